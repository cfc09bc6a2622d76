using Microsoft.AspNetCore.Builder;
using Wordwright.Server;
using Wordwright.Server.Storage;

namespace Wordwright.ServerSupport;

/// <summary>
/// Our development server, started in the test process on 127.0.0.1 and a free port, with its own
/// keys, a fresh data and content folder, and a clock the test moves. Dispose stops it.
/// </summary>
public sealed class DevServer : IDisposable
{
    public const string AccessKey = "test-access-key";
    public const string ClientId = "wordwright-test";
    public const string StatKey = "test-stat-key";
    public const string StatAuthorization = "test-stat-authorization";
    public const string OperatorKey = "test-operator-key-0123456789";

    private readonly WebApplication app;
    private readonly string folder;
    private SqliteServerStore? store;

    private DevServer(Action<ServerOptions>? configure, DateTimeOffset? now)
    {
        folder = Directory.CreateTempSubdirectory("wordwright-server-").FullName;
        DataFolder = Path.Combine(folder, "data");
        ContentFolder = Path.Combine(folder, "content");
        Directory.CreateDirectory(ContentFolder);
        Time = new ManualTimeProvider(now ?? DateTimeOffset.UtcNow);
        app = StartOnAFreePort(configure);
        BaseUrl = app.Urls.First().TrimEnd('/');
    }

    /// <summary>Starts the server on a free loopback port.</summary>
    private WebApplication StartOnAFreePort(Action<ServerOptions>? configure) => LoopbackPort.StartOnFree(address =>
    {
        var candidate = ServerApp.Create(["--urls", address, "--Logging:LogLevel:Default=Warning"], options =>
        {
            options.AccessKey = AccessKey;
            options.Clients = [ClientId];
            options.ProviderClients = new Dictionary<string, string>();
            options.StatKeys = [StatKey];
            options.StatAuthorization = StatAuthorization;
            options.OperatorKey = OperatorKey;
            options.DataFolder = DataFolder;
            options.ContentFolder = ContentFolder;
            configure?.Invoke(options);
        }, Time);
        try
        {
            candidate.StartAsync().GetAwaiter().GetResult();
            return candidate;
        }
        catch (IOException)
        {
            ((IDisposable)candidate).Dispose();
            throw;
        }
    });

    public static DevServer Start(Action<ServerOptions>? configure = null, DateTimeOffset? now = null) => new(configure, now);

    public string BaseUrl { get; }

    public ManualTimeProvider Time { get; }

    public string DataFolder { get; }

    public string ContentFolder { get; }

    public string Url(string path) => BaseUrl + path;

    /// <summary>Writes a file of the operator's folder, as an operator editing it would.</summary>
    public void WriteContent(string relativePath, string text)
    {
        var path = Path.Combine(ContentFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written aside and moved in, so a request never reads half a file.
        File.WriteAllText(path + ".tmp", text);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    /// <summary>The copy the server keeps for an owner ("device:" or "user:" and the id), read from its database.</summary>
    public StoredCopy ReadCopy(string owner) => Store.ReadRecords(owner);

    /// <summary>Writes records over the owner's current copy, as an upload from another run of the game would.</summary>
    public void WriteCopy(string owner, IReadOnlyDictionary<string, string> records) =>
        Store.WriteRecords(owner, records, Store.ReadRecords(owner).Version);

    private SqliteServerStore Store => store ??= new SqliteServerStore(Path.Combine(DataFolder, "server.db"));

    public void DeleteContent(string relativePath) => File.Delete(Path.Combine(ContentFolder, relativePath));

    public void Dispose()
    {
        app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temp folder.
        }
    }
}
