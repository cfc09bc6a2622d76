using Npgsql;
using Wordwright.Server.Storage;

namespace Wordwright.ServerSupport;

/// <summary>
/// The stores a storage test runs against: SQLite always, PostgreSQL when "WORDWRIGHT_TEST_POSTGRES" holds
/// the connection string of a server the tests may create databases on (`.ci/run` starts one).
/// </summary>
public static class TestStores
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    private const string PostgresVariable = "WORDWRIGHT_TEST_POSTGRES";

    public static string? PostgresServer => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    /// <summary>The kinds to run, for a theory's member data.</summary>
    public static IEnumerable<object[]> Kinds()
    {
        yield return [Sqlite];
        if (PostgresServer != null)
            yield return [Postgres];
    }

    /// <summary>A fresh, empty store of the kind; disposing it deletes its data.</summary>
    public static TestStore Open(string kind) => kind switch
    {
        Sqlite => TestStore.Sqlite(),
        Postgres => TestStore.Postgres(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such store"),
    };
}

/// <summary>A store made for one test, with what a second server process needs to open the same data.</summary>
public sealed class TestStore : IDisposable
{
    private readonly Action cleanUp;

    private TestStore(IServerStore store, string dataFolder, string? postgresConnection, Action cleanUp)
    {
        Store = store;
        DataFolder = dataFolder;
        PostgresConnection = postgresConnection;
        this.cleanUp = cleanUp;
    }

    public IServerStore Store { get; }

    /// <summary>A data folder of the test's own: the SQLite database's, and the signing key's of servers on this store.</summary>
    public string DataFolder { get; }

    /// <summary>The connection string of the test's own PostgreSQL database; null for SQLite.</summary>
    public string? PostgresConnection { get; }

    /// <summary>The settings that make a server process keep its data in this store.</summary>
    public IEnumerable<string> ServerArguments =>
        PostgresConnection == null
            ? [$"--Wordwright:DataFolder={DataFolder}"]
            : [$"--Wordwright:DataFolder={DataFolder}", $"--Wordwright:PostgresConnection={PostgresConnection}"];

    internal static TestStore Sqlite()
    {
        var folder = Directory.CreateTempSubdirectory("wordwright-store-").FullName;
        return new TestStore(new SqliteServerStore(Path.Combine(folder, "server.db")), folder, null, () =>
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        });
    }

    /// <summary>A database of its own on the test server, dropped afterwards.</summary>
    public static TestStore Postgres()
    {
        var server = TestStores.PostgresServer ?? throw new InvalidOperationException("No PostgreSQL server is configured for the tests.");
        var name = "wordwright_test_" + Guid.NewGuid().ToString("N");
        using (var admin = new NpgsqlConnection(server))
        {
            admin.Open();
            // The name is ours, made of hex digits; identifiers cannot be parameters.
            using var create = new NpgsqlCommand($"CREATE DATABASE {name};", admin);
            create.ExecuteNonQuery();
        }
        var connection = new NpgsqlConnectionStringBuilder(server) { Database = name }.ConnectionString;
        var store = new PostgresServerStore(connection);
        var folder = Directory.CreateTempSubdirectory("wordwright-store-").FullName;
        return new TestStore(store, folder, connection, () =>
        {
            store.Dispose();
            Directory.Delete(folder, recursive: true);
            NpgsqlConnection.ClearAllPools();
            using var admin = new NpgsqlConnection(server);
            admin.Open();
            using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE);", admin);
            drop.ExecuteNonQuery();
        });
    }

    public void Dispose() => cleanUp();
}
