using Microsoft.Data.Sqlite;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Storage;

/// <summary>
/// Named texts kept in one SQLite database. Every write outside <see cref="RunInTransaction"/> is its own transaction and is on disk
/// when the call returns. Safe to use from several threads.
/// </summary>
/// <remarks>
/// The database runs in WAL mode with <c>synchronous=FULL</c>: a commit is one append to the log
/// and one fsync, instead of the journal-then-database write and the two fsyncs of a rollback
/// journal, and FULL (unlike WAL's usual NORMAL) keeps the last commit across a power cut.
/// A file that is not a readable database is moved aside, never deleted, and a fresh one takes its place.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    public const string DefaultFileName = "store.db";

    private const int SqliteCorrupt = 11;

    private static readonly object defaultGate = new();
    private static KeyValueStore? defaultStore;

    private readonly object gate = new();
    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;
    private bool disposed;

    static KeyValueStore() => ProcessState.Register(() =>
    {
        lock (defaultGate)
        {
            defaultStore?.Dispose();
            defaultStore = null;
        }
    });

    /// <summary>Opens or creates the database at <paramref name="path"/>; never throws for a bad file.</summary>
    public KeyValueStore(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        FilePath = System.IO.Path.GetFullPath(path);
        connection = Open(FilePath);
    }

    /// <summary>The game's store, "store.db" in the data folder, opened on first use.</summary>
    public static KeyValueStore Default
    {
        get
        {
            lock (defaultGate)
                return defaultStore ??= new KeyValueStore(System.IO.Path.Combine(DataFolder.Path, DefaultFileName));
        }
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used at all and the store lives in memory for this run.</summary>
    public bool IsPersistent { get; private set; } = true;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Query("SELECT 1 FROM kv WHERE key = $key", key) != null;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Query("SELECT value FROM kv WHERE key = $key", key) as string ?? defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Execute("INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Execute("DELETE FROM kv WHERE key = $key", key);
    }

    public void DeleteAll() => Execute("DELETE FROM kv");

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: its writes are on disk together when the call
    /// returns, and none of them is when it throws. A call inside another joins the outer transaction.
    /// Other threads wait until it ends.
    /// </summary>
    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate)
        {
            ThrowIfDisposed();
            if (transaction != null)
            {
                writes();
                return;
            }
            transaction = connection.BeginTransaction();
            try
            {
                writes();
                transaction.Commit();
            }
            catch
            {
                transaction.Rollback();
                throw;
            }
            finally
            {
                transaction.Dispose();
                transaction = null;
            }
        }
    }

    /// <summary>Every key, in the order the keys were first written.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = new List<string>();
            lock (gate)
            {
                ThrowIfDisposed();
                try
                {
                    using var command = connection.CreateCommand();
                    command.Transaction = transaction;
                    command.CommandText = "SELECT key FROM kv ORDER BY rowid";
                    using var reader = command.ExecuteReader();
                    while (reader.Read())
                        keys.Add(reader.GetString(0));
                }
                catch (SqliteException e)
                {
                    Log.Error($"Key-value store: listing keys failed: {e.Message}");
                }
            }
            return keys;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            connection.Dispose();
        }
    }

    private object? Query(string sql, string key)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            try
            {
                using var command = connection.CreateCommand();
                command.Transaction = transaction;
                command.CommandText = sql;
                command.Parameters.AddWithValue("$key", key);
                return command.ExecuteScalar();
            }
            catch (SqliteException e)
            {
                Log.Error($"Key-value store: reading '{key}' failed: {e.Message}");
                return null;
            }
        }
    }

    private void Execute(string sql, string? key = null, string? value = null)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            try
            {
                using var command = connection.CreateCommand();
                command.Transaction = transaction;
                command.CommandText = sql;
                if (key != null)
                    command.Parameters.AddWithValue("$key", key);
                if (value != null)
                    command.Parameters.AddWithValue("$value", value);
                command.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                Log.Error($"Key-value store: writing failed{(key == null ? "" : $" for '{key}'")}: {e.Message}");
            }
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private SqliteConnection Open(string path)
    {
        try
        {
            System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OpenInMemory(path, e);
        }
        var first = TryOpen(path, setAsideIfUnusable: true);
        if (first.Connection != null)
            return first.Connection;
        if (first.SetAsideTo == null)
            return OpenInMemory(path, first.Failure!);
        Log.Error($"Key-value store {path} was unreadable ({first.Failure!.Message}); moved it to {first.SetAsideTo} and started a fresh store.");
        var fresh = TryOpen(path, setAsideIfUnusable: false);
        return fresh.Connection ?? OpenInMemory(path, fresh.Failure!);
    }

    private SqliteConnection OpenInMemory(string path, Exception cause)
    {
        Log.Error($"Key-value store {path} cannot be opened ({cause.Message}); keeping this run's data in memory only.");
        IsPersistent = false;
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        CreateSchema(memory);
        return memory;
    }

    private static OpenAttempt TryOpen(string path, bool setAsideIfUnusable)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, so it could not be set aside.
            Pooling = false,
        };
        var opened = new SqliteConnection(builder.ToString());
        try
        {
            opened.Open();
            RunPragma(opened, "PRAGMA journal_mode=WAL");
            RunPragma(opened, "PRAGMA synchronous=FULL");
            var check = RunPragma(opened, "PRAGMA integrity_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new SqliteException($"integrity check failed: {check}", SqliteCorrupt);
            CreateSchema(opened);
            return new OpenAttempt(opened, null, null);
        }
        catch (SqliteException e)
        {
            // Move the files while the connection is still open: closing it deletes the WAL,
            // which may hold the last commits someone could still recover.
            var setAsideTo = setAsideIfUnusable && MeansUnusableFile(e) ? SetAside(path) : null;
            opened.Dispose();
            return new OpenAttempt(null, e, setAsideTo);
        }
    }

    private static void CreateSchema(SqliteConnection opened)
    {
        using var command = opened.CreateCommand();
        command.CommandText = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL)";
        command.ExecuteNonQuery();
    }

    private static string? RunPragma(SqliteConnection opened, string pragma)
    {
        using var command = opened.CreateCommand();
        command.CommandText = pragma;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool MeansUnusableFile(SqliteException e) =>
        // Busy or locked means another process has a good file open: never move that one aside.
        (e.SqliteErrorCode & 0xFF) switch
        {
            3 => true,   // SQLITE_PERM
            10 => true,  // SQLITE_IOERR
            11 => true,  // SQLITE_CORRUPT
            14 => true,  // SQLITE_CANTOPEN
            26 => true,  // SQLITE_NOTADB
            _ => false,
        };

    /// <summary>Renames the file and its WAL companions to a unique "corrupt" name; returns it, or null if it failed.</summary>
    private static string? SetAside(string path)
    {
        var stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (File.Exists(path))
                File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Key-value store {path} is unreadable and could not be moved aside: {e.Message}");
            return null;
        }
    }

    private readonly record struct OpenAttempt(SqliteConnection? Connection, SqliteException? Failure, string? SetAsideTo);
}
