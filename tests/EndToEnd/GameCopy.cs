using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A copy of the built game in a temporary folder, for tests that change what it ships with (its
/// start profile, its level catalogue); the folder goes when disposed.
/// </summary>
public sealed class GameCopy : IDisposable
{
    private readonly ITestOutputHelper output;

    public GameCopy(ITestOutputHelper output)
    {
        this.output = output;
        Folder = Directory.CreateTempSubdirectory("wordwright-e2e-game-").FullName;
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; }

    /// <summary>The copy's "Resources/Configs" folder.</summary>
    public string Configs => Path.Combine(Folder, "Resources", "Configs");

    /// <summary>Changes the "profile" record a fresh game starts from.</summary>
    public void EditStartProfile(Action<JsonObject> edit)
    {
        var startProfile = Path.Combine(Configs, "startProfile.txt");
        var root = JsonNode.Parse(File.ReadAllText(startProfile), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!;
        edit(root["profile"]!.AsObject());
        File.WriteAllText(startProfile, root.ToJsonString());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException e)
        {
            output.WriteLine($"Could not remove {Folder}: {e.Message}");
        }
    }
}
