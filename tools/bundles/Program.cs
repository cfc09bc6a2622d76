/*
 * Turns the shipped pictures into bundle files and brings the asset list in line with them. Main
 * reads the options and the services config, then for each kind lets BundleSet choose the bundles
 * from the numbers that Number reads out of the file names. Each bundle is compared with the file
 * already in the output folder, and the names of those written go to
 * AssetsManager.BuildBundlesConfig. Hashes are added to the list that comes back, which is saved
 * last.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content.Bundles;

namespace Wordwright.Tools.Bundles;

/// <summary>
/// <c>Wordwright.Bundles [--root repository] [--content-url URL] [--out folder]</c>: writes a bundle per slot of the
/// shipped backgrounds, blurred backgrounds and chapter previews, and the asset list "actualAssets.txt" naming them
/// with their addresses and SHA-256 hashes, into the development server's content folder. A bundle whose bytes
/// changed gets its version raised, so games holding the old one fetch it again; unchanged ones keep theirs.
/// </summary>
public static class Program
{
    private static readonly JsonSerializerOptions indented = new() { WriteIndented = true };

    public static int Main(string[] args)
    {
        string? root = null, contentUrl = null, output = null;
        // Options are read in pairs, so a lone last argument is not looked at here; the odd count
        // below rejects it. With just "--root" the loop does not run and the exit code is 2.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--root": root = args[i + 1]; break;
                case "--content-url": contentUrl = args[i + 1]; break;
                case "--out": output = args[i + 1]; break;
                default:
                    Console.Error.WriteLine("Usage: Wordwright.Bundles [--root repository] [--content-url URL] [--out folder]");
                    return 2;
            }
        }
        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine("Usage: Wordwright.Bundles [--root repository] [--content-url URL] [--out folder]");
            return 2;
        }
        root ??= FindRepository();
        if (root == null)
        {
            Console.Error.WriteLine("No Wordwright.slnx above the working folder; pass --root.");
            return 2;
        }
        var resources = Path.Combine(root, "game", "Assets", "Resources");
        ServicesConfig.Current = ServicesConfig.Load(File.ReadAllText(Path.Combine(resources, "Configs", "servicesConfig.json")));
        // The override changes the loaded config in memory; servicesConfig.json stays as it is.
        if (contentUrl != null)
            ServicesConfig.Current.contentServerUrl = contentUrl.TrimEnd('/');
        output ??= Path.Combine(root, "server", "content", "tessarims", "production");
        Directory.CreateDirectory(output);

        var listPath = Path.Combine(output, AssetsManager.CONFIG_FILE_NAME);
        // With no list yet, or one whose top level is not an object, this is null; Listed then
        // answers false and every bundle is written and counted as changed.
        var list = File.Exists(listPath) ? JsonNode.Parse(File.ReadAllText(listPath)) as JsonObject : null;
        var changed = new List<string>();
        var hashes = new Dictionary<string, string>();
        foreach (var type in (string[])[AssetsManager.BG_TYPE, AssetsManager.PREVIEW_TYPE, AssetsManager.BLUR_TYPE])
        {
            var folder = Path.Combine(resources, BundleSet.Folder(type));
            var pictures = Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).OfType<string>().ToList();
            // Pictures sharing a number collapse to one entry: "7_1.png" and "7_2.png" both give
            // 7.
            var numbers = pictures.Select(Number).OfType<int>().ToHashSet();
            foreach (var (name, wanted) in BundleSet.Bundles(type, numbers))
            {
                // Every picture with a wanted number goes in, keyed by its file name, so a bundle
                // can hold more files than numbers.
                var entries = pictures.Where(p => Number(p) is { } n && wanted.Contains(n))
                    .ToDictionary(p => p, p => File.ReadAllBytes(Path.Combine(folder, p)));
                var bytes = AssetBundleWriter.Write(entries);
                var file = Path.Combine(output, name);
                // A bundle missing from the list counts as changed even when its file is
                // identical, so that its name still reaches BuildBundlesConfig. The byte
                // comparison relies on the writer giving equal bytes for equal pictures; otherwise
                // unchanged bundles would count as changed on each run.
                if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes) || !Listed(list, type, name))
                {
                    File.WriteAllBytes(file, bytes);
                    changed.Add(name);
                }
                // Hashed whether or not it was written, so unchanged bundles get their hash in the
                // list too.
                hashes[name] = Convert.ToHexStringLower(SHA256.HashData(bytes));
            }
        }
        list = AssetsManager.BuildBundlesConfig(list, changed, "Android");
        // Entries are matched by name; one whose bundle was not built in this run keeps what it
        // has.
        foreach (var entry in new[] { AssetsManager.BG_TYPE, AssetsManager.PREVIEW_TYPE, AssetsManager.BLUR_TYPE }
                     .SelectMany(type => ((JsonArray)list[type]!).OfType<JsonObject>()))
            if (entry["name"]?.GetValue<string>() is { } name && hashes.TryGetValue(name, out var hash))
                entry["sha256"] = hash;
        File.WriteAllText(listPath, list.ToJsonString(indented) + "\n");
        Console.WriteLine($"{hashes.Count} bundles in {output}, {changed.Count} written anew; asset list {listPath}");
        return 0;
    }

    private static bool Listed(JsonObject? list, string type, string name) =>
        list?[type] is JsonArray entries && entries.OfType<JsonObject>().Any(e => e["name"]?.GetValue<string>() == name);

    /// <summary>
    /// The chapter number of a chapter picture's file name ("7_1.png" is 7), or null for any other picture (the
    /// events' "8_march_1.png" and "space_1.png" ship with the game only).
    /// </summary>
    private static int? Number(string file)
    {
        // Both parts must be plain digits, though just the first is returned; NumberStyles.None
        // refuses signs and spaces, so "+7_1.png" gives null.
        var parts = Path.GetFileNameWithoutExtension(file).Split('_');
        return parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    private static string? FindRepository()
    {
        // The search begins in the working folder itself and ends with null once the file system
        // root has no parent.
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return folder.FullName;
        return null;
    }
}
