/*
 * Damages a store's SQLite file and checks what survives. Most tests save through a store, close
 * it, change the file by raw SQL or by overwriting bytes, then open a new store on it and compare
 * values, previous values and the repair report. The kv table holds current values and the guard
 * table holds each key's hash and previous value, so one can make up for losses in the other. The
 * last test instead breaks a table under an open store.
 */
using Microsoft.Data.Sqlite;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>Stores whose tables were changed behind the store's back: what opening them repairs and brings back.</summary>
[Collection("Engine")]
public sealed class StorageKeyValueStoreRepairTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string path;

    public StorageKeyValueStoreRepairTests()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        path = temp.File("store.db");
    }

    public void Dispose()
    {
        ProcessState.Reset();
        temp.Dispose();
    }

    /// <summary>
    /// Each change, made to a store where "profile" was saved twice and "settings" once, with what
    /// "profile" and "settings" then read, and which keys came back from their previous version.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Changes => new()
    {
        { "the kv table dropped", "DROP TABLE kv", "level 1", "", "profile" },
        { "a kv row deleted", "DELETE FROM kv WHERE key = 'profile'", "level 1", "sound on", "profile" },
        {
            "a value made NULL in a table without its NOT NULL",
            "ALTER TABLE kv RENAME TO old; CREATE TABLE kv (key TEXT PRIMARY KEY, value TEXT); INSERT INTO kv SELECT * FROM old; DROP TABLE old;"
                + "UPDATE kv SET value = NULL WHERE key = 'profile'",
            "level 1", "sound on", "profile"
        },
        {
            "the guard table without its hash column",
            "ALTER TABLE guard RENAME TO old; CREATE TABLE guard (key TEXT PRIMARY KEY NOT NULL, previous TEXT); INSERT INTO guard SELECT key, previous FROM old; DROP TABLE old",
            "level 2", "sound on", ""
        },
        {
            "the guard table with a column of another name",
            "ALTER TABLE guard RENAME COLUMN hash TO h",
            "level 2", "sound on", ""
        },
    };

    /// <summary>
    /// With kv dropped, "profile" comes back as "level 1", the previous value held in guard, while
    /// "settings" was saved only once, has no previous value and reads as empty. With guard
    /// damaged, kv still has "level 2" and nothing needs restoring.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void OpeningRepairsTheTablesAndPutsMissingValuesBack(string change, string sql, string profile, string settings, string restored)
    {
        // The first argument only labels the case in the test results.
        _ = change;
        using (var store = new KeyValueStore(path))
        {
            store.SetString("profile", "level 1");
            // The second save is what moves "level 1" into guard; without it there would be
            // nothing to bring back.
            store.SetString("profile", "level 2");
            store.SetString("settings", "sound on");
        }
        Run(sql);

        using var reopened = new KeyValueStore(path);

        Assert.Equal((profile, settings), (reopened.GetString("profile"), reopened.GetString("settings")));
        Assert.Equal(restored, string.Join(",", reopened.RestoredFromPrevious));
        Assert.True(reopened.IsIntact("profile"));
        reopened.SetString("profile", "level 3");
        Assert.False(reopened.WriteHasFailed);
        // Saving again proves that guard works after the repair: the previous value is now
        // whatever "profile" read on opening, "level 1" or "level 2" by case.
        Assert.Equal(("level 3", profile), (reopened.GetString("profile"), reopened.GetPreviousString("profile")));
        // These damages are repaired in place, so no copy of the file is set aside.
        Assert.Null(reopened.SetAsidePath);
    }

    /// <summary>Damages that make SQLite refuse the file; the store's own pages are still there to read.</summary>
    public static TheoryData<string, Action<byte[]>, bool> Unopenable => new()
    {
        { "the header zeroed", bytes => Array.Clear(bytes, 0, 100), false },
        { "the header and the schema page overwritten", bytes => Array.Fill(bytes, (byte)0x5A, 0, 4096), false },
        { "the header zeroed, the last save still in the log", bytes => Array.Clear(bytes, 0, 100), true },
    };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void AFileSqliteCannotOpenIsReadPageByPage(string damage, Action<byte[]> damageBytes, bool lastSavesInLog)
    {
        _ = damage;
        // 3000 repeats of 11 UTF-8 bytes make about 33,000 bytes, far more than a 4096-byte page,
        // so the value has to be pieced together from several pages.
        var big = "{\"words\":\"" + string.Concat(Enumerable.Repeat("слово ", 3000)) + "\"}";
        var written = temp.File("written.db");
        using (var store = new KeyValueStore(written))
        {
            // After the loop level 5 is current and level 4 is its previous value.
            for (var level = 1; level <= 5; level++)
                store.SetString("profile", $"{{\"level\":{level}}}");
            store.SetString("bonus", big);
            store.SetString("settings", "{\"sound\":1}");
        }
        if (lastSavesInLog)
        {
            // A copy taken while the store is open, as a crash leaves it: the last commit is only in the log.
            using var store = new KeyValueStore(written);
            // Level 6 goes to the log only; the main file still has level 5 with level 4 behind
            // it.
            store.SetString("profile", "{\"level\":6}");
            File.Copy(written, path);
            File.Copy(written + "-wal", path + "-wal");
        }
        else
        {
            File.Copy(written, path);
        }
        // Only the main file is damaged; a copied log stays whole.
        var bytes = File.ReadAllBytes(path);
        damageBytes(bytes);
        File.WriteAllBytes(path, bytes);
        // "not a record" stands for a value the game's checks refuse: the previous one is taken.
        KeyValueStore.SalvageCheck = (_, value) => !value.Contains("\"level\":5", StringComparison.Ordinal);

        // Salvage happens in this constructor, so the static check must be set before it.
        using var salvaged = new KeyValueStore(path);

        // The check refuses level 5. Without the log, level 4 is the newest value left; with it,
        // level 6 is.
        var newest = lastSavesInLog ? 6 : 4;
        Assert.Equal($"{{\"level\":{newest}}}", salvaged.GetString("profile"));
        // With the log, level 5 would be the previous value but is refused, so level 4 from the
        // main file takes its place. Without it, level 4 has become the current value and nothing
        // older is left.
        Assert.Equal(lastSavesInLog ? "{\"level\":4}" : null, salvaged.GetPreviousString("profile"));
        Assert.Equal((big, "{\"sound\":1}"), (salvaged.GetString("bonus"), salvaged.GetString("settings")));
        Assert.True(salvaged.IsIntact("profile"));
        Assert.StartsWith(path + ".corrupt-", salvaged.SetAsidePath);
        Assert.True(File.Exists(salvaged.SetAsidePath));
    }

    [Fact]
    public void AFailedWriteIsReportedAndRemembered()
    {
        using var store = new KeyValueStore(path);
        store.SetString("profile", "level 1");
        var reported = 0;
        store.WriteFailed += () => reported++;
        // The store is still open, so its next save meets a database without guard.
        Run("DROP TABLE guard");

        store.SetString("profile", "level 2");

        Assert.True(store.WriteHasFailed);
        Assert.Equal(1, reported);
        // The save did not throw, and it failed as a whole: the old value still stands, not a new
        // one without its guard row.
        Assert.Equal("level 1", store.GetString("profile"));
    }

    private void Run(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when the store opens it. ExecuteNonQuery runs each statement in the text, which the
        // multi-statement changes rely on.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
