/*
 * Checks RouletteProgress by calling it directly, with no wheel screen and no spins. Each test
 * builds a record by hand, through Load from JSON text, or from a prize set made by Set, then
 * reads its public fields and the log that the test folder collects. The constructor sets the
 * shared Clock.Source to a fixed moment, so the dates of a new wheel can be compared exactly.
 * InitProgress tests cover dates, counters and the player's stamp; InitContent tests cover only
 * which prize ids land in the slots.
 */
using System.Text.Json.Nodes;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The player's wheel: its saved form, damaged saves, and how a new wheel is made and laid out.</summary>
[Collection("Game")]
public sealed class RouletteProgressTests : IDisposable
{
    /// <summary>
    /// Fifty seconds before midnight, so a wheel that ends at midnight is clearly told apart from
    /// one that ends 24 hours after its start.
    /// </summary>
    private static readonly DateTime now = new(2026, 3, 14, 23, 59, 10);

    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists before the manual
    /// clock is installed.
    /// </summary>
    private readonly GameTestFolder folder = new();

    public RouletteProgressTests() => Clock.Source = new ManualWallClock(now);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A null argument reaches LoadJSON as a null node. Other text must be valid JSON, because
    /// JsonNode.Parse throws before the record is touched; damaged cases are therefore well-formed
    /// JSON of the wrong shape.
    /// </summary>
    private static RouletteProgress Load(string? json)
    {
        var record = new RouletteProgress();
        record.LoadJSON(json == null ? null : JsonNode.Parse(json));
        return record;
    }

    /// <summary>
    /// Prize i gets id i and 10 * (i + 1) coins. The prize at superPrize gets multiplier 2, and the
    /// default -1 matches no index: Set(8, 5) gives prize 5 60 coins at multiplier 2, the rest
    /// multiplier 1.
    /// </summary>
    private static RouletteInfo Set(int prizes, int superPrize = -1) => new(
        "set",
        24,
        Enumerable.Range(0, prizes).Select(i => new RouletteInfo.ContentInfo(i, "money", 10 * (i + 1), i == superPrize ? 2 : 1, [1f, 1f, 1f, 1f, 1f])).ToList(),
        new Dictionary<string, string>());

    [Fact]
    public void AWheelSavesItsKeysInOrderAndReadsBackTheSame()
    {
        // Every field differs from its default, so one lost in saving or loading shows up. There
        // are eight slots because a shorter list would be replaced on load.
        var record = new RouletteProgress
        {
            id = "roulette_full_set_2",
            start = new DateTime(2026, 3, 14, 8, 5, 9),
            end = new DateTime(2026, 3, 15),
            currentItems = [0, 1, 2, 3, 4, 2, 0, 1],
            offItems = [4, 2],
            spinCount = 2,
            timerHours = 24,
        };

        var saved = record.SaveJSON();
        var copy = Load(saved.ToJsonString());

        // Comparing the whole text pins the key order, the day-first date format and the wrapping
        // of each slot as an object with an id.
        Assert.Equal(
            """{"id":"roulette_full_set_2","start":"14/03/2026 08:05:09","end":"15/03/2026 00:00:00","currentItems":[{"id":0},{"id":1},{"id":2},{"id":3},{"id":4},{"id":2},{"id":0},{"id":1}],"offItems":[{"id":4},{"id":2}],"spinCount":2,"timerHours":24}""",
            saved.ToJsonString());
        Assert.Equal((record.id, record.start, record.end, record.spinCount, record.timerHours), (copy.id, copy.start, copy.end, copy.spinCount, copy.timerHours));
        Assert.Equal(record.currentItems, copy.currentItems);
        Assert.Equal(record.offItems, copy.offItems);
        Assert.Empty(folder.Log.Problems);
    }

    [Fact]
    public void NoWheelYetSavesAnEmptyIdAndTheEarliestDatesAndStaysSo()
    {
        var saved = new RouletteProgress().SaveJSON();
        var copy = Load(saved.ToJsonString());

        // The id is written as null but comes back as an empty string, so the two ends of this
        // round trip are not identical.
        Assert.Equal("""{"id":null,"start":"01/01/0001 00:00:00","end":"01/01/0001 00:00:00","currentItems":[],"offItems":[],"spinCount":0,"timerHours":0}""", saved.ToJsonString());
        Assert.Equal(("", DateTime.MinValue, DateTime.MinValue, 0), (copy.id, copy.start, copy.end, copy.currentItems.Count));
        Assert.Empty(folder.Log.Problems);
    }

    [Fact]
    public void ASavedWheelWithoutStartLoadsWithTheEarliestDateAndMissingCountsAreZero()
    {
        // The count is a quoted "3" and must still read as the number 3.
        var record = Load("""{"id":"roulette_full_set_1","end":"15/03/2026 00:00:00","spinCount":"3"}""");

        Assert.Equal(("roulette_full_set_1", DateTime.MinValue, new DateTime(2026, 3, 15), 3, 0), (record.id, record.start, record.end, record.spinCount, record.timerHours));
        // A save with no slots at all loads without a complaint, unlike one with three slots.
        Assert.Empty(folder.Log.Problems);
    }

    /// <summary>
    /// The two object cases hold a valid start date, and one a spin count of 2, yet start must end
    /// as the earliest date and the count as 0. That earliest start marks the wheel as one to be
    /// replaced.
    /// </summary>
    [Theory]
    [InlineData(null, "Load Fail! Null Config")]
    [InlineData("\"wheel\"", "Load Fail! Config: \"wheel\"")]
    [InlineData("""{"id":"s","start":"14/03/2026 08:00:00","currentItems":[{"id":1},7],"spinCount":2}""", "Load Fail! Config: ")]
    [InlineData("""{"id":"s","start":"14/03/2026 08:00:00","currentItems":{"id":1}}""", "Load Fail! Config: ")]
    public void ADamagedWheelIsLoggedKeepsWhatWasReadAndIsReplacedByANewOne(string? json, string logged)
    {
        var record = Load(json);

        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.StartsWith(logged, StringComparison.Ordinal));
        Assert.Equal(DateTime.MinValue, record.start);
        Assert.Equal(0, record.spinCount);
        // Only the JSON objects have an id to read before the failure; null and the bare string
        // leave it empty.
        Assert.Equal(json?.StartsWith('{') == true ? "s" : "", record.id);
    }

    [Fact]
    public void AWheelWithoutEightSlotsIsReplacedByANewOne()
    {
        // Three well-formed slots bring a warning, not an error. Only start is reset here: the id
        // and the spin count of 1 stay as read.
        var record = Load("""{"id":"s","start":"14/03/2026 08:00:00","currentItems":[{"id":0},{"id":1},{"id":2}],"offItems":[{"id":1}],"spinCount":1}""");

        Assert.Equal((DateTime.MinValue, 1, "s"), (record.start, record.spinCount, record.id));
        Assert.Contains(folder.Log.Messages(LogType.Warning), line => line.StartsWith("RouletteProgress: the saved wheel has 3 slots", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewWheelStartsNowLastsUntilMidnightAndForgetsTheOldOne()
    {
        // The old wheel has its own id, spins, switched-off item and timer, so anything
        // InitProgress failed to overwrite would show.
        var record = Load("""{"id":"old","spinCount":4,"offItems":[{"id":3}],"timerHours":1}""");
        var set = Set(8);

        record.InitProgress(set);

        // The end is the next midnight, 50 seconds after the start, although timerHours is 24.
        Assert.Equal(("set", now, new DateTime(2026, 3, 15), 0, 24), (record.id, record.start, record.end, record.spinCount, record.timerHours));
        Assert.Empty(record.offItems);
        Assert.Equal(RouletteProgress.ITEMS_COUNT, record.currentItems.Count);
        // No prize in this set has multiplier 2, so the super-set date stays untouched.
        Assert.Equal(DateTime.MinValue, folder.Host.playerProfile.stuff.dateRouletteSuperSetShown);
    }

    [Fact]
    public void ASuperSetWheelStampsTheDayItWasShown()
    {
        new RouletteProgress().InitProgress(Set(8, superPrize: 5));

        Assert.Equal(now, folder.Host.playerProfile.stuff.dateRouletteSuperSetShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void EveryPrizeOfASmallSetIsOnTheWheelAndRepeatsFillTheRest(int prizes)
    {
        var set = Set(prizes);
        var record = new RouletteProgress();
        // Twenty wheels on one record give varying fills a chance to go wrong, and show that
        // InitContent replaces the list: appending would make 16 items on the second pass.
        for (var wheel = 0; wheel < 20; wheel++)
        {
            record.InitContent(set);

            Assert.Equal(RouletteProgress.ITEMS_COUNT, record.currentItems.Count);
            // With 5 prizes, the distinct ids must be exactly 0 to 4, which leaves three slots for
            // repeats.
            Assert.Equal(Enumerable.Range(0, prizes), record.currentItems.Distinct().Order());
        }
    }

    [Fact]
    public void ALargerSetPutsEightDifferentPrizesOnTheWheel()
    {
        var record = new RouletteProgress();
        record.InitContent(Set(11));

        // Eight distinct ids out of 11 also mean that no slot is a repeat.
        Assert.Equal(RouletteProgress.ITEMS_COUNT, record.currentItems.Distinct().Count());
        Assert.All(record.currentItems, id => Assert.InRange(id, 0, 10));
    }

    /// <summary>
    /// With 10 prizes, ids 8 and 9 are left off. The order is checked exactly, which the ordinary
    /// sets above do not promise.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void ASuperSetShowsItsFirstEightPrizesInSetOrder(int prizes)
    {
        var record = new RouletteProgress();
        record.InitContent(Set(prizes, superPrize: 0));

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], record.currentItems);
    }

    [Fact]
    public void ASmallSuperSetShowsItsPrizesFirstThenRepeats()
    {
        var record = new RouletteProgress();
        record.InitContent(Set(3, superPrize: 2));

        // The first three slots are fixed; the other five may hold any of the three ids in any
        // order.
        Assert.Equal([0, 1, 2], record.currentItems.Take(3));
        Assert.All(record.currentItems.Skip(3), id => Assert.InRange(id, 0, 2));
        Assert.Equal(RouletteProgress.ITEMS_COUNT, record.currentItems.Count);
    }

    [Fact]
    public void ASetWithoutPrizesIsLoggedAndLeavesTheWheelEmpty()
    {
        // The record starts with two items, so an empty result proves that the old slots were
        // cleared and not just left alone.
        var record = new RouletteProgress { currentItems = [1, 2] };
        record.InitContent(Set(0));

        Assert.Empty(record.currentItems);
        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.Contains("roulette set has no prizes", StringComparison.Ordinal));
    }
}
