using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Storage;

/// <summary>
/// Named texts kept in one SQLite database. Every write outside <see cref="RunInTransaction"/> is its own transaction
/// and is on disk when the call returns. Safe to use from several threads.
/// </summary>
/// <remarks>
/// The database runs in WAL mode with <c>synchronous=FULL</c>: a commit is one append to the log
/// and one fsync, instead of the journal-then-database write and the two fsyncs of a rollback
/// journal, and FULL (unlike WAL's usual NORMAL) keeps the last commit across a power cut.
/// A file that is not a readable database is moved aside, never deleted, and a fresh one takes its place
/// with every row that could still be read from it. A file or folder that cannot be written is still
/// read: its rows are copied into memory and the store says it is not persistent.
/// Beside each value the store keeps the value's hash and the value it held before its last change, so a
/// value damaged behind the store's back is noticed (<see cref="IsIntact"/>) and an earlier one can be put back.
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
        SalvageCheck = null;
    });

    /// <summary>
    /// Which values read from the pages of a file SQLite cannot open count as records, given the key
    /// and the value; for each key the newest one it takes is kept. Null takes every value. Set it
    /// before the store opens; it must not use the store.
    /// </summary>
    public static Func<string, string, bool>? SalvageCheck { get; set; }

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

    /// <summary>False when the file cannot be written: the store lives in memory for this run, starting from what the file held.</summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>The keys whose value was missing when the store opened and came back from its previous version.</summary>
    public IReadOnlyList<string> RestoredFromPrevious { get; private set; } = [];

    /// <summary>Where the file was moved when it opened unreadable and a fresh store took its place; null when it opened.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True once a write has failed in this run: what it wrote is not kept.</summary>
    public bool WriteHasFailed { get; private set; }

    /// <summary>Raised on every failed write, on the thread that wrote.</summary>
    public event Action? WriteFailed;

    /// <summary>True once <see cref="StopWriting"/> was called: the stored values stay as they are.</summary>
    public bool IsWritingStopped { get; private set; }

    /// <summary>Keeps every stored value as it is from now on: later writes are dropped, with a log line each.</summary>
    public void StopWriting()
    {
        lock (gate)
            IsWritingStopped = true;
    }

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

    /// <summary>
    /// Stores the value; in the same transaction the value it replaces becomes the key's previous one,
    /// unless that value was damaged behind the store's back, when the older previous value stays.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, () =>
        {
            var current = Query("SELECT value FROM kv WHERE key = $key", key) as string;
            var (hash, previous) = ReadGuard(key);
            if (current != null && current != value && (hash == null || hash == Hash(current)))
                previous = current;
            Put(key, value, previous);
        });
    }

    /// <summary>The value the key held before its last change; null when there is none.</summary>
    public string? GetPreviousString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Query("SELECT previous FROM guard WHERE key = $key", key) as string;
    }

    /// <summary>
    /// False when the stored value is not the one the store last wrote under the key: its bytes were
    /// changed behind the store's back. A key the store holds no hash for (or no key at all) is intact.
    /// </summary>
    public bool IsIntact(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            var value = Query("SELECT value FROM kv WHERE key = $key", key) as string;
            var hash = Query("SELECT hash FROM guard WHERE key = $key", key) as string;
            return value == null || hash == null || hash == Hash(value);
        }
    }

    /// <summary>
    /// Takes the stored value as the one last written: its hash is written afresh and the previous
    /// value stays. For a value that reads whole though its hash is stale.
    /// </summary>
    public void RenewHash(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, () =>
        {
            if (Query("SELECT value FROM kv WHERE key = $key", key) is string value)
                Put(key, value, ReadGuard(key).Previous);
        });
    }

    /// <summary>
    /// Puts the key's previous value back in place of the current one, which is dropped (the caller
    /// keeps it where it wants). False, with nothing changed, when there is no previous value.
    /// </summary>
    public bool RevertToPrevious(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var reverted = false;
        Write(key, () =>
        {
            if (ReadGuard(key).Previous is not { } previous)
                return;
            Put(key, previous, previous);
            reverted = true;
        });
        return reverted;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, () =>
        {
            Run("DELETE FROM kv WHERE key = $key", key);
            Run("DELETE FROM guard WHERE key = $key", key);
        });
    }

    public void DeleteAll() => Write(null, () =>
    {
        Run("DELETE FROM kv");
        Run("DELETE FROM guard");
    });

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
                    using var command = Command("SELECT key FROM kv ORDER BY rowid");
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
                using var command = Command(sql);
                command.Parameters.AddWithValue("$key", key);
                var result = command.ExecuteScalar();
                return result is DBNull ? null : result;
            }
            catch (SqliteException e)
            {
                Log.Error($"Key-value store: reading '{key}' failed: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>
    /// Runs the steps in one transaction; a failure is logged and undoes them all. Inside an outer
    /// transaction the failure goes on to it, so the outer one is undone whole.
    /// </summary>
    private void Write(string? key, Action steps)
    {
        lock (gate)
        {
            if (IsWritingStopped)
            {
                Log.Warning($"Key-value store: writing is stopped; the write{(key == null ? "" : $" for '{key}'")} is dropped.");
                return;
            }
            var outer = transaction != null;
            try
            {
                RunInTransaction(steps);
            }
            catch (SqliteException e)
            {
                WriteHasFailed = true;
                WriteFailed?.Invoke();
                if (outer)
                    throw;
                Log.Error($"Key-value store: writing failed{(key == null ? "" : $" for '{key}'")}: {e.Message}");
            }
        }
    }

    /// <summary>A command on the store's connection, in its transaction when one is open.</summary>
    private SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    private (string? Hash, string? Previous) ReadGuard(string key)
    {
        using var command = Command("SELECT hash, previous FROM guard WHERE key = $key");
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return (null, null);
        return (reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    private void Put(string key, string value, string? previous)
    {
        Run("INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            key, value);
        Run("INSERT INTO guard (key, hash, previous) VALUES ($key, $value, $previous) "
            + "ON CONFLICT (key) DO UPDATE SET hash = excluded.hash, previous = excluded.previous",
            key, Hash(value), previous);
    }

    private void Run(string sql, string? key = null, string? value = null, string? previous = null)
    {
        using var command = Command(sql);
        if (key != null)
            command.Parameters.AddWithValue("$key", key);
        if (value != null)
            command.Parameters.AddWithValue("$value", value);
        if (sql.Contains("$previous", StringComparison.Ordinal))
            command.Parameters.AddWithValue("$previous", (object?)previous ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    internal static string Hash(string value) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(value)));

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private SqliteConnection Open(string path)
    {
        if (!CanWrite(path, out var cause))
            return OpenReadOnlyCopy(path, cause);
        var opened = OpenWritable(path);
        if (opened.Connection != null)
        {
            RestoredFromPrevious = opened.Restored;
            SetAsidePath = opened.SetAsideTo;
            return opened.Connection;
        }
        Log.Error($"Key-value store {path} cannot be opened ({opened.Failure!.Message}); keeping this run's data in memory only.");
        return OpenInMemory();
    }

    /// <summary>
    /// Opens the file; one that is not a readable database is set aside (the attempt names where) and a
    /// fresh one takes every row still readable from it. No connection, with the failure, when neither
    /// could be opened.
    /// </summary>
    private static OpenAttempt OpenWritable(string path)
    {
        var first = TryOpen(path, setAsideIfUnusable: true);
        if (first.Connection != null || first.SetAsideTo == null)
            return first;
        var fresh = TryOpen(path, setAsideIfUnusable: false);
        if (fresh.Connection == null)
            return fresh;
        var salvaged = StoreSalvage.CopyRows(first.SetAsideTo, fresh.Connection)
            + StoreSalvage.FillFromPages(first.SetAsideTo, fresh.Connection, SalvageCheck ?? ((_, _) => true));
        Log.Error($"Key-value store {path} was unreadable ({first.Failure!.Message}); moved it to {first.SetAsideTo} "
            + $"and started a fresh store with the {salvaged} records that could still be read.");
        return fresh with { SetAsideTo = first.SetAsideTo };
    }

    /// <summary>
    /// The file cannot be written, so its rows are read from a copy (SQLite needs to write beside a
    /// file even to read it) into memory, where this run's changes stay.
    /// </summary>
    private SqliteConnection OpenReadOnlyCopy(string path, Exception cause)
    {
        var memory = OpenInMemory();
        if (File.Exists(path))
        {
            var copyFolder = Directory.CreateTempSubdirectory("wordwright-store-");
            try
            {
                var copyPath = System.IO.Path.Combine(copyFolder.FullName, System.IO.Path.GetFileName(path));
                File.Copy(path, copyPath);
                if (File.Exists(path + "-wal"))
                    File.Copy(path + "-wal", copyPath + "-wal");
                var copy = OpenWritable(copyPath);
                using (copy.Connection)
                    copy.Connection?.BackupDatabase(memory);
                CreateSchema(memory);
                RestoredFromPrevious = copy.Restored;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                Log.Error($"Key-value store {path} could not be read either: {e.Message}");
            }
            finally
            {
                TryDeleteFolder(copyFolder.FullName);
            }
        }
        Log.Error($"Key-value store {path} cannot be written ({cause.Message}); its records are read, and this run's changes are kept in memory only.");
        return memory;
    }

    private SqliteConnection OpenInMemory()
    {
        IsPersistent = false;
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        CreateSchema(memory);
        return memory;
    }

    /// <summary>Whether the folder takes new files and the database and its companions can be written.</summary>
    private static bool CanWrite(string path, out Exception cause)
    {
        var folder = System.IO.Path.GetDirectoryName(path)!;
        try
        {
            System.IO.Directory.CreateDirectory(folder);
            var probe = System.IO.Path.Combine(folder, $".{System.IO.Path.GetFileName(path)}.{Guid.NewGuid():N}.probe");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            foreach (var file in new[] { path, path + "-wal", path + "-shm" })
                if (File.Exists(file))
                    using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
                    {
                    }
            cause = null!;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cause = e;
            return false;
        }
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Key-value store: could not remove the temporary copy {folder}: {e.Message}");
        }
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
                throw new SqliteException($"integrity check failed: {check?.Split('\n')[^1]}", SqliteCorrupt);
            var restored = Repair(opened, path);
            return new OpenAttempt(opened, null, null, restored);
        }
        catch (SqliteException e)
        {
            // Move the files while the connection is still open: closing it deletes the WAL,
            // which may hold the last commits someone could still recover.
            var setAsideTo = setAsideIfUnusable && MeansUnusableFile(e) ? SetAside(path) : null;
            opened.Dispose();
            return new OpenAttempt(null, e, setAsideTo, []);
        }
    }

    /// <summary>Repairs the tables; one that cannot be repaired makes the file count as damaged.</summary>
    private static IReadOnlyList<string> Repair(SqliteConnection opened, string path)
    {
        try
        {
            return StoreRepair.Run(opened, path);
        }
        catch (SqliteException e)
        {
            throw new SqliteException($"the tables cannot be repaired: {e.Message}", SqliteCorrupt);
        }
    }

    private static void CreateSchema(SqliteConnection opened)
    {
        using var command = opened.CreateCommand();
        command.CommandText = StoreRepair.Schema;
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

    private readonly record struct OpenAttempt(SqliteConnection? Connection, SqliteException? Failure, string? SetAsideTo, IReadOnlyList<string> Restored);
}
