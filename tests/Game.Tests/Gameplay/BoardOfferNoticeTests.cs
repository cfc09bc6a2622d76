/*
 * Checks the notice that the board shows while a pack is on sale. `StartWithSales` boots a player,
 * registers the packs and their running sales, and only then starts a level, so the sales are
 * already there when the board appears. The tests then read the notice node, its timer text and
 * the dialog behind it, moving time on by stepping the game.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The board's notice of a running offer: which pack it stands for, its countdown, its tap and its end.</summary>
[Collection("Game")]
public sealed class BoardOfferNoticeTests : IDisposable
{
    private const string Notice = "ui/ui_002_crossword:ui_023_special_offer_notify(Clone)";

    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    private static BankDB Bank => BankDB.getInstance();

    private Node? NoticeNode => Game.Find(Notice);

    /// <summary>
    /// `saleMin` is how long the sale runs in minutes, so the time left is that minus the minutes
    /// since its start.
    /// </summary>
    private static BankItemInfo Pack(string id, int saleMin, int discount = 30) => new(id, num: 100, price: 99, discount, extra: 0) { saleMin = saleMin };

    /// <summary>Boots a player at level 10 with the given sales started the given minutes ago, and starts level 1.</summary>
    private void StartWithSales(params (BankItemInfo Pack, bool Starter, int MinutesAgo)[] sales)
    {
        // Booting comes first because the profile and the bank that are filled below belong to the
        // running game.
        english.Boot(finishedLevels: 10);
        var stuff = Game.Host.playerProfile.stuff;
        foreach (var (pack, starter, minutesAgo) in sales)
        {
            (starter ? Bank.starterPacks : Bank.offers).Add(pack);
            // The saved sale is filed under the pack's name, which ties it to the pack added to
            // the bank.
            var sale = new SavedSaleInfo(pack.namePack, Clock.Now.AddMinutes(-minutesAgo), 10);
            (starter ? stuff.starterSales : stuff.offerSales)[pack.namePack] = sale;
        }
        GameplayFixtures.Play(Game, 1);
        Game.Step();
    }

    private string TimerText => UIUtils.UI<Text>(NoticeNode, "TimerText")!.Value;

    [Fact]
    public void WithoutASaleTheBoardHasNoNotice()
    {
        StartWithSales();
        Assert.Null(NoticeNode);
    }

    [Fact]
    public void AnOfferPackSaleGoesBeforeAStarterPackSaleAndTheNoticeCountsDownToItsEnd()
    {
        // The starter pack has 120 - 30 = 90 minutes left and the offer 90 - 30 = 60, so a timer
        // just under an hour shows that the offer was chosen, though it was added second.
        StartWithSales((Pack("starter.a", 120), true, 30), (Pack("offer.a", 90), false, 30));

        Assert.True(NoticeNode!.ActiveSelf);
        Assert.Equal("SALE!", UIUtils.UI<Text>(NoticeNode, "Flag:Text")!.Value.ToUpperInvariant());
        Assert.Equal("59m 59s", TimerText);
    }

    [Fact]
    public void ATapOpensThePacksDialogAndTheEndOfTheSaleHidesTheNotice()
    {
        // A sale of two minutes that began one minute ago leaves one minute, short enough to run
        // out within the test.
        StartWithSales((Pack("starter.a", 2), true, 1));
        Assert.Equal("0m 59s", TimerText);

        Game.Tap(Notice);
        Game.StepSeconds(0.5);
        Assert.True(UIPanels.offerStarterPackPanel.Visible);
        Assert.Equal("starter.a", UIPanels.offerStarterPackPanel.info?.namePack);
        // The dialog is closed again so that the end of the sale is seen on the board itself.
        UIPanels.offerStarterPackPanel.Close();
        Game.StepSeconds(0.5);

        // 61 seconds is more than the whole minute left, whatever the earlier steps used up.
        Game.StepSeconds(61);
        Assert.False(NoticeNode!.ActiveSelf);
        // The node stays in the tree but is hidden, and its timer is removed so that nothing goes
        // on counting.
        Assert.Null(NoticeNode.GetComponent<TimerController>());
    }
}
