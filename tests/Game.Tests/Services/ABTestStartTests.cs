/*
 * Checks who is admitted to an A/B test, how a roll becomes a group and how long the saved
 * assignment lasts. Each test prepares the player's profile first and then has ABTestFixture write
 * and read the table, since that read runs the check that starts tests; a notifying save of the
 * profile runs the check again. Results are read from the saved assignments and from the "started"
 * lines in the log. Tests that only need the parsed object list it for country XX, which keeps the
 * check from starting it. The clock stands at noon on 15 June 2026, and the date cases are built
 * around that moment.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Services;

/// <summary>Who enters a test and when, the group drawn, and the assignment the profile keeps.</summary>
[Collection("Game")]
public sealed class ABTestStartTests : IDisposable
{
    private readonly ABTestFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Members of the test, the player's country, language and finished levels, and whether the test starts.</summary>
    public static TheoryData<string, string, LocalizationDB.Language, int, bool> StartConditions => new()
    {
        { "", "", LocalizationDB.Language.Rus, 0, true },
        { "'countryCodes': ['PL', 'DE']", "", LocalizationDB.Language.Rus, 0, false },
        { "'countryCodes': ['PL', 'DE']", "de", LocalizationDB.Language.Rus, 0, true },
        { "'countryCodes': ['PL', 'DE']", "FR", LocalizationDB.Language.Rus, 0, false },
        { "'languages': ['eng', 'Pol']", "", LocalizationDB.Language.Eng, 0, true },
        { "'languages': ['eng', 'Pol']", "", LocalizationDB.Language.Rus, 0, false },
        { "'languages': ['Klingon']", "", LocalizationDB.Language.Rus, 0, true },
        { "'assignStart': '01/06/2026 00:00:00', 'assignEnd': '01/07/2026 00:00:00' ", "", LocalizationDB.Language.Rus, 0, true },
        { "'assignStart': '01/05/2026 00:00:00', 'assignEnd': '15/06/2026 12:00:00' ", "", LocalizationDB.Language.Rus, 0, false },
        { "'assignStart': '15/06/2026 12:00:00', 'assignEnd': '01/07/2026 00:00:00' ", "", LocalizationDB.Language.Rus, 0, true },
        { "'assignStart': '01/06/2026 00:00:00' ", "", LocalizationDB.Language.Rus, 0, false },
        { "'levelAssignStart': 5, 'levelAssignEnd': 10", "", LocalizationDB.Language.Rus, 3, false },
        { "'levelAssignStart': 5, 'levelAssignEnd': 10", "", LocalizationDB.Language.Rus, 4, true },
        { "'levelAssignStart': 5, 'levelAssignEnd': 10", "", LocalizationDB.Language.Rus, 9, true },
        { "'levelAssignStart': 5, 'levelAssignEnd': 10", "", LocalizationDB.Language.Rus, 10, false },
        { "'levelAssignStart': 5", "", LocalizationDB.Language.Rus, 20, false },
        { "'platforms': ['ios']", "", LocalizationDB.Language.Rus, 0, false },
        { "'platforms': ['ios', 'android']", "", LocalizationDB.Language.Rus, 0, true },
    };

    /// <summary>
    /// Date windows include their start and exclude their end: one starting at the fixed noon
    /// admits, one ending then does not. Level windows include both ends and look at the next
    /// level, so for 5 to 10 the finished counts 4 and 9 are admitted and 3 and 10 are not. A
    /// window of either sort with only its start given admits nobody.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartConditions))]
    public void ATestStartsOnlyForThePlayersItAdmits(string more, string country, LocalizationDB.Language language, int finishedLevels, bool started)
    {
        // Country codes match whatever their case, so "de" passes a list with DE, while an empty
        // code fails any list given in the rows.
        fixture.Host.playerProfile.stuff.countryCode = country;
        // Language names ignore case as well. A list holding only an unknown name does not shut
        // the player out, as the Klingon row shows.
        fixture.Host.settings.language = language;
        fixture.Host.playerProfile.currentLevel = finishedLevels;

        // The profile has to be complete before this call, because reading the table is what
        // decides on admission.
        fixture.Tests(ABTestFixture.Test("t", more: "'durationDays': 0" + (more.Length > 0 ? ", " + more : "")));

        Assert.Equal(started, fixture.Host.playerProfile.stuff.testInfos.ContainsKey("t"));
        Assert.Equal(started ? 1 : 0, fixture.Starts("t"));
    }

    [Fact]
    public void TheAssignmentIsSavedWithTheDateTheLevelAndTheGroup()
    {
        fixture.Host.playerProfile.currentLevel = 7;

        fixture.Tests(ABTestFixture.Test("levels_1", groups: "[{'chance': '0', 'config': 'a'}, {'chance': '1', 'config': 'b'}]", more: "'durationDays': 0"));

        // A second profile loaded from local storage proves that the assignment was written out
        // and not just held in memory.
        var stored = new PlayerProfile();
        stored.LoadLocal();
        var saved = stored.stuff.testInfos["levels_1"];
        // The saved level is the finished count, 7, and not the next level that admission looks
        // at.
        Assert.Equal(("levels_1", ABTestFixture.Now, 7, 1), (saved.id, saved.startData, saved.startLevel, saved.group));
        Assert.Contains(fixture.Log.Messages(LogType.Log), m => m.StartsWith("AB test group number: 1 (", StringComparison.Ordinal));
    }

    /// <summary>
    /// A sum must be greater than the roll, not equal to it. With 0.2, 0.3 and 0.5, a roll of 0.2
    /// passes over group 0 and falls to group 1, whose sum is 0.5; a roll of 0.5 goes to group 2.
    /// When no sum exceeds the roll, as with 0.9 against a total of 0.6, or when there are no
    /// groups, the answer is 0.
    /// </summary>
    public static TheoryData<string, float, int> Rolls => new()
    {
        { "[0.5, 0.5]", 0.49f, 0 },
        { "[0.5, 0.5]", 0.5f, 1 },
        { "[0.5, 0.5]", 0f, 0 },
        { "[0.2, 0.3, 0.5]", 0.2f, 1 },
        { "[0.2, 0.3, 0.5]", 0.4999f, 1 },
        { "[0.2, 0.3, 0.5]", 0.5f, 2 },
        { "[0.2, 0.3, 0.5]", 0.99f, 2 },
        { "[0, 1]", 0f, 1 },
        { "[0.3, 0.3]", 0.9f, 0 },
        { "[]", 0.3f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void TheRollDrawsTheFirstGroupWhoseRunningSumExceedsIt(string chances, float roll, int group)
    {
        // Each number goes into the table as a quoted string; the doubled braces come out as
        // single ones.
        var groups = JsonNode.Parse(chances)!.AsArray().Select(chance => $"{{'chance': '{chance}', 'config': 'c'}}");

        // The object is taken straight from the dictionary, since a test that was never assigned
        // is not active and could not be fetched that way.
        var test = fixture.Tests(ABTestFixture.Test("t", groups: "[" + string.Join(",", groups) + "]", more: "'countryCodes': ['XX']")).testsDict[ABTestDB.TestType.Levels][0];

        Assert.Equal(group, test.GetGroupByRoll(roll));
    }

    /// <summary>
    /// A chance may be a string or a number. The second row adds up to 0.95 instead of 1, and a
    /// decimal comma or NaN is refused with the same message, while an empty list has a message of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData("[{'chance': '0.5', 'config': 'a'}, {'chance': 0.5, 'config': 'b'}]", null)]
    [InlineData("[{'chance': '0.25', 'config': 'a'}, {'chance': '0.7', 'config': 'b'}]", "have incorrect group chances!")]
    [InlineData("[{'chance': '1,0', 'config': 'a'}]", "have incorrect group chances!")]
    [InlineData("[{'chance': 'NaN', 'config': 'a'}]", "have incorrect group chances!")]
    [InlineData("[]", "have no groups!")]
    public void BadChancesAreLoggedAndTheTestStillRuns(string groups, string? error)
    {
        var db = fixture.Tests(ABTestFixture.Test("t", groups: groups, more: "'durationDays': 0"));

        Assert.Equal(error == null ? [] : new[] { "ABTestDB: test t " + error },
            fixture.Log.Messages(LogType.Error).Where(m => m.Contains(" have ", StringComparison.Ordinal)));
        // The error does not drop the test: it stays in the dictionary, is assigned on reading and
        // is returned as active.
        Assert.Same(db.testsDict[ABTestDB.TestType.Levels][0], db.GetActiveTestByType(ABTestDB.TestType.Levels));
    }

    /// <summary>The test's duration, the days since the assignment, and whether it still runs on the fixture's day.</summary>
    public static TheoryData<string, double?, bool> Durations => new()
    {
        { "'durationDays': 0", -3000, true },
        { "'durationDays': 7", -6.9, true },
        { "'durationDays': 7", -7, false },
        { "'durationDays': 7", 1, false },
        { "'durationDays': 7", null, false },
        { "'durationDays': '7'", -1, true },
        { "'durationDays': -5", -1, false },
        { "'durationDays': 2147483647", -1, true },
        { "'durationDays': 0", null, false },
        { "'assignStart': '01/06/2026 00:00:00', 'assignEnd': '01/07/2026 00:00:00'", -30, true },
        { "'durationDays': '', 'assignStart': '01/06/2026 00:00:00', 'assignEnd': '01/07/2026 00:00:00'", -30, true },
        { "'assignStart': '01/05/2026 00:00:00', 'assignEnd': '01/06/2026 00:00:00'", -30, false },
        { "", 0, false },
    };

    /// <summary>
    /// An assignment ends exactly when its days are up: with 7 days, 6.9 days old runs and 7 does
    /// not. One dated in the future does not run, and a huge duration must not overflow the date.
    /// With the duration missing or empty the assignment window decides: on 15 June a window
    /// closing on 1 July still runs and one closed on 1 June does not, though both assignments are
    /// 30 days old. With neither, nothing runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Durations))]
    public void AnAssignmentRunsForTheTestsDuration(string more, double? assignedDaysAgo, bool active)
    {
        // Past days are negative here, so -7 gives noon on 8 June. Null saves no assignment at
        // all.
        if (assignedDaysAgo is { } days)
            fixture.Assign("t", 0, ABTestFixture.Now.AddDays(days));
        // Listed for a country the player is not in, so reading the table starts nothing.
        var test = fixture.Tests(ABTestFixture.Test("t", more: (more.Length > 0 ? more + ", " : "") + "'countryCodes': ['XX']")).testsDict[ABTestDB.TestType.Levels][0];

        Assert.Equal(active, test.IsTestActive());
    }

    [Fact]
    public void AnEndedAssignmentIsDrawnAgainWithANewDate()
    {
        // Three days old against a duration of two, so the assignment has ended by the time the
        // table is read.
        var started = ABTestFixture.Now.AddDays(-3);
        fixture.Assign("t", 0, started);

        fixture.Tests(ABTestFixture.Test("t", more: "'durationDays': 2"));

        Assert.Equal(ABTestFixture.Now, fixture.Host.playerProfile.stuff.testInfos["t"].startData);
        Assert.Equal(1, fixture.Starts("t"));
    }

    [Fact]
    public void ARunningAssignmentIsKept()
    {
        // One day old against a duration of two, so reading the table must leave the date alone
        // and log no start.
        var started = ABTestFixture.Now.AddDays(-1);
        fixture.Assign("t", 0, started);

        fixture.Tests(ABTestFixture.Test("t", more: "'durationDays': 2"));

        Assert.Equal(started, fixture.Host.playerProfile.stuff.testInfos["t"].startData);
        Assert.Equal(0, fixture.Starts("t"));
    }

    [Fact]
    public void APlayerReachingTheLevelWindowEntersAtTheNextNotifyingSave()
    {
        fixture.Tests(ABTestFixture.Test("t", more: "'levelAssignStart': 3, 'levelAssignEnd': 5, 'durationDays': 0"));
        Assert.Equal(0, fixture.Starts("t"));

        fixture.Host.playerProfile.currentLevel = 2;
        // Two finished levels already open the window at level 3, but a save without notification
        // does not run the check.
        fixture.Host.playerProfile.SaveProgress(false);
        Assert.Equal(0, fixture.Starts("t"));
        fixture.Host.playerProfile.SaveProgress(true);
        Assert.Equal(1, fixture.Starts("t"));
        // The duration of 0 keeps the first assignment running, so another notification finds
        // nothing to draw.
        fixture.Host.playerProfile.SaveProgress(true);
        Assert.Equal(1, fixture.Starts("t"));
    }

    [Fact]
    public void ATestThatNeverRunsIsDrawnAgainAtEveryCheckButOncePerCheck()
    {
        // Without a duration or a window the assignment is never active, so this read and the Init
        // below each draw once.
        fixture.Tests(ABTestFixture.Test("t"));
        ABTestDB.getInstance().Init();
        Assert.Equal(2, fixture.Starts("t"));

        fixture.Host.playerProfile.SaveProgress(true);

        // One notification adds one start. A draw also saves the profile, so a check that answered
        // its own save would push the count past 3.
        Assert.Equal(3, fixture.Starts("t"));
        Assert.Null(ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.Levels));
    }
}
