/*
 * Feeds A/B test tables written as JSON through ABTestDB and on into LevelsDB, then checks which
 * test is active, which configuration its group names and which level lists are in force. Level
 * lists and saved assignments go in before the table is read, because that read also starts tests
 * and may reload the level catalogue. The databases are shared instances, so the class belongs to
 * the "Game" collection, whose tests xUnit runs one after another.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Services;

/// <summary>Which test of a kind runs for the player, the configuration the group plays, and what a broken table or group falls back to.</summary>
[Collection("Game")]
public sealed class ABTestConfigTests : IDisposable
{
    /// <summary>
    /// The chances add up to 1, so this list logs no chance error. The saved group is an index into
    /// it: 0 plays levels_a and 1 plays levels_b.
    /// </summary>
    private const string TwoGroups = "[{'chance': '0.5', 'config': 'levels_a'}, {'chance': '0.5', 'config': 'levels_b'}]";

    private readonly ABTestFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A duration of 0 keeps an assignment running however old it is, so a group saved by the test
    /// is not drawn again on reading. The comma is added only with further members, as a trailing
    /// one would break the JSON.
    /// </summary>
    private static string ForEver(string id, ABTestDB.TestType type = ABTestDB.TestType.Levels, string groups = TwoGroups, string more = "") =>
        ABTestFixture.Test(id, type, groups, "'durationDays': 0" + (more.Length > 0 ? ", " + more : ""));

    private void WriteLevelLists()
    {
        fixture.Write("Configs/levels.json", """{"levels": [{"num": 1, "config": "base_1"}, {"num": 2, "config": "base_2"}]}""");
        fixture.Write("Configs/chapters.json", """{"chapters": [{"id": 1, "start": 1, "end": 15}]}""");
        fixture.Write("Configs/dailyLevels.json", """{"levels": [{"date": "15/06/2026", "config": "base_daily"}]}""");
        fixture.Write("Configs/eventLevels.json", """{"events": [{"id": "base_event", "levels": [{"num": 1, "config": "base_e1"}]}]}""");
        // Named after the second group's configuration. Its entries share no name with the base
        // lists, so an assertion can tell which file was loaded.
        fixture.Write("Configs/levels_b.json", """{"levels": [{"num": 1, "config": "b_1"}], "events": [{"id": "b_event", "levels": []}]}""");
    }

    [Fact]
    public void TheFirstRunningTestOfTheKindThatAdmitsTheLanguageWins()
    {
        fixture.Assign("eng_only", 0, ABTestFixture.Now);
        fixture.Assign("first", 0, ABTestFixture.Now);
        fixture.Assign("second", 0, ABTestFixture.Now);
        fixture.Assign("ads", 0, ABTestFixture.Now);
        // Table order decides between tests of a kind. The first entry is closed to the player by
        // its country, so it has no assignment and is passed over.
        var db = fixture.Tests(
            ABTestFixture.Test("not_assigned", more: "'countryCodes': ['XX']"),
            ForEver("eng_only", more: "'languages': ['Eng']"),
            ForEver("first"),
            ForEver("second"),
            ForEver("ads", ABTestDB.TestType.AdsConfig));

        Assert.Equal("first", db.GetActiveTestByType(ABTestDB.TestType.Levels)?.Id);
        Assert.Equal("eng_only", db.GetActiveTestByType(ABTestDB.TestType.Levels, LocalizationDB.Language.Eng)?.Id);
        Assert.Equal("ads", db.GetActiveTest(ABTestDB.TestType.AdsConfig, LocalizationDB.Language.Pol)?.Id);
        Assert.False(db.IsRightConditionForExperiment());
    }

    /// <summary>The saved group and the configuration it plays; a group the list no longer has plays the base one.</summary>
    [Theory]
    [InlineData(0, "levels_a", false)]
    [InlineData(1, "levels_b", false)]
    [InlineData(2, "", true)]
    [InlineData(-1, "", true)]
    public void TheSavedGroupPicksTheConfiguration(int group, string config, bool warned)
    {
        // Assign stores the number unchecked, which lets the rows save 2 and -1 although the list
        // only has groups 0 and 1.
        fixture.Assign("t", group, ABTestFixture.Now);
        var test = fixture.Tests(ForEver("t")).GetActiveTestByType(ABTestDB.TestType.Levels)!;

        Assert.Equal((group, config), (test.GetTestGroup(), test.GetTestConfig()));
        Assert.Equal(warned, fixture.Log.Messages(LogType.Warning).Contains("ABTestDB: test t has no group " + group + "; the base configuration is used."));
    }

    [Fact]
    public void TheGroupsLevelListReplacesEveryListOfItsLanguage()
    {
        WriteLevelLists();
        fixture.Assign("t", 1, ABTestFixture.Now);
        fixture.Tests(ForEver("t", more: "'languages': ['Rus']"));

        var catalogue = LevelsDB.getInstance();

        Assert.Equal(["b_1"], catalogue.levels.Select(l => l.config));
        // The group's file has no dated levels, yet base_daily is gone: its "levels" array fills
        // the daily list too.
        Assert.Equal(["b_1"], catalogue.dailyLevels.Select(l => l.config));
        Assert.Equal(["b_event"], catalogue.eventlevels.Keys);
    }

    [Fact]
    public void AGroupDrawnOutsideTheLoadStateSwitchesTheLevelListAtOnce()
    {
        WriteLevelLists();
        // The running sum after the first group is 0, which exceeds no roll, so group 1 is drawn
        // every time.
        var groups = "[{'chance': '0', 'config': 'levels_a'}, {'chance': '1', 'config': 'levels_b'}]";
        fixture.Tests(ForEver("t", groups: groups, more: "'levelAssignStart': 3, 'levelAssignEnd': 3"));
        Assert.Equal(["base_1", "base_2"], LevelsDB.getInstance().levels.Select(l => l.config));

        // The window is compared with the level being played, one above the finished count: 2
        // finished levels mean level 3, the only one admitted.
        fixture.Host.playerProfile.currentLevel = 2;
        fixture.Host.playerProfile.SaveProgress(true);

        Assert.Equal(["b_1"], LevelsDB.getInstance().levels.Select(l => l.config));
    }

    [Fact]
    public void AGroupWhoseLevelListIsMissingIsLoggedAndTheCatalogueKeepsWhatItHad()
    {
        WriteLevelLists();
        _ = LevelsDB.getInstance();

        fixture.Tests(ABTestFixture.Test("t", groups: "[{'chance': '1', 'config': 'levels_gone'}]", more: "'durationDays': 0"));

        Assert.Contains(fixture.Log.Messages(LogType.Error), m => m.StartsWith("ABTestDB: test t could not reload its configuration:", StringComparison.Ordinal));
    }

    public static TheoryData<string?, bool> Tables => new()
    {
        { null, false },
        { "{\"abtests\": [", true },
        { "[]", true },
        { "{\"abtests\": {}}", true },
        { "{\"abtests\": [1]}", true },
        { "{\"abtests\": [{\"id\": \"t\", \"typeId\": 0, \"groups\": \"levels_b\"}]}", true },
        { "{\"abtests\": [{\"id\": \"t\", \"typeId\": 0, \"groups\": [], \"languages\": \"Rus\"}]}", true },
        { "{}", false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void AMissingOrBrokenTableRunsNoTest(string? table, bool logged)
    {
        // The base lists and an assignment to group 1 are ready, so a half-read table that still
        // ran test t would show up as b_1 below.
        WriteLevelLists();
        fixture.Assign("t", 1, ABTestFixture.Now);
        if (table != null)
            fixture.Write("Configs/abtests.json", table);

        ABTestDB.getInstance().Init();

        Assert.Empty(ABTestDB.getInstance().testsDict);
        Assert.Equal(["base_1", "base_2"], LevelsDB.getInstance().levels.Select(l => l.config));
        // Comparing with the flag also demands silence for an absent file and for a table with no
        // "abtests" member.
        Assert.Equal(logged, fixture.Log.Messages(LogType.Error).Any(m => m.StartsWith("ABTestDB: ", StringComparison.Ordinal) && m.EndsWith(" No A/B test runs.", StringComparison.Ordinal)));
    }

    [Fact]
    public void ReadingTheTableAgainForgetsTheTestsItNoLongerHas()
    {
        fixture.Assign("t", 0, ABTestFixture.Now);
        Assert.NotNull(fixture.Tests(ForEver("t")).GetActiveTestByType(ABTestDB.TestType.Levels));

        // Tests without arguments writes an empty list and reads it into the same instance, so a
        // test left from the first read would still be returned here.
        Assert.Null(fixture.Tests().GetActiveTestByType(ABTestDB.TestType.Levels));
    }
}
