using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The asset list ("actualAssets.txt") and the bundles it names, open to every caller as a download site is: they
/// hold the game's own pictures, and the engine's bundle cache fetches them without the access key. Every other file
/// of the folder stays behind the content route's key. Both are read fresh on every request.
/// </summary>
public static partial class BundleEndpoints
{
    public const string AssetList = "actualAssets.txt";

    private static readonly string[] kinds = ["config", "bgs", "prevs", "blurs"];

    public static void Map(IEndpointRouteBuilder routes, string contentRoot)
    {
        var folder = Path.Combine(Path.GetFullPath(contentRoot), "tessarims", "production");
        routes.MapGet("/content/tessarims/production/{name}", (string name) => Read(folder, name));
    }

    private static IResult Read(string folder, string name)
    {
        var list = Path.Combine(folder, AssetList);
        if (name == AssetList)
            return File.Exists(list) ? Results.File(list, "application/json") : NotFound();
        if (!BundleName().IsMatch(name) || !ListedBundles(list).Contains(name))
            return NotFound();
        var file = Path.Combine(folder, name);
        return File.Exists(file) ? Results.File(file, "application/zip") : NotFound();
    }

    /// <summary>The names of the list's entries of every kind; none when the list is missing or no JSON object.</summary>
    private static HashSet<string> ListedBundles(string list)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(list))
            return names;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(list));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return names;
            foreach (var kind in kinds)
                if (document.RootElement.TryGetProperty(kind, out var entries) && entries.ValueKind == JsonValueKind.Array)
                    foreach (var entry in entries.EnumerateArray())
                        if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                            names.Add(n.GetString()!);
        }
        catch (JsonException)
        {
            // An operator's half-edited list publishes nothing until it reads again.
        }
        return names;
    }

    private static IResult NotFound() => ServerContext.Error(StatusCodes.Status404NotFound, "NotFound");

    /// <summary>A plain file name: no folder, no leading dot.</summary>
    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9_.-]*$")]
    private static partial Regex BundleName();
}
