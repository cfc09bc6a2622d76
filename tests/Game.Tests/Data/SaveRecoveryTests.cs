/*
 * Writes a known player into a store, closes it, damages the file through SQL or raw bytes, and
 * then starts the host over it. The tests compare the progress that comes back with the losses
 * queued for the player and the lines in the log. The order matters: the store has to be closed
 * before the damage, and the host may start only after it. A large table supplies the kinds of
 * damage, and two further tests look at the log for a stale hash and for unreadable fields.
 */
using Microsoft.Data.Sqlite;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;

namespace Wordwright.Game.Tests.Data;

/// <summary>
/// A returning English player at level 9 with 100,000 coins, each record written once, whose store is
/// then damaged on disk: what the main scene's loader brings back, and what it owes the player a word about.
/// </summary>
[Collection("Game")]
public sealed class SaveRecoveryTests : IDisposable
{
    private const string ProfileKey = "profileEng";
    /// <summary>
    /// The language must be English, or the loader would read a profile key other than the damaged
    /// one.
    /// </summary>
    private const string Settings = "{\"settings\":{\"sound\":1,\"music\":1,\"language\":\"Eng\"}}";
    /// <summary>
    /// Level 9 and 100,000 coins are also the values that a fallback to the first version brings
    /// back. The second save replaces exactly these pieces of text, so both have to change
    /// together.
    /// </summary>
    private const string Profile = "{\"profile\":{\"money\":100000,\"score\":4200,\"level\":9,\"tutorialStep\":12}}";

    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private string StorePath => Path.Combine(fixture.DataPath, KeyValueStore.DefaultFileName);

    /// <summary>What the player is owed a message about: nothing, an older version, or start values.</summary>
    public enum Told { Nothing, OlderVersion, StartValues, DamagedFile }

    /// <summary>
    /// Each damage, done to the closed store, with the level and coins the player comes back with, what
    /// the player is told and under which key the damaged text is kept. A second save of each record
    /// (the profile at level 10 with 100,050 coins) happens first where the damage needs a previous
    /// version to show its fallback.
    /// </summary>
    public static TheoryData<string, bool, Action<SaveRecoveryTests>, int, int, Told, string?> Damages => new()
    {
        { "the guard hash is damaged, the record whole", false, t => t.Sql("UPDATE guard SET hash = 'ab' || substr(hash, 3) WHERE key = 'profileEng'"), 9, 100000, Told.Nothing, null },
        { "the record was rewritten behind the store's back and reads whole", true, t => t.Sql("UPDATE kv SET value = replace(value, '\"level\":10', '\"level\":11') WHERE key = 'profileEng'"), 11, 100050, Told.Nothing, null },
        { "the kv table is dropped", true, t => t.Sql("DROP TABLE kv"), 9, 100000, Told.OlderVersion, null },
        { "the profile's kv row is deleted", true, t => t.Sql("DELETE FROM kv WHERE key = 'profileEng'"), 9, 100000, Told.OlderVersion, null },
        {
            "a value becomes NULL",
            true,
            t => t.Sql("ALTER TABLE kv RENAME TO old; CREATE TABLE kv (key TEXT PRIMARY KEY, value TEXT); INSERT INTO kv SELECT * FROM old; DROP TABLE old;"
                + "UPDATE kv SET value = NULL WHERE key = 'profileEng'"),
            9, 100000, Told.OlderVersion, null
        },
        { "the guard table has the wrong shape", true, t => t.Sql("ALTER TABLE guard RENAME COLUMN hash TO h"), 10, 100050, Told.Nothing, null },
        { "the store file's header is damaged", true, t => t.ChangeBytes(bytes => [.. new byte[100], .. bytes[100..]]), 10, 100050, Told.DamagedFile, null },
        { "the store file is cut to half", true, t => t.ChangeBytes(bytes => bytes[..(bytes.Length / 2)]), 10, 100050, Told.DamagedFile, null },
        { "one field holds a fraction, no previous version", false, t => t.Sql("UPDATE kv SET value = replace(value, '\"score\":4200', '\"score\":42.5') WHERE key = 'profileEng'"), 9, 100000, Told.StartValues, "profileEng_damaged" },
        { "one field holds a fraction, a previous version whole", true, t => t.Sql("UPDATE kv SET value = replace(value, '\"level\":10', '\"level\":10.5') WHERE key = 'profileEng'"), 9, 100050, Told.OlderVersion, "profileEng_damaged" },
        { "the coins are text that is no number", false, t => t.Sql("UPDATE kv SET value = replace(value, '\"money\":100000', '\"money\":\"lots\"') WHERE key = 'profileEng'"), 9, 200, Told.StartValues, "profileEng_damaged" },
    };

    /// <summary>
    /// The expected numbers show where each field came from. With level 10.5 in the newer save and
    /// a whole older one, the player gets level 9 from the older version but keeps the newer
    /// 100,050 coins, so only the unreadable field falls back. With coins of "lots" and no older
    /// version, they take the start value 200 while level 9 stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void TheProgressComesBackAndThePlayerHearsWhatItCost(string damage, bool savedTwice, Action<SaveRecoveryTests> damageStore, int level, int money, Told told, string? damagedKey)
    {
        // Only describes the case in the test's name; the discard marks it as used on purpose.
        _ = damage;
        using (var store = new KeyValueStore(StorePath))
        {
            // The settings are written twice in every case, so that they have a previous version
            // too when the damage hits the whole table. Both versions are English, so the profile
            // key stays the same whichever is read.
            store.SetString("settings", Settings.Replace("\"sound\":1", "\"sound\":0"));
            store.SetString("settings", Settings);
            store.SetString(ProfileKey, Profile);
            // This makes level 10 with 100,050 coins the current version and leaves level 9 with
            // 100,000 as the previous one.
            if (savedTwice)
                store.SetString(ProfileKey, Profile.Replace("\"level\":9", "\"level\":10").Replace("100000", "100050"));
        }
        damageStore(this);

        var profile = fixture.StartHost().playerProfile;

        Assert.Equal((level, money), (profile.currentLevel, profile.money));
        var losses = SaveLosses.TakePending();
        // Told has Nothing in front of the kinds of loss, so a kind is shifted by one: kind 0
        // becomes OlderVersion. The remaining members have to keep the same order as the loss
        // kinds. Only the first loss is compared.
        Assert.Equal(told, losses.Count == 0 ? Told.Nothing : (Told)(losses[0].Kind + 1));
        Assert.Equal(damagedKey, losses.Count == 0 ? null : losses[0].Key);
        // Damaged text is kept inside the store, so the loss names the store file itself; a
        // damaged file is instead kept as a separate copy beside it.
        if (damagedKey != null)
            Assert.Equal(StorePath, losses[0].File);
        if (told == Told.DamagedFile)
            Assert.True(File.Exists(losses[0].File) && losses[0].File!.StartsWith(StorePath + ".corrupt-", StringComparison.Ordinal), $"The damaged file is said to be kept as {losses[0].File}.");
        // Whatever was read is stored whole again, so the next start reads it without a word.
        Assert.True(fixture.Store.IsIntact(ProfileKey));
        Assert.Contains($"\"level\":{level}", fixture.Store.GetString(ProfileKey));
        Assert.False(fixture.Store.WriteHasFailed);
    }

    /// <summary>
    /// The profile text is whole and only its hash is wrong. Two starts run over the same store, so
    /// a single warning proves that the first one wrote a matching hash.
    /// </summary>
    [Fact]
    public void AStaleHashIsLoggedOnceAndRenewed()
    {
        using (var store = new KeyValueStore(StorePath))
        {
            store.SetString("settings", Settings);
            store.SetString(ProfileKey, Profile);
        }
        Sql("UPDATE guard SET hash = 'x' WHERE key = 'profileEng'");

        fixture.StartHost();
        fixture.StartHost();

        Assert.Single(fixture.LogLines.Messages(LogType.Warning), m => m.Contains("does not match its guard hash"));
    }

    /// <summary>
    /// Each bad field has a wrong type or form of its own. One bad element, "x", empties the whole
    /// list of chapter awards, and a number in place of the wallet gives the start wallet with one
    /// idea hint. Level 9 is still read, and the empty quests object is not named as damage.
    /// </summary>
    [Fact]
    public void EachUnreadableFieldTakesItsStartValueAndIsNamedOnce()
    {
        using (var store = new KeyValueStore(StorePath))
        {
            store.SetString("settings", Settings);
            store.SetString(ProfileKey, "{\"profile\":{\"money\":[1],\"level\":9,\"dailyBonusDate\":\"soon\",\"chapterAwards\":[1,\"x\"],\"numOfHintItems\":7,\"quests\":{}}}");
        }

        var profile = fixture.StartHost().playerProfile;

        Assert.Equal((9, 200, DateTime.MinValue, 1), (profile.currentLevel, profile.money, profile.dailyBonusDate, profile.wallet.hint_idea));
        Assert.Empty(profile.chapterAwards);
        // All the unreadable fields must share one error line, listed in the order in which they
        // stand in the record.
        var named = Assert.Single(fixture.LogLines.Messages(LogType.Error), m => m.StartsWith($"The saved record \"{ProfileKey}\"", StringComparison.Ordinal));
        Assert.Contains("\"money\", \"dailyBonusDate\", \"chapterAwards\", \"numOfHintItems\" take their start values", named);
        Assert.DoesNotContain(fixture.LogLines.Messages(LogType.Error), m => m.StartsWith("Load Fail", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rewrites the whole file, so it needs the store closed, as the callers ensure.
    /// </summary>
    private void ChangeBytes(Func<byte[], byte[]> change) => File.WriteAllBytes(StorePath, change(File.ReadAllBytes(StorePath)));

    private void Sql(string sql)
    {
        // Without pooling, disposing the connection really closes the file. A pooled connection
        // could keep it open while the host starts and has to deal with the damage.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The text may hold several statements separated by semicolons, as the case with the NULL
        // value does; one call runs them all.
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
