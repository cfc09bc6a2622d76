/*
 * Exercises DailyBonusDB against reward tables written to a temporary game folder. xUnit builds a
 * new instance of the class for each test, so each one starts with its own folder and captured
 * log. A test puts its table in place before it creates the database, then reads rewards back by
 * position and checks what was logged.
 */
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Data;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The daily rewards table: positions, broken rows and a missing or malformed table.</summary>
[Collection("Game")]
public sealed class DailyBonusTableTests : IDisposable
{
    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void RewardsAreFoundByTheirZeroBasedPosition()
    {
        // The second count is the text "2" and is still expected to come back as the number 2.
        folder.Write("Configs/dailybonus.txt", """{"dailybonuses": [{"type": "money", "count": 25}, {"type": "hint_idea", "count": "2"}]}""");
        var table = new DailyBonusDB();

        Assert.Equal(("money", 25), (table.GetDailyBonusItem(0)!.type, table.GetDailyBonusItem(0)!.count));
        Assert.Equal(("hint_idea", 2), (table.GetDailyBonusItem(1)!.type, table.GetDailyBonusItem(1)!.count));
        Assert.Null(table.GetDailyBonusItem(2));
        Assert.Null(table.GetDailyBonusItem(-1));
        Assert.NotNull(table.main);
        Assert.Empty(folder.Log.Problems);
    }

    [Fact]
    public void ARewardWithoutAnItemKindIsLoggedAndLeftOut()
    {
        // Two entries are unusable: the bare 3 is not an object and {"count": 9} has no type. Each
        // costs one warning, and the good rows close up around them.
        folder.Write("Configs/dailybonus.txt", """{"dailybonuses": [{"type": "money", "count": 5}, 3, {"count": 9}, {"type": "hint_pointer", "count": 1}]}""");
        var table = new DailyBonusDB();

        Assert.Equal(["money", "hint_pointer"], table.bonuses.Select(bonus => bonus.type));
        Assert.Equal(2, folder.Log.Messages(LogType.Warning).Count(line => line.StartsWith("DailyBonusDB: the reward ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"dailybonuses\": [")]
    [InlineData("{\"dailybonuses\": {\"type\": \"money\"}}")]
    public void AMissingOrMalformedTableIsLoggedAndHasNoRewards(string? text)
    {
        // A null text leaves the file unwritten, which is the missing-table case; the other rows
        // are cut-off JSON and an object where a list belongs.
        if (text != null)
            folder.Write("Configs/dailybonus.txt", text);
        var table = new DailyBonusDB();

        Assert.Null(table.GetDailyBonusItem(0));
        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.StartsWith("DailyBonusDB: ", StringComparison.Ordinal) && line.Contains(DailyBonusDB.DAILYBONUS_CONFIG, StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedTableReadsCleanly()
    {
        Wordwright.Engine.Content.Resources.Root = RecordsFixture.ShippedResourceRoot();

        var table = DailyBonusDB.getInstance();

        Assert.NotNull(table.GetDailyBonusItem(0));
        Assert.All(table.bonuses, bonus => Assert.True(bonus.count > 0));
        Assert.Empty(folder.Log.Problems);
    }
}
