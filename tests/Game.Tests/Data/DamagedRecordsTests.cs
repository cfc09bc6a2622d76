/*
 * Checks that a start on broken saved data keeps as much of the player's progress as can be kept.
 * A test writes raw JSON texts into the fixture's store, calls StartHost to have them loaded, then
 * looks at the host's objects, the store and the log. The order of writes matters: a good text
 * written under a key before a broken one is what the loader falls back on. The broken text is
 * kept under the same key with a _damaged ending.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Data;

/// <summary>Damaged, hostile and out-of-range save records, each started on by the main scene's loader.</summary>
[Collection("Game")]
public sealed class DamagedRecordsTests : IDisposable
{
    private const string Settings = "{\"settings\":{\"sound\":0,\"music\":1,\"language\":\"Ger\"}}";
    private const string Purchases = "{\"purchases\":{\"payments\":[{\"id\":\"coins_1\",\"value\":149,\"currency\":\"RUB\",\"date\":\"1614953229\"}]}}";

    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>The errors about saved records; the headless main scene logs others of its own.</summary>
    private IEnumerable<string> RecordErrors => fixture.LogLines.Messages(LogType.Error).Where(m => m.StartsWith("The saved record", StringComparison.Ordinal));

    /// <summary>
    /// Doubled braces stand for single ones in an interpolated string, so Profile(7) gives
    /// {"profile":{"money":50,"level":7}}.
    /// </summary>
    private static string Profile(int level, int money = 50) => $"{{\"profile\":{{\"money\":{money},\"level\":{level}}}}}";

    /// <summary>Each damage replaces a good record that came after another good one.</summary>
    public static TheoryData<string, Func<string, string>> Damages => new()
    {
        { "missing its last character", text => text[..^1] },
        { "not JSON", _ => "not json {" },
        { "empty", _ => "" },
        { "an array", _ => "[1,2,3]" },
        { "a member of another kind", text => text[..text.IndexOf(':')] + ":5}" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedProfileGivesWayToItsLastGoodVersion(string damage, Func<string, string> damageText)
    {
        // The label only names the case in the test results; the discard counts as its use.
        _ = damage;
        // Two good records go in before the damaged one, so that level 7 in the result proves the
        // newest good version is taken and not the oldest.
        fixture.Store.SetString("profile", Profile(3));
        fixture.Store.SetString("profile", Profile(7));
        // The last kind of damage cuts the text at its first colon and gives {"profile":5}, which
        // is valid JSON but holds a number where an object belongs.
        var damaged = damageText(Profile(7));
        fixture.Store.SetString("profile", damaged);

        var profile = fixture.StartHost().playerProfile;

        Assert.Equal((7, 50), (profile.currentLevel, profile.money));
        Assert.Equal(damaged, fixture.Store.GetString("profile_damaged"));
        // The recovered version is also written back under the main key. After damage such as the
        // array, only that can put level 7 here again.
        Assert.Contains("\"level\":7", fixture.Store.GetString("profile"));
        Assert.Contains("kept under \"profile_damaged\" and the last good version is loaded", Assert.Single(RecordErrors));
    }

    [Theory]
    [InlineData("\"level\":\"7x\"")]
    [InlineData("\"level\":7.5")]
    [InlineData("\"level\":null")]
    [InlineData("\"money\":[50]")]
    public void AProfileNumberThatIsNotWholeIsDamageNotZero(string field)
    {
        fixture.Store.SetString("profile", Profile(7));
        var damaged = "{\"profile\":{" + field + "}}";
        // This is valid JSON with a single bad number. Reading that number as zero would quietly
        // cost the player a level or coins, so the whole record must count as damaged, and level 7
        // comes from the version before it.
        fixture.Store.SetString("profile", damaged);

        var profile = fixture.StartHost().playerProfile;

        Assert.Equal(7, profile.currentLevel);
        Assert.Equal(damaged, fixture.Store.GetString("profile_damaged"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedSettingsAndPurchasesGiveWayToTheirLastGoodVersions(string damage, Func<string, string> damageText)
    {
        _ = damage;
        // Both records are damaged before the one start, so each has to recover independently and
        // log its own line, two in all.
        foreach (var (key, good) in new[] { ("settings", Settings), ("purchases", Purchases) })
        {
            fixture.Store.SetString(key, good);
            fixture.Store.SetString(key, damageText(good));
        }

        var host = fixture.StartHost();

        Assert.Equal((0, LocalizationDB.Language.Ger), (host.settings.sound, host.settings.language));
        Assert.Equal(149, Assert.Single(host.purchasesHistory.paymentsList).value);
        Assert.True(fixture.Store.HasKey("settings_damaged"));
        Assert.True(fixture.Store.HasKey("purchases_damaged"));
        Assert.Equal(2, RecordErrors.Count(m => m.Contains("the last good version is loaded")));
    }

    [Fact]
    public void WithNoGoodVersionTheStartValuesAreStoredAndTheDamagedTextKept()
    {
        // Settings lost for good take the machine's language, so that is the profile read.
        var profileKey = PlayerProfile.GetPlayerProfileKey(DeviceInfo.GetDeviceLanguage());
        // Each key is written just once, with a text that breaks off, so there is no earlier
        // version to go back to.
        fixture.Store.SetString(profileKey, "{\"profile\":{\"level\":");
        fixture.Store.SetString("settings", "{\"settings\":");

        var host = fixture.StartHost();

        // Level 0 and 200 coins are what a new profile starts with; nothing is taken from the
        // broken text.
        Assert.Equal((0, 200), (host.playerProfile.currentLevel, host.playerProfile.money));
        Assert.Equal(DeviceInfo.GetDeviceLanguage(), host.settings.language);
        Assert.Equal("{\"profile\":{\"level\":", fixture.Store.GetString(profileKey + "_damaged"));
        Assert.Equal("{\"settings\":", fixture.Store.GetString("settings_damaged"));
        Assert.Equal(2, RecordErrors.Count(m => m.Contains("there is no good version before it")));
    }

    [Fact]
    public void ADamagedTextIsKeptAndLoggedOnceHoweverOftenTheGameStarts()
    {
        fixture.Store.SetString("profile", Profile(7));
        fixture.Store.SetString("profile", "{");
        fixture.StartHost();
        // The start before this one put a good record back, so the broken text has to be written
        // again. It equals the copy already kept and takes no second place, while the different
        // text "[" further down goes to profile_damaged2.
        fixture.Store.SetString("profile", "{");
        fixture.StartHost();
        fixture.Store.SetString("profile", "[");
        fixture.StartHost();

        Assert.Equal("{", fixture.Store.GetString("profile_damaged"));
        Assert.Equal("[", fixture.Store.GetString("profile_damaged2"));
        // Each of the three starts logs its error, also the second one, whose text was already
        // kept.
        Assert.Equal(3, RecordErrors.Count());
    }

    /// <summary>
    /// The third value must appear in the warning and the fourth is the number expected back. An
    /// expected -1 stands for the count of levels in LevelsDB: level 100000 is cut to that count,
    /// while level -5 becomes 0. A dailyBonusIndex of 9 goes back to 0 and not to some highest
    /// index.
    /// </summary>
    public static TheoryData<string, string, string, int> OutOfRange => new()
    {
        { "level", "-5", "\"level\"", 0 },
        { "level", "2147483647", "2147483647 is past the", -1 },
        { "level", "100000", "100000 is past the", -1 },
        { "money", "-100", "\"money\"", 0 },
        { "dailyBonusIndex", "9", "\"dailyBonusIndex\"", 0 },
        { "noAdState", "-1", "\"noAdState\"", 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void StoredNumbersOutOfRangeReadAsTheNearestSaneValue(string key, string stored, string logged, int expected)
    {
        fixture.Store.SetString("profile", $"{{\"profile\":{{\"{key}\":{stored}}}}}");

        var profile = fixture.StartHost().playerProfile;

        var value = key switch
        {
            "level" => profile.currentLevel,
            "money" => profile.money,
            "dailyBonusIndex" => profile.dailyBonusIndex,
            _ => profile.noAdState,
        };
        Assert.Equal(expected < 0 ? LevelsDB.getInstance().levels.Count : expected, value);
        // This is a warning and not a record error: the record stays in use and only the one
        // number is corrected.
        Assert.Contains(fixture.LogLines.Messages(LogType.Warning), m => m.Contains(logged));
    }

    [Fact]
    public void NegativeHintsAndAdCountsReadAsZero()
    {
        // Only the negative counts change; the 2 beside them must come through untouched.
        fixture.Store.SetString("profile", "{\"profile\":{\"numOfHintItems\":{\"hint_idea\":-3,\"hint_pointer\":2},\"stuff\":{\"adViewsCount\":-8}}}");

        var profile = fixture.StartHost().playerProfile;

        Assert.Equal((0, 2), (profile.wallet.hint_idea, profile.wallet.hint_pointer));
        Assert.Equal(0, profile.stuff.adViewsCount);
    }

    [Fact]
    public void PaymentsWithoutAProductOrPriceNeverMakeTheGameAdFree()
    {
        // The first two payments have a price but no product, and the third has a product but a
        // price of 0. Each is dropped with its own warning, since a payment left in the history
        // could switch the adverts off.
        fixture.Store.SetString("purchases", "{\"purchases\":{\"payments\":[{\"id\":\"\",\"value\":149},{\"value\":75},{\"id\":\"a\",\"value\":0}]}}");

        var host = fixture.StartHost();

        Assert.Empty(host.purchasesHistory.paymentsList);
        Assert.Equal(0, host.playerProfile.noAdState);
        Assert.Equal(3, fixture.LogLines.Messages(LogType.Warning).Count(m => m.Contains("skipped a stored payment")));
    }

    [Fact]
    public void ASegmentChangeDateAtTheEndOfTimeNeverStopsAPurchaseSave()
    {
        fixture.Store.SetString("profile", "{\"profile\":{\"stuff\":{\"installDate\":\"" + GetTime.GetUnixTimeString(RecordsFixture.Now.AddDays(-90)) + "\"}}}");
        // The number 253402300799 is the last second of the year 9999 in Unix time, right at the
        // end of what DateTime holds, so adding any further days to it would overflow.
        fixture.Store.SetString("purchases", "{\"purchases\":{\"mainSegment\":9,\"currentSegment\":9,\"segChangeDate\":\"253402300799\","
            + "\"curSegChangeDate\":\"253402300799\",\"payments\":[{\"id\":\"coins_1\",\"value\":2900,\"date\":\""
            + GetTime.GetUnixTimeString(RecordsFixture.Now.AddDays(-1)) + "\"}]}}");
        var history = fixture.StartHost().purchasesHistory;

        history.RecordPurchase("coins_2", 149);
        Assert.NotNull(history.SaveLocal(false));

        Assert.Contains("coins_2", fixture.Store.GetString("purchases"));
        // An exception may be caught and logged without reaching the test, so the log is checked
        // besides the saved text.
        Assert.Empty(fixture.LogLines.Messages(LogType.Exception));
    }
}
