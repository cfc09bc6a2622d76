/*
 * Checks a key-value store kept in a SQLite file: reads and writes, transactions, threads,
 * previous values, and what happens when the file is damaged or cannot be written. Most tests save
 * through one store, dispose it, perhaps alter the file, and open a second store on the same path,
 * so that what they compare comes from disk. The constructor resets the process state and then
 * fixes the wall clock, which makes the names of set-aside files predictable.
 */
using System.Globalization;
using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class StorageKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the names of set-aside files as 20260314-092653, which the tests below spell out.
    /// </summary>
    private static readonly DateTime corruptionTime = new(2026, 3, 14, 9, 26, 53);

    private readonly TempFolder temp = new();
    private readonly string path;

    public StorageKeyValueStoreTests()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        Clock.Source = new ManualWallClock(corruptionTime);
        path = temp.File("store.db");
    }

    public void Dispose()
    {
        ProcessState.Reset();
        temp.Dispose();
    }

    [Fact]
    public void ValuesSurviveReopening()
    {
        // About 550,000 bytes in UTF-8, to show that large non-ASCII values come back whole.
        var bigDocument = "{\"words\":\"" + string.Concat(Enumerable.Repeat("слово ", 50_000)) + "\"}";
        using (var store = new KeyValueStore(path))
        {
            store.SetString("settings", "{\"sound\":true}");
            store.SetString("profileRUS", bigDocument);
            store.SetString("purchases", "[]");
            store.SetString("settings", "{\"sound\":false}");
        }
        using var reopened = new KeyValueStore(path);
        Assert.Equal("{\"sound\":false}", reopened.GetString("settings"));
        Assert.Equal(bigDocument, reopened.GetString("profileRUS"));
        // Keys come in the order of their first save: "settings" was saved again last and still
        // stands first.
        Assert.Equal(["settings", "profileRUS", "purchases"], reopened.Keys);
    }

    [Fact]
    public void MissingAndDeletedKeys()
    {
        using var store = new KeyValueStore(path);
        store.SetString("a", "1");
        store.SetString("b", "");
        store.SetString("c", "3");
        Assert.False(store.HasKey("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.True(store.HasKey("b"));
        // An empty string is a stored value, not a missing one, so the fallback is not used.
        Assert.Equal("", store.GetString("b", "fallback"));

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.Equal(["b", "c"], store.Keys);

        store.DeleteAll();
        Assert.Empty(store.Keys);
        // Emptying the store must leave it usable for new saves.
        store.SetString("a", "again");
        Assert.Equal("again", store.GetString("a"));
    }

    [Fact]
    public void AWriteIsCommittedWhenTheCallReturns()
    {
        using var writer = new KeyValueStore(path);
        writer.SetString("profile", "saved");
        // A second connection only sees committed data, so nothing may wait in an open transaction.
        using var reader = new KeyValueStore(path);
        Assert.Equal("saved", reader.GetString("profile"));
        // The reader stays open and has to notice this too, so it cannot answer from what it read
        // earlier.
        writer.DeleteKey("profile");
        Assert.False(reader.HasKey("profile"));
    }

    [Fact]
    public void WritesInATransactionLandTogetherOrNotAtAll()
    {
        using (var store = new KeyValueStore(path))
        {
            store.SetString("coins", "100");
            store.RunInTransaction(() =>
            {
                store.SetString("coins", "250");
                // A transaction inside another joins it.
                store.RunInTransaction(() => store.SetString("granted", "t1"));
                // Code inside a transaction sees its own writes before they are committed.
                Assert.Equal("250", store.GetString("coins"));
            });
            // The exception reaches the caller, and both writes made before it are undone.
            Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
            {
                store.SetString("coins", "400");
                store.SetString("granted", "t2");
                throw new InvalidOperationException("the grant failed half way");
            }));
        }

        // Only the first transaction is left: 250 and t1, not 400 and t2.
        using var reopened = new KeyValueStore(path);
        Assert.Equal(("250", "t1"), (reopened.GetString("coins"), reopened.GetString("granted")));
    }

    [Fact]
    public void ConcurrentWritesFromThreadsAllLand()
    {
        const int threads = 8;
        const int writesEach = 40;
        using (var store = new KeyValueStore(path))
        {
            // Each thread writes 40 keys of its own and keeps overwriting one shared key. An
            // exception in any of them comes out of Parallel.For and fails the test.
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, thread =>
            {
                for (var i = 0; i < writesEach; i++)
                {
                    store.SetString($"t{thread}_{i}", $"value {thread} {i}");
                    store.SetString("shared", $"{thread}");
                    // Reads a neighbour's key while that thread may be writing. The key may not
                    // exist yet, so the result is ignored; only the overlap of reads and writes
                    // matters.
                    _ = store.GetString($"t{(thread + 1) % threads}_{i}");
                }
            });
        }
        using var reopened = new KeyValueStore(path);
        // 8 threads times 40 keys plus the shared one make 321.
        Assert.Equal(threads * writesEach + 1, reopened.Keys.Count);
        Assert.Equal("value 5 17", reopened.GetString("t5_17"));
        // Which thread writes last is not fixed, so any thread number from 0 to 7 is right.
        Assert.InRange(int.Parse(reopened.GetString("shared"), CultureInfo.InvariantCulture), 0, threads - 1);
    }

    public static TheoryData<string> Damages => new() { "garbage", "truncated", "torn header" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void UnreadableFileIsSetAsideAndAFreshStoreWorks(string damage)
    {
        var damaged = Damage(damage);
        // Opened after the damage is done, so it holds only what opening the damaged file logs.
        using var log = new LogCapture();

        using (var store = new KeyValueStore(path))
        {
            Assert.True(store.IsPersistent);
            store.SetString("settings", "fresh");
            Assert.Equal("fresh", store.GetString("settings"));
        }

        var setAside = path + ".corrupt-20260314-092653";
        // The set-aside file must match the damaged one byte for byte, so nothing that might still
        // be recovered by hand is lost.
        Assert.Equal(damaged, File.ReadAllBytes(setAside));
        var error = Assert.Single(log.Messages(LogType.Error));
        Assert.Contains(setAside, error);

        using var reopened = new KeyValueStore(path);
        Assert.Equal("fresh", reopened.GetString("settings"));
        // Still the one error from the first opening: the fresh store left a file that opens
        // without complaint.
        Assert.Single(log.Messages(LogType.Error));
    }

    [Fact]
    public void WalCompanionsMoveAsideWithTheFile()
    {
        // The content lacks the header a SQLite database begins with, so the file is refused.
        File.WriteAllBytes(path, Encoding.ASCII.GetBytes(new string('x', 4096)));
        File.WriteAllBytes(path + "-wal", [1, 2, 3]);
        using var store = new KeyValueStore(path);
        // The "-wal" ending comes after the time stamp, so the log's name is still the database's
        // name plus "-wal", the pairing SQLite looks for.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path + ".corrupt-20260314-092653-wal"));
    }

    [Fact]
    public void ASecondCorruptionInTheSameSecondKeepsTheFirstCopy()
    {
        File.WriteAllText(path, "first damaged store, padded out to look like a file of some size");
        // Opening is enough to move the damaged file away. It leaves a fresh store at the path,
        // which the next line overwrites with new damage.
        new KeyValueStore(path).Dispose();
        File.WriteAllText(path, "second damaged store, also padded out to look like a real file");
        using var log = new LogCapture();
        using var store = new KeyValueStore(path);

        Assert.StartsWith("first", File.ReadAllText(path + ".corrupt-20260314-092653"));
        // The first copy already has the name for this second, so the next one gets "-1" at its
        // end.
        var secondCopy = Assert.Single(Directory.GetFiles(temp.Path, "store.db.corrupt-*-1"));
        Assert.StartsWith("second", File.ReadAllText(secondCopy));
        Assert.Contains(secondCopy, Assert.Single(log.Messages(LogType.Error)));
    }

    [Fact]
    public void UnusableFolderFallsBackToMemoryAndSaysSo()
    {
        // A plain file bears the name of the folder the store needs, so that folder can be neither
        // created nor opened.
        File.WriteAllText(temp.File("occupied"), "a file where the folder should be");
        using var log = new LogCapture();

        using var store = new KeyValueStore(temp.File("occupied/store.db"));

        Assert.False(store.IsPersistent);
        store.SetString("settings", "kept for this run");
        Assert.Equal("kept for this run", store.GetString("settings"));
        Assert.Contains("memory", Assert.Single(log.Messages(LogType.Error)));
    }

    [Fact]
    public void DefaultStoreLivesInTheDataFolderUntilReset()
    {
        DataFolder.Configure(["--data-dir", temp.Path]);
        var store = KeyValueStore.Default;
        Assert.Equal(path, store.FilePath);
        Assert.Same(store, KeyValueStore.Default);
        store.SetString("k", "v");

        // Disposes the shared store, so a reference kept from before throws. The configured folder
        // is forgotten as well and has to be set again before Default is used.
        ProcessState.Reset();
        Assert.Throws<ObjectDisposedException>(() => store.GetString("k"));
        DataFolder.Configure(["--data-dir", temp.Path]);
        Assert.NotSame(store, KeyValueStore.Default);
        // The new instance reads the same file, so the value outlives the reset.
        Assert.Equal("v", KeyValueStore.Default.GetString("k"));
    }

    [Fact]
    public void AReplacedValueStaysAsThePreviousOne()
    {
        using (var store = new KeyValueStore(path))
        {
            Assert.Null(store.GetPreviousString("profile"));
            store.SetString("profile", "level 1");
            Assert.Null(store.GetPreviousString("profile"));
            store.SetString("profile", "level 2");
            // Saving an equal value again must not push it into the previous slot, or "level 1"
            // would be lost.
            store.SetString("profile", "level 2");
        }
        using var reopened = new KeyValueStore(path);
        Assert.Equal("level 2", reopened.GetString("profile"));
        Assert.Equal("level 1", reopened.GetPreviousString("profile"));
        // The previous value is kept apart and does not show up as a key.
        Assert.Equal(["profile"], reopened.Keys);

        reopened.DeleteKey("profile");
        Assert.Null(reopened.GetPreviousString("profile"));
    }

    [Fact]
    public void AValueChangedBehindTheStoresBackIsNoticedAndNeverBecomesThePreviousOne()
    {
        using (var store = new KeyValueStore(path))
        {
            store.SetString("profile", "level 1");
            store.SetString("profile", "level 2");
            Assert.True(store.IsIntact("profile"));
            // A key that was never saved counts as intact.
            Assert.True(store.IsIntact("missing"));
        }
        // Raw SQL changes one letter of the value without updating its stored hash, and that
        // mismatch is what gives the change away.
        ChangeBehindTheStoresBack("UPDATE kv SET value = 'lev\u0001l 2' WHERE key = 'profile'");

        using var reopened = new KeyValueStore(path);
        Assert.False(reopened.IsIntact("profile"));
        // Normally the replaced value becomes the previous one. Here it fails its check, so it is
        // dropped and the older "level 1" stays.
        reopened.SetString("profile", "level 3");
        Assert.True(reopened.IsIntact("profile"));
        Assert.Equal("level 1", reopened.GetPreviousString("profile"));

        // Puts the previous value in place of the current one with a matching hash, so the key
        // reads as intact again. A key without a previous value gives false and is not created.
        Assert.True(reopened.RevertToPrevious("profile"));
        Assert.Equal("level 1", reopened.GetString("profile"));
        Assert.True(reopened.IsIntact("profile"));
        Assert.False(reopened.RevertToPrevious("never written"));
        Assert.False(reopened.HasKey("never written"));
    }

    [Fact]
    public void ADamagedPageCostsOnlyTheRowsOnIt()
    {
        using (var store = new KeyValueStore(path))
        {
            store.SetString("profile", "level 1");
            store.SetString("profile", "level 2");
            // 200 values of 3000 characters spread over many pages, so losing one page can cost
            // only a few of them.
            for (var i = 0; i < 200; i++)
                store.SetString($"key{i}", new string((char)('a' + i % 26), 3000));
        }
        var bytes = File.ReadAllBytes(path);
        // A SQLite header keeps the page size in bytes 16 and 17, high byte first: 0x10 and 0x00
        // give 4096.
        var pageSize = bytes[16] << 8 | bytes[17];
        // A page from the middle lies well away from the first one, which holds the header and the
        // schema.
        var middlePage = bytes.Length / pageSize / 2;
        Array.Fill(bytes, (byte)0xA5, middlePage * pageSize, pageSize);
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();

        using var salvaged = new KeyValueStore(path);

        Assert.True(salvaged.IsPersistent);
        Assert.Equal("level 2", salvaged.GetString("profile"));
        Assert.Equal("level 1", salvaged.GetPreviousString("profile"));
        // 201 keys were saved. The lower bound leaves room for the lost rows, as their number
        // depends on which page was hit.
        Assert.InRange(salvaged.Keys.Count, 150, 201);
        // A value is either gone or whole; a shortened one must not be passed off as read.
        Assert.All(salvaged.Keys.Where(k => k != "profile"), k => Assert.Equal(3000, salvaged.GetString(k).Length));
        Assert.Contains("records that could still be read", Assert.Single(log.Messages(LogType.Error)));
        Assert.True(File.Exists(path + ".corrupt-20260314-092653"));
    }

    public static TheoryData<string> Unwritable => new() { "folder", "file" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void AStoreThatCannotBeWrittenIsStillRead(string unwritable)
    {
        using (var store = new KeyValueStore(path))
        {
            store.SetString("profile", "level 1");
            store.SetString("profile", "level 7");
        }
        var before = File.ReadAllBytes(path);
        using var log = new LogCapture();
        // Protects either the folder or just the file until the block ends, so the store opens,
        // reads and takes a save while writing is barred.
        using (new WriteProtection(unwritable == "folder" ? temp.Path : path))
        {
            using var store = new KeyValueStore(path);

            // The store is not persistent, yet it starts with the file's content, including
            // previous values.
            Assert.False(store.IsPersistent);
            Assert.Equal("level 7", store.GetString("profile"));
            Assert.Equal("level 1", store.GetPreviousString("profile"));
            store.SetString("profile", "level 8");
            // The save holds for this run only, as the unchanged bytes below show.
            Assert.Equal("level 8", store.GetString("profile"));
            Assert.Contains("cannot be written", Assert.Single(log.Messages(LogType.Error)));
        }
        Assert.Equal(before, File.ReadAllBytes(path));
        // A file that cannot be written is not treated as damaged: nothing is set aside, and no
        // log or journal is left beside it.
        Assert.Equal(["store.db"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    private void ChangeBehindTheStoresBack(string sql)
    {
        // Goes around the store, so neither the hash nor the previous value follows the change.
        // Pooling is off so that the file is released on disposal.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Leaves a damaged file at <see cref="path"/> and returns its bytes.</summary>
    private byte[] Damage(string damage)
    {
        if (damage == "garbage")
        {
            // The bytes come from a formula (0, 138, 25 and so on), so each run gets the same
            // garbage.
            File.WriteAllBytes(path, Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7919 % 251)).ToArray());
            return File.ReadAllBytes(path);
        }
        using (var store = new KeyValueStore(path))
        {
            for (var i = 0; i < 200; i++)
                store.SetString($"key{i}", new string((char)('a' + i % 26), 3000));
        }
        var bytes = File.ReadAllBytes(path);
        // Cutting to a third keeps a valid header that promises more pages than the file has. The
        // other case overwrites the first 32 bytes, which hold the SQLite signature and the page
        // size.
        if (damage == "truncated")
            bytes = bytes[..(bytes.Length / 3)];
        else
            Array.Fill(bytes, (byte)0x5A, 0, 32);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }
}
