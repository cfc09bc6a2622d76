using Microsoft.Data.Sqlite;
using Wordwright.Engine.Storage;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The built game running on a display with a fresh data folder, started the way a player would start
/// it: <c>dotnet Wordwright.dll</c> from its own folder. The data folder goes with it when disposed.
/// </summary>
public sealed class GameProcess : IInputWitness, IDisposable
{
    private const string GameAssembly = "Wordwright.dll";

    private readonly ProgramProcess process;
    private readonly ITestOutputHelper output;

    private GameProcess(ProgramProcess process, string dataDirectory, ITestOutputHelper output)
    {
        this.process = process;
        this.output = output;
        DataDirectory = dataDirectory;
    }

    /// <summary>An English locale for the game, with the variables that would override it removed.</summary>
    public static IReadOnlyDictionary<string, string?> EnglishLocale { get; } = new Dictionary<string, string?>
    {
        ["LANG"] = "en_US.UTF-8",
        ["LC_ALL"] = null,
        ["LC_MESSAGES"] = null,
        ["LANGUAGE"] = null,
    };

    public string DataDirectory { get; }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, params string[] extraArguments) =>
        Start(display, output, gameFolder: null, environment: null, extraArguments);

    /// <param name="gameFolder">A folder holding a copy of the built game; the test output by default.</param>
    /// <param name="environment">Variables to set, or with null to remove, for the game.</param>
    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, string? gameFolder,
        IReadOnlyDictionary<string, string?>? environment, params string[] extraArguments) =>
        Start(display, output, gameFolder, environment, savedGame: null, extraArguments);

    /// <summary>Starts the game on a data folder whose key-value store already holds <paramref name="savedGame"/>, written in order.</summary>
    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, IEnumerable<KeyValuePair<string, string>> savedGame) =>
        Start(display, output, gameFolder: null, environment: null, savedGame);

    /// <summary>As with a saved game, with variables set for the game.</summary>
    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, IReadOnlyDictionary<string, string?> environment,
        IReadOnlyDictionary<string, string> savedGame) =>
        Start(display, output, gameFolder: null, environment, savedGame);

    /// <summary>Starts a copy of the game with its own environment on a data folder that already holds <paramref name="savedGame"/>.</summary>
    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, string? gameFolder,
        IReadOnlyDictionary<string, string?>? environment, IEnumerable<KeyValuePair<string, string>>? savedGame, params string[] extraArguments) =>
        Start(display, output, gameFolder, environment, savedGame, changeStore: null, extraArguments);

    /// <summary>
    /// As with a saved game, then <paramref name="changeStore"/> is given the closed store's path to change
    /// behind the store's back, as damage on disk does, before the game starts.
    /// </summary>
    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, IEnumerable<KeyValuePair<string, string>> savedGame,
        Action<string> changeStore) =>
        Start(display, output, gameFolder: null, environment: null, savedGame, changeStore);

    private static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, string? gameFolder,
        IReadOnlyDictionary<string, string?>? environment, IEnumerable<KeyValuePair<string, string>>? savedGame,
        Action<string>? changeStore, params string[] extraArguments)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("wordwright-e2e-").FullName;
        try
        {
            if (savedGame != null)
                Store(dataDirectory, savedGame);
            changeStore?.Invoke(Path.Combine(dataDirectory, KeyValueStore.DefaultFileName));
            var process = ProgramProcess.Start(GameAssembly, display, output, ["--data-dir", dataDirectory, .. extraArguments], gameFolder, environment);
            return new GameProcess(process, dataDirectory, output);
        }
        catch
        {
            Directory.Delete(dataDirectory, recursive: true);
            throw;
        }
    }

    private static void Store(string dataDirectory, IEnumerable<KeyValuePair<string, string>> values)
    {
        using var store = new KeyValueStore(Path.Combine(dataDirectory, KeyValueStore.DefaultFileName));
        foreach (var (key, value) in values)
            store.SetString(key, value);
    }

    /// <summary>Waits for a log line containing <paramref name="text"/>; throws with the log so far when it does not come.</summary>
    public string WaitForLog(string text, TimeSpan timeout) => process.WaitForLog(text, timeout);

    /// <summary>Waits for a log line <paramref name="match"/> accepts, offered every line from the first, in order.</summary>
    public string WaitForLog(Func<string, bool> match, string what, TimeSpan timeout) => process.WaitForLog(match, what, timeout);

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    public int LogLineCount => process.LogLineCount;

    public string WaitForLogAfter(int mark, Func<string, bool> match, string what, TimeSpan timeout) =>
        process.WaitForLogAfter(mark, match, what, timeout);

    /// <summary>
    /// The text the game keeps under <paramref name="key"/> in its key-value store (store.db in the
    /// data folder), read without writing; null when the store or the key is not there yet.
    /// </summary>
    public string? StoredValue(string key)
    {
        var path = Path.Combine(DataDirectory, "store.db");
        if (!File.Exists(path))
            return null;
        var source = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(source.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT value FROM kv WHERE key = $key";
        query.Parameters.AddWithValue("$key", key);
        return query.ExecuteScalar() as string;
    }

    /// <summary>Every entry of the game's key-value store, read without writing: a save to start another run with.</summary>
    public IReadOnlyDictionary<string, string> StoredValues()
    {
        var values = new Dictionary<string, string>();
        var path = Path.Combine(DataDirectory, "store.db");
        if (!File.Exists(path))
            return values;
        var source = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(source.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT key, value FROM kv";
        using var reader = query.ExecuteReader();
        while (reader.Read())
            values[reader.GetString(0)] = reader.GetString(1);
        return values;
    }

    /// <summary>True when a log line so far contains <paramref name="text"/>.</summary>
    public bool HasLogged(string text) => process.HasLogged(text);

    public void Dispose()
    {
        process.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException e)
        {
            output.WriteLine($"Could not remove {DataDirectory}: {e.Message}");
        }
    }
}
