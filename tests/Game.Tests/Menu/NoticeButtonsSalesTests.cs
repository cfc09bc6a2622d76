/*
 * Puts packs into BankDB and matching stored sales into the player's data, then checks the sale
 * items that MainScreenEventsPanel.RefreshEvents builds from the two. A pack gives the sale's
 * length in minutes and the stored sale gives its start, so both are needed under the same id
 * before the rebuild. Starts are counted back from the noon at which the game is booted, which
 * makes the remaining times exact but for the frames stepped since.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

using Wordwright.Game.Tests.Events;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// The sale items of the notice column: one per running starter-pack and timed offer-pack sale, after
/// the event items, each counting down to its sale's end and opening its pack's dialog.
/// </summary>
[Collection("Game")]
public sealed class NoticeButtonsSalesTests : IDisposable
{
    /// <summary>
    /// Sale items share this one name whatever their pack, so the order of packs is checked by
    /// their countdowns instead.
    /// </summary>
    private const string SaleItem = "ui_036_sale_notification_item(Clone)";
    private static readonly DateTime noon = NoticeButtonsResources.Noon;

    private readonly NoticeButtonsResources resources = new();
    private readonly GameDriver game;

    public NoticeButtonsSalesTests() => game = resources.BootToMainMenu();

    public void Dispose()
    {
        game.Dispose();
        resources.Dispose();
    }

    private static MainScreenEventsPanel Panel => UIPanels.mainScreenEventsPanel;

    private static BankDB Bank => BankDB.getInstance();

    private StuffData Stuff => game.Host.playerProfile.stuff;

    /// <summary>
    /// The sale's length is saleMin, in minutes. A length of 0 makes the pack untimed.
    /// </summary>
    private static BankItemInfo Pack(string id, int saleMin, int discount = 30) => new(id, num: 100, price: 99, discount, extra: 0) { saleMin = saleMin };

    /// <summary>A stored sale that started the given minutes ago.</summary>
    private static SavedSaleInfo StartedAgo(string id, int minutes) => new(id, noon.AddMinutes(-minutes), 10);

    private static string TimerOf(Node item) => UIUtils.UI<Text>(item, "Timer:Text")!.Value;

    [Fact]
    public void RunningSalesFollowTheEventsStarterPacksFirstEachWithItsCountdown()
    {
        // "starter.over" lasts 30 minutes but is stored as started 45 minutes ago, so it has run
        // out and gets no item. It is stored between the two running sales to show that it does
        // not cut the list short.
        Bank.starterPacks.AddRange([Pack("starter.a", 120), Pack("starter.b", 60), Pack("starter.over", 30)]);
        Bank.offers.Add(Pack("offer.a", 600));
        Stuff.starterSales["starter.a"] = StartedAgo("starter.a", 30);
        Stuff.starterSales["starter.over"] = StartedAgo("starter.over", 45);
        Stuff.starterSales["starter.b"] = StartedAgo("starter.b", 10);
        Stuff.offerSales["offer.a"] = StartedAgo("offer.a", 60);
        GameEventsManager.getInstance().ActiveLevelsEvent = TestEvents.Levels(noon.AddHours(5));

        Panel.RefreshEvents();
        game.Step();

        Assert.Equal(["CollectionButton", "NoAdsOfferButton", "ui_036_event_notification_item(Clone)", SaleItem, SaleItem, SaleItem, "OfferButton"],
            Panel.handler!.Children.Select(c => c.Name));
        // The time left is length minus age, less the step just taken: 120 - 30 = 90 minutes reads
        // "1h 29m", 60 - 10 = 50 reads "49m 59s" and 600 - 60 = 540 reads "8h 59m". Below an hour
        // the text changes to minutes and seconds.
        Assert.Equal(["1h 29m", "49m 59s", "8h 59m"], Panel.salesItems.Select(TimerOf));
        Assert.All(Panel.salesItems, item => Assert.Equal("SALE!", UIUtils.UI<Text>(item, "Flag:Text")!.Value));
    }

    [Fact]
    public void AnUntimedOfferPackShowsOnlyBesideATimedOneAndGoesAtOnce()
    {
        Bank.offers.AddRange([Pack("offer.untimed", 0), Pack("offer.timed", 600)]);
        Stuff.offerSales["offer.untimed"] = StartedAgo("offer.untimed", 60);

        // With only the untimed sale stored, no sale items are built at all. Once a timed one is
        // stored beside it, the same rebuild makes an item for both.
        Panel.RefreshEvents();
        Assert.Empty(Panel.salesItems);

        Stuff.offerSales["offer.timed"] = StartedAgo("offer.timed", 60);
        Panel.RefreshEvents();
        Assert.Equal(2, Panel.salesItems.Count);

        // The untimed pack's sale "ended" when it started.
        game.Step(2);
        Assert.Equal(["8h 59m"], Panel.salesItems.Select(TimerOf));
    }

    [Fact]
    public void ASaleEndingWhileShownTakesItsItemAway()
    {
        Bank.starterPacks.Add(Pack("starter.a", 60));
        // 59 of the 60 minutes are gone, which leaves one minute. Stepping 62 seconds passes the
        // end and allows for the delay before the item goes.
        Stuff.starterSales["starter.a"] = StartedAgo("starter.a", 59);
        Panel.RefreshEvents();
        var item = Panel.salesItems[0];

        game.StepSeconds(62);

        Assert.True(item.IsDestroyed);
        Assert.Empty(Panel.salesItems);
    }

    [Fact]
    public void AStoredSaleWhosePackIsNoLongerOfferedIsSkipped()
    {
        Bank.starterPacks.Add(Pack("starter.a", 60));
        // No pack in the bank has this id. It is stored before the valid sale, so the single item
        // shows that the lookup goes on past it.
        Stuff.starterSales["starter.gone"] = StartedAgo("starter.gone", 5);
        Stuff.starterSales["starter.a"] = StartedAgo("starter.a", 5);

        Panel.RefreshEvents();

        Assert.Single(Panel.salesItems);
    }

    /// <summary>
    /// A discount of 30 leads to the normal dialog and one of 70 to the big one. The exact limit
    /// between them is not pinned down here.
    /// </summary>
    [Theory]
    [InlineData(30, nameof(UIPanels.offerStarterPackPanel))]
    [InlineData(70, nameof(UIPanels.offerBigStarterPackPanel))]
    public void ASaleItemOpensItsPacksDialogTheBigOneForDeepDiscounts(int discount, string dialog)
    {
        Bank.starterPacks.Add(Pack("starter.a", 60, discount));
        Stuff.starterSales["starter.a"] = StartedAgo("starter.a", 5);
        Panel.RefreshEvents();
        game.Step();

        game.Tap(NoticeButtonsTests.View + ":Handler:" + SaleItem);

        // Theory data can only hold constants, so the dialog is passed as a field name and read
        // from the static registry by reflection. Both fields must hold an OfferStarterPackPanel
        // or a type derived from it, or the cast fails.
        var opened = (OfferStarterPackPanel)typeof(UIPanels).GetField(dialog)!.GetValue(null)!;
        Assert.True(opened.Visible);
    }
}
