/*
 * Buys a coin pack as a player does, by tapping from the coin counter through the bank to the
 * store's sheet, and checks the new balance.
 */
using Wordwright.Economy;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

[Collection("Game")]
public sealed class StorePurchaseTests : IDisposable
{
    private readonly StoreDriver store = new();

    public void Dispose() => store.Dispose();

    [Fact]
    public void ACoinPackBoughtThroughTheSheetAddsItsCoins()
    {
        var before = store.Coins;
        store.Game.Tap(StoreDriver.CoinPill);
        store.Game.StepSeconds(0.3);
        Assert.True(UIPanels.bankPanel.Visible);
        var rows = store.BankRows();
        Assert.NotEmpty(rows);
        // Takes the sixth row from the end, which must be the pack worth 150 coins.
        store.Game.Tap(StoreDriver.Rows + ":" + rows[rows.Count - 6].Name + ":ButtonImage");
        store.Game.RunUntil(() => store.Game.Find(StoreDriver.Sheet) != null, what: "the sheet");
        store.Game.StepSeconds(0.3);
        store.Answer("BuyButton");
        Assert.Equal(before + 150, store.Coins);
    }
}
