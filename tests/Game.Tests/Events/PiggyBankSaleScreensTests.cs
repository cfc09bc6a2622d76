/*
 * Checks the piggy-bank sale dialog and the counter that shows its pile. StoreDriver boots the
 * game and starts a sale with a given pile; a test then shows the dialog or places a counter,
 * steps game time so that the interface catches up, and reads nodes by path. The purchase test
 * goes on through the store sheet to the coin balance.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Game.Tests.Economy;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The piggy-bank sale dialog and the pile counter of the win screen.</summary>
[Collection("Game")]
public sealed class PiggyBankSaleScreensTests : IDisposable
{
    private const string Dialog = "Canvas:TopLayer:ui/ui_047_piggy_bank_sale_panel";

    private readonly StoreDriver store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// An element that doesn't exist counts as hidden, and so does one whose parent is inactive.
    /// </summary>
    private bool Shown(string element) => store.Game.Find(Dialog + ":" + element)?.ActiveInHierarchy == true;

    /// <summary>
    /// Between the steps the bar moves evenly: 750 is halfway from 500 to 1000, and 0.705 is
    /// halfway from 0.475 to 0.935. Below the first step it isn't a plain share, since 250 gives
    /// 0.22 and not half of 0.475.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(250, 0.22f)]
    [InlineData(500, 0.475f)]
    [InlineData(750, 0.705f)]
    [InlineData(1000, 0.935f)]
    public void TheBarStandsAtTheStepsAndBetweenThem(int pile, float fill) =>
        Assert.Equal(fill, PiggyBankSalePanel.GetBarProgress(pile, [500, 1000]), 3);

    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    [InlineData(1500, true)]
    public void BuyingOpensAtTheFirstStep(int pile, bool allowed)
    {
        // The first step itself already allows buying: 499 shows OkButton, 500 shows BuyButton.
        store.StartPiggySale(pile).ShowEventPanel();
        store.Game.StepSeconds(0.3);

        Assert.Equal(!allowed, Shown("OkButton"));
        Assert.Equal(allowed, Shown("BuyButton") && Shown("CoinsIcon1") && Shown("CoinsIcon2") && Shown("Glow"));
        Assert.Equal(pile.ToString(System.Globalization.CultureInfo.InvariantCulture), store.Game.TextOf(Dialog + ":Icon:Text"));
    }

    [Fact]
    public void ASaleWithMoreStepsShowsItsThresholdAndItsCapOnTheBar()
    {
        var sale = store.StartPiggySale(1200);
        sale.ShowEventPanel();
        store.Game.StepSeconds(0.3);

        Assert.Equal(sale.AwardSteps[0].ToString(CultureInfo.CurrentCulture), store.Game.TextOf(Dialog + ":Progress:CoinIcon1:Text"));
        // The second icon carries the last step, however many lie between it and the first.
        Assert.Equal(sale.AwardSteps[^1].ToString(CultureInfo.CurrentCulture), store.Game.TextOf(Dialog + ":Progress:CoinIcon2:Text"));
        Assert.InRange(store.Game.Get(Dialog + ":Progress:bar").GetComponent<Image>()!.FillAmount, 0.54f, 0.87f);
    }

    [Fact]
    public void TheDialogClosesItselfWhenTheSaleRunsOut()
    {
        var sale = store.StartPiggySale(100);
        var progress = sale.GetProgress();
        // Moving the start back by the whole duration less ten seconds leaves ten seconds of sale.
        // The dialog is still open after 0.5 seconds and must be gone after 13 more.
        progress.StartDate = Clock.Now.AddDays(-sale.DurationDays).AddSeconds(10);
        sale.SaveProgress(progress);
        sale.ShowEventPanel();
        store.Game.StepSeconds(0.5);
        Assert.True(UIPanels.piggyBankSalePanel.Visible);
        Assert.Equal(34, store.Game.Get(Dialog + ":TimerPanel:Text").GetComponent<Text>()!.FontSize);

        store.Game.StepSeconds(13);
        Assert.False(UIPanels.piggyBankSalePanel.Visible);
    }

    [Fact]
    public void TheBuyButtonBuysThePileThroughTheStore()
    {
        var sale = store.StartPiggySale(700);
        var coins = store.Coins;
        sale.ShowEventPanel();
        store.Game.StepSeconds(0.3);
        store.Game.Tap(Dialog + ":BuyButton");
        // The sheet doesn't have to appear at once, so the test runs the game until it exists
        // before answering it.
        store.Game.RunUntil(() => store.Game.Find(StoreDriver.Sheet) != null, what: "the sheet");
        store.Game.StepSeconds(0.3);
        store.Answer("BuyButton");

        Assert.Equal(coins + 700, store.Coins);
    }

    public static TheoryData<int, bool, string, bool> Counters => new()
    {
        // The pile, whether this win filled it, what the label ends on, and whether in the done colour.
        { 900, false, "900", false },
        { 1500, true, "1500", true },
        { 1500, false, "1500", true },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void TheCounterCountsUpToThePileAndMarksAFullOne(int pile, bool filledNow, string shown, bool done)
    {
        var sale = store.StartPiggySale(pile);
        // Set before Refresh, which uses it to tell a pile filled by this win from one that was
        // full already.
        sale.GetProgress().showLastAward = filledNow;
        var counter = Node.Instantiate(Assets.GetAsset<Node>("ui/ui_046_piggy_bank_sale_counter"), CanvasUtils.TopLayer).GetComponent<PiggyBankSaleCounter>()!;
        counter.Refresh(sale);
        var label = counter.text!;
        // Below the cap, or on the win that reached it, the count starts from before this win.
        Assert.Equal(done && !filledNow ? shown : (pile - sale.LevelAward).ToString(CultureInfo.CurrentCulture), label.Value);
        // Long enough for the count to reach its end value.
        store.Game.StepSeconds(1.5);

        Assert.Equal(shown, label.Value);
        Assert.Equal(done, label.Color == PiggyBankSaleCounter.DoneColor);
        // The coin is hidden only when the pile was full before this win; the win that fills it
        // still shows the coin.
        Assert.Equal(filledNow || !done, counter.Node.Find("Item:Holder:CoinMask:CoinIcon")!.ActiveSelf);

        counter.OnClick();
        store.Game.StepSeconds(0.3);
        Assert.True(UIPanels.piggyBankSalePanel.Visible);
    }
}
