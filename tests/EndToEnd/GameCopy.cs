using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;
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

    /// <summary>
    /// The copy's shipped addresses and keys point at the test's server, each sign-in provider with the
    /// client id <paramref name="clients"/> gives it by account kind or the server's test client; uploads
    /// follow a second after a save.
    /// </summary>
    public void PointAt(DevServer server, IReadOnlyDictionary<string, string>? clients = null)
    {
        var servicesPath = Path.Combine(Configs, "servicesConfig.json");
        var services = JsonNode.Parse(File.ReadAllText(servicesPath))!.AsObject();
        services["contentServerUrl"] = server.Url("/content");
        services["statServerUrl"] = server.Url("/stats");
        services["statEventsUrl"] = server.Url("/EventsReceiver/Event");
        services["cloudKey"] = DevServer.AccessKey;
        services["documentStoreUrl"] = server.Url("/docs");
        services["getTimeUrl"] = server.Url("/getTime");
        services["ipEchoUrl"] = server.Url("/ip");
        services["geoLocationUrl"] = server.Url("/geo");
        services["geoLocationApiKey"] = DevServer.AccessKey;
        services["supportDeskDomain"] = server.Url("/support");
        services["supportDeskApiKey"] = DevServer.AccessKey;
        foreach (var (provider, entry) in services["signIn"]!.AsObject())
        {
            entry!["authorizationEndpoint"] = server.Url("/oauth/authorize?provider=" + provider.ToLowerInvariant());
            entry["tokenEndpoint"] = server.Url("/oauth/token");
            entry["clientId"] = clients?.GetValueOrDefault(provider) ?? DevServer.ClientId;
        }
        File.WriteAllText(servicesPath, services.ToJsonString());
        var storagePath = Path.Combine(Configs, "storageServerConfig.json");
        var storage = JsonNode.Parse(File.ReadAllText(storagePath))!.AsObject();
        storage["hostUrl"] = server.BaseUrl;
        storage["authKey"] = DevServer.AccessKey;
        storage["afterSaveSec"] = 1;
        storage["uploadIntervalSec"] = 0;
        File.WriteAllText(storagePath, storage.ToJsonString());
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
