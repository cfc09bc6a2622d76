/*
 * Covers how event progress is written to and read from the stored profile, in the current format
 * and in the older one without formatVer. Some tests go through a whole profile, either saved by
 * the game or planted as raw JSON by StoreProfile, and then reloaded by the fixture; others pass a
 * node straight to EventsProgress through Load. Bad input is expected to cost as little as
 * possible: a broken record is skipped, a broken node gives no records, and the profile's money
 * still loads.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Storage;
using Wordwright.Events;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Events;

[Collection("Game")]
public sealed class EventProgressTests : IDisposable
{
    private static readonly DateTime march10 = new(2026, 3, 10, 12, 0, 0);

    private readonly EventsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EveryRecordSurvivesASaveAndReloadOfTheProfileInItsOrder()
    {
        var events = fixture.Profile.events;
        events.LevelsEventProgressesDict["winter"] = new LevelsEventProgress(march10.AddDays(-30), 0, 1, 0);
        events.LevelsEventProgressesDict["summer"] = new LevelsEventProgress(march10.AddDays(-60), 1, 3, 1);
        // Replaces the first record after the second was added; it must keep its first place in
        // the order after loading.
        events.LevelsEventProgressesDict["winter"] = new LevelsEventProgress(march10, 1, 7, 2);
        var board = new LevelProgress();
        board.Init("8_march_2027_event4");
        board.AddLetter(2, 3);
        events.SpecLevelsEventProgressesDict["spring"] =
            new SpecLevelsEventProgress(march10, 1, 3, 45, 12, march10.AddHours(5).AddMilliseconds(640), board, 2);
        // showLastAward is not part of the saved record, so it must come back false.
        events.SaleEventProgressesDict["piggy_bank_1"] = new SaleEventProgress(march10.AddDays(1), 300, true) { showLastAward = true };

        fixture.Profile.SaveProgress(false);
        var loaded = fixture.ReloadProfile().events;

        Assert.Equal(["winter", "summer"], loaded.LevelsEventProgressesDict.Keys);
        var common = loaded.LevelsEventProgressesDict["winter"];
        Assert.Equal((march10, 1, 7, 2), (common.StartDate, common.TutorialStep, common.CompleteLevelsCount, common.CompleteAwardCount));
        var special = loaded.SpecLevelsEventProgressesDict["spring"];
        Assert.Equal((march10, 1, 3, 45, 12, march10.AddHours(5), 2),
            (special.StartDate, special.TutorialStep, special.CurrentLevel, special.Currency, special.EnergyCount, special.LastAddedEnergyTime, special.AwardProgress));
        Assert.Equal("8_march_2027_event4", special.CurrentLevelProgress.config);
        Assert.Equal([(2, 3)], special.CurrentLevelProgress.letters);
        var sale = loaded.SaleEventProgressesDict["piggy_bank_1"];
        Assert.Equal((march10.AddDays(1), 300, true, false), (sale.StartDate, sale.Progress, sale.Done, sale.showLastAward));
    }

    [Fact]
    public void TheSavedNodeIsVersionTwoWithNumbersAndFlagsAsText()
    {
        var events = new EventsProgress();
        events.LevelsEventProgressesDict["winter"] = new LevelsEventProgress(march10, 1, 7, 2);
        events.SaleEventProgressesDict["piggy_bank_1"] = new SaleEventProgress(march10, 300, false);

        // Compares the whole text, so the key order, the day-first dates and the quoted numbers
        // are all part of the expected format.
        Assert.Equal(
            """{"formatVer":"2","levelsEvents":[{"id":"winter","startDate":"10/03/2026 12:00:00","tutorialStep":"1","completeLevelsCount":"7","completeAwardCount":"2"}],"specLevelsEvents":[],"saleEvents":[{"id":"piggy_bank_1","startDate":"10/03/2026 12:00:00","progress":"300","done":"False"}]}""",
            events.SaveJSON().ToJsonString());
    }

    [Fact]
    public void AProfileWithoutEventsLoadsNoneAndSavesTheCurrentVersion()
    {
        StoreProfile(null);
        // Lines may already be logged, so the test compares the count before and after instead of
        // expecting an empty log.
        var problemsBefore = fixture.LogLines.Problems.Count;

        var profile = fixture.ReloadProfile();

        Assert.Equal(5, profile.money);
        Assert.Empty(profile.events.LevelsEventProgressesDict);
        Assert.Empty(profile.events.SpecLevelsEventProgressesDict);
        Assert.Empty(profile.events.SaleEventProgressesDict);
        Assert.Equal("""{"formatVer":"2","levelsEvents":[],"specLevelsEvents":[],"saleEvents":[]}""", profile.events.SaveJSON().ToJsonString());
        Assert.Equal(problemsBefore, fixture.LogLines.Problems.Count);
    }

    /// <summary>
    /// A record that is not an object, one without an id, one with an empty id, and a null.
    /// </summary>
    [Theory]
    [InlineData("\"a record\"")]
    [InlineData("""{"startDate":"10/03/2026 12:00:00","completeLevelsCount":"4"}""")]
    [InlineData("""{"id":"","completeLevelsCount":"4"}""")]
    [InlineData("null")]
    public void ADamagedRecordIsLoggedAndSkippedAndTheRestOfTheProfileLoads(string damaged)
    {
        // The damaged record comes before the good one, so reading must go on past it. The special
        // record has text where its board belongs and still keeps its level, and the sale loads
        // without a start date.
        StoreProfile($$"""
            {"formatVer":"2",
             "levelsEvents":[{{damaged}},{"id":"winter","startDate":"10/03/2026 12:00:00","completeLevelsCount":"4"}],
             "specLevelsEvents":[{"id":"spring","currentLevel":"3","currentLevelProgress":"broken board"}],
             "saleEvents":[{"id":"piggy_bank_1","progress":"200","done":"False"}]}
            """);

        var profile = fixture.ReloadProfile();

        Assert.Equal(5, profile.money);
        Assert.Equal(["winter"], profile.events.LevelsEventProgressesDict.Keys);
        Assert.Equal(4, profile.events.LevelsEventProgressesDict["winter"].CompleteLevelsCount);
        Assert.Equal(3, profile.events.SpecLevelsEventProgressesDict["spring"].CurrentLevel);
        Assert.Equal(200, profile.events.SaleEventProgressesDict["piggy_bank_1"].Progress);
        Assert.Contains(fixture.LogLines.Problems, line => line.Contains("EventsProgress"));
    }

    /// <summary>
    /// The node is text, an array, or an object whose lists have the wrong kind. None may throw,
    /// and each must leave a line in the problem log.
    /// </summary>
    [Theory]
    [InlineData("\"garbage\"")]
    [InlineData("[1,2]")]
    [InlineData("""{"formatVer":"2","levelsEvents":{"id":"winter"},"saleEvents":"none"}""")]
    public void AnUnreadableEventsNodeLeavesNoRecordsAndTheRestOfTheProfileLoads(string node)
    {
        StoreProfile(node);

        var profile = fixture.ReloadProfile();

        Assert.Equal(5, profile.money);
        Assert.Empty(profile.events.LevelsEventProgressesDict);
        Assert.Empty(profile.events.SaleEventProgressesDict);
        Assert.NotEmpty(fixture.LogLines.Problems);
    }

    /// <summary>
    /// With equal starts the second record wins, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData("10/03/2026 12:00:00", "01/03/2026 12:00:00", 1)]
    [InlineData("01/03/2026 12:00:00", "10/03/2026 12:00:00", 2)]
    [InlineData("10/03/2026 12:00:00", "10/03/2026 12:00:00", 2)]
    public void OfTwoOldRecordsUnderOneIdTheLaterStartWins(string firstStart, string secondStart, int keptProgress)
    {
        // The old format has no formatVer, keeps common events under "events" and counts them in
        // progress and awardProgress.
        var events = Load($$"""
            {"events":[{"id":"winter","startDate":"{{firstStart}}","progress":"1","awardProgress":"1"},
                       {"id":"winter","startDate":"{{secondStart}}","progress":"2","awardProgress":"0"}],
             "saleEvents":[{"id":"piggy_bank_1","startDate":"{{firstStart}}","progress":"1","done":"0"},
                           {"id":"piggy_bank_1","startDate":"{{secondStart}}","progress":"2","done":"0"}]}
            """);

        var common = Assert.Single(events.LevelsEventProgressesDict).Value;
        // Record 1 has award count 1 and record 2 has 0, so 2 - keptProgress is the kept record's
        // own count. This catches a mix of fields from both records.
        Assert.Equal((keptProgress, 2 - keptProgress, 0), (common.CompleteLevelsCount, common.CompleteAwardCount, common.TutorialStep));
        Assert.Equal(keptProgress, Assert.Single(events.SaleEventProgressesDict).Value.Progress);
        Assert.Empty(events.SpecLevelsEventProgressesDict);
    }

    [Fact]
    public void InTheCurrentVersionALaterRecordUnderOneIdReplacesTheEarlier()
    {
        // The second record has the earlier start yet wins, because the current format goes by
        // position and not by date.
        var events = Load("""
            {"formatVer":"2","levelsEvents":[
              {"id":"winter","startDate":"10/03/2026 12:00:00","completeLevelsCount":"5"},
              {"id":"winter","startDate":"01/03/2026 12:00:00","completeLevelsCount":"2"}]}
            """);

        Assert.Equal(2, Assert.Single(events.LevelsEventProgressesDict).Value.CompleteLevelsCount);
    }

    /// <summary>
    /// Version 2 stores words: case is ignored, "yes" counts as bought and an empty text does not.
    /// The old format stores 1 or 0, as a number or as text.
    /// </summary>
    [Theory]
    [InlineData("2", "\"True\"", true)]
    [InlineData("2", "\"false\"", false)]
    [InlineData("2", "\"TRUE\"", true)]
    [InlineData("2", "\"yes\"", true)]
    [InlineData("2", "\"\"", false)]
    [InlineData(null, "1", true)]
    [InlineData(null, "0", false)]
    [InlineData(null, "\"0\"", false)]
    [InlineData(null, "\"1\"", true)]
    public void ASaleReadsAsBoughtFromEitherVersionsFlag(string? version, string done, bool bought)
    {
        var versionField = version == null ? "" : $"\"formatVer\":\"{version}\",";
        // With two dollar signs a hole is written in double braces, so the three opening braces
        // are one JSON brace followed by a hole. The done value goes in raw, which is why the text
        // cases carry their own quotes.
        var events = Load($$"""{{{versionField}}"saleEvents":[{"id":"piggy_bank_1","startDate":"10/03/2026 12:00:00","progress":"10","done":{{done}}}]}""");

        Assert.Equal(bought, events.SaleEventProgressesDict["piggy_bank_1"].Done);
    }

    [Fact]
    public void NegativeCountsAreIgnored()
    {
        var events = Load("""
            {"formatVer":"2",
             "levelsEvents":[{"id":"winter","startDate":"10/03/2026 12:00:00","completeLevelsCount":"-3","completeAwardCount":"-1"}],
             "saleEvents":[{"id":"piggy_bank_1","startDate":"10/03/2026 12:00:00","progress":"-5"}]}
            """);
        var common = events.LevelsEventProgressesDict["winter"];
        var sale = events.SaleEventProgressesDict["piggy_bank_1"];
        common.CompleteLevelsCount = 4;
        // A negative value is dropped and not turned into 0, so the 4 set just before must remain.
        common.CompleteLevelsCount = -1;
        sale.Progress = -10;

        Assert.Equal((4, 0, 0), (common.CompleteLevelsCount, common.CompleteAwardCount, sale.Progress));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastSaleStartIsTheLatestOfAllSaleRecords(bool reversed)
    {
        var events = new EventsProgress();
        // Without any sale record the answer is DateTime.MinValue, not an error.
        Assert.Equal(DateTime.MinValue, events.GetPiggySaleLastDate());
        (string Id, DateTime Start)[] records = [("piggy_bank_1", new DateTime(2026, 4, 5)), ("piggy_bank_1_1", new DateTime(2026, 3, 1))];

        // The records are added in both orders, so returning the first or the last entry instead
        // of the latest date would fail one of the cases.
        foreach (var (id, start) in reversed ? records.Reverse() : records)
            events.SaleEventProgressesDict[id] = new SaleEventProgress(start, 0, false);

        Assert.Equal(new DateTime(2026, 4, 5), events.GetPiggySaleLastDate());
    }

    /// <summary>
    /// Reads the node without a profile around it, so these tests need nothing in the store.
    /// </summary>
    private static EventsProgress Load(string node)
    {
        var events = new EventsProgress();
        events.LoadJSON(JsonNode.Parse(node));
        return events;
    }

    /// <summary>A stored profile with 5 coins and, unless null, this events node.</summary>
    private static void StoreProfile(string? eventsNode)
    {
        // The node is inserted as raw JSON and not as an escaped string, so a caller can plant any
        // kind of value, including a wrong one.
        var events = eventsNode == null ? "" : $",\"specialEvents\":{eventsNode}";
        // Written straight to the key the profile is loaded from, so it takes effect at the next
        // ReloadProfile. The 5 coins let a test see that the rest of the profile was read.
        KeyValueStore.Default.SetString(PlayerProfile.GetPlayerProfileKey(), "{\"profile\":{\"money\":5" + events + "}}");
    }
}
