/*
 * Boots the game to its main screen at noon, switches events on through GameEventsManager and
 * checks which timed items MainScreenEventsPanel puts in its handler column. A test sets the
 * active events first, then calls RefreshEvents to rebuild the items, and steps the game when
 * timers, taps or node removal need frames to take effect. The helpers build events with known
 * energy, coins and ends, so the expected countdowns and bubbles can be worked out by hand. The
 * panel registry and the event manager are reached through statics, so the shared "Game"
 * collection matters: xUnit does not run the classes of one collection in parallel.
 */
using Wordwright.Events;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

using Wordwright.Game.Tests.Events;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// The timed items of the notice column: one per running event or sale, in a fixed order before the
/// repeat-offer button, each with its countdown, its bubble and the screen it opens.
/// </summary>
[Collection("Game")]
public sealed class NoticeButtonsItemsTests : IDisposable
{
    /// <summary>
    /// Path prefix of the column's children. It ends in a colon so that an item's instance name can
    /// be appended directly to make a tap path.
    /// </summary>
    private const string Handler = NoticeButtonsTests.View + ":Handler:";

    private static readonly DateTime noon = NoticeButtonsResources.Noon;

    /// <summary>
    /// Field initializers run before the constructor body, so the temporary resource folder exists
    /// by the time the game boots from it.
    /// </summary>
    private readonly NoticeButtonsResources resources = new();
    private readonly GameDriver game;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own boot and its own
    /// resource folder, and a template removed by one test is still there for the next.
    /// </summary>
    public NoticeButtonsItemsTests() => game = resources.BootToMainMenu();

    /// <summary>
    /// The game goes first because it runs on the folder that the resources then delete.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        resources.Dispose();
    }

    private static MainScreenEventsPanel Panel => UIPanels.mainScreenEventsPanel;

    private static GameEventsManager Events => GameEventsManager.getInstance();

    /// <summary>An item's name: its template's file name, as instances are named.</summary>
    private static string Item(string template) => template[(template.LastIndexOf('/') + 1)..] + "(Clone)";

    /// <summary>
    /// Builds a special event ending two days after noon and stores its energy before returning it.
    /// The energy has to be saved before RefreshEvents if the item's bubble is to show it. The
    /// defaults, 3 energy against a cost of 2, are enough to pay for a level.
    /// </summary>
    private static SpecLevelsEventInfo Special(SpecLevelsEventInfo.EventType type, int energy = 3, int cost = 2)
    {
        var special = TestEvents.Special(type, noon.AddDays(2), cost);
        var progress = special.GetProgress();
        progress.EnergyCount = energy;
        special.SaveProgress(progress);
        return special;
    }

    /// <summary>
    /// Returns a sale the player started a day before noon with the given coins collected. Of its
    /// three days two are left, so its item is due to run until noon plus two days. The progress is
    /// stored in the game's own player profile, which is why this helper is not static and needs
    /// the game booted.
    /// </summary>
    private SaleEventInfo Piggy(int coins)
    {
        var sale = TestEvents.Piggy();
        var progress = sale.GetProgress();
        progress.StartDate = noon.AddDays(-1);
        progress.Progress = coins;
        game.Host.playerProfile.events.SaveSaleEventProgress(sale, progress);
        return sale;
    }

    /// <summary>
    /// Names of the column's children in display order. Nodes already marked for destruction are
    /// left out, because after a rebuild they can still be among the children until the game steps.
    /// </summary>
    private static IEnumerable<string> HandlerChildren() => Panel.handler!.Children.Where(c => !c.IsDestroying).Select(c => c.Name);

    [Fact]
    public void RunningEventsStandInTheirOrderJustBeforeTheRepeatOfferButton()
    {
        // The events are switched on in the reverse of the expected order, so the result shows
        // that the panel decides the order and not the order of assignment.
        Events.ActivePiggySaleEvent = Piggy(10);
        Events.ActiveLevelsEvent = TestEvents.Levels(noon.AddHours(5));
        Events.ActiveSpecLevelsEvent = Special(SpecLevelsEventInfo.EventType.Space);

        Panel.RefreshEvents();

        Assert.Equal(
            ["CollectionButton", "NoAdsOfferButton", Item(MainScreenEventsPanel.SPACE_ITEM), Item(MainScreenEventsPanel.EVENT_ITEM),
             Item(MainScreenEventsPanel.PIGGY_SALE_ITEM), "OfferButton"],
            HandlerChildren());
        Assert.Equal(3, Panel.eventItems.Count);
        Assert.Empty(Panel.salesItems);
        // The special event's button is the one on the first item, since that event comes before
        // the others.
        Assert.Same(Panel.eventItems[0].GetComponent<Button>(), Panel.GetSpecialEventButton());
    }

    /// <summary>
    /// These names are matched by the switch in the test below. "events updated" has no case of its
    /// own and takes the default branch, so a new name added here would silently run that branch
    /// too.
    /// </summary>
    public static TheoryData<string> Rebuilds => new() { "refresh", "purchases saved", "events updated" };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void EveryRebuildReplacesTheItemsInsteadOfAddingMore(string rebuild)
    {
        Events.ActiveLevelsEvent = TestEvents.Levels(noon.AddHours(5));
        Panel.RefreshEvents();
        var first = Panel.eventItems[0];

        switch (rebuild)
        {
            case "refresh":
                Panel.RefreshEvents();
                break;
            case "purchases saved":
                game.Host.purchasesHistory.SavePurchase(doNotUpdate: false, debugFlag: false);
                break;
            default:
                // The event is also put into the database, because UpdateState works out the
                // active events anew and would have no reason to keep one that was only assigned
                // by hand.
                EventsDB.getInstance().LevelsEvents.Insert(0, Events.ActiveLevelsEvent!);
                Events.UpdateState();
                break;
        }
        // Destruction finishes during a step. Before it the old item is only marked, and
        // IsDestroyed could not be relied on.
        game.Step();

        Assert.True(first.IsDestroyed);
        Assert.Single(Panel.eventItems);
        Assert.Single(HandlerChildren(), name => name == Item(MainScreenEventsPanel.EVENT_ITEM));
    }

    [Fact]
    public void WithNothingRunningARebuildLeavesOnlyTheFixedButtons()
    {
        // The first rebuild creates an item, so that the second one, with no event active, has
        // something to clear away.
        Events.ActiveLevelsEvent = TestEvents.Levels(noon.AddHours(5));
        Panel.RefreshEvents();
        Events.ActiveLevelsEvent = null;

        Panel.RefreshEvents();
        game.Step();

        Assert.Equal(["CollectionButton", "NoAdsOfferButton", "OfferButton"], HandlerChildren());
        Assert.Empty(Panel.eventItems);
        Assert.Null(Panel.GetSpecialEventButton());
    }

    [Fact]
    public void EachItemCountsDownToItsEventsEndAndThePiggySaleToItsOwnDays()
    {
        Events.ActiveSpecLevelsEvent = Special(SpecLevelsEventInfo.EventType.NewYear);
        Events.ActiveLevelsEvent = TestEvents.Levels(noon.AddHours(5).AddMinutes(30));
        // The piggy-bank sale counts the player's three days from its start.
        Events.ActivePiggySaleEvent = Piggy(10);

        Panel.RefreshEvents();
        game.Step();

        // One step has passed since the clock was set to noon, so each countdown is just under its
        // full span: two days reads "1d 23h" and 5h 30m reads "5h 29m". The piggy sale started a
        // day ago and lasts three, which also leaves just under two days.
        Assert.Equal(["1d 23h", "5h 29m", "1d 23h"], Panel.eventItems.Select(item => UIUtils.UI<Text>(item, "Timer:Text")!.Value));
    }

    [Fact]
    public void AnItemWhoseEventEndsLeavesTheColumnAndTheOthersStay()
    {
        // Five seconds from now: the start-up's downloads have already moved the clock on from noon.
        Events.ActiveLevelsEvent = TestEvents.Levels(Wordwright.Engine.Core.Clock.Now.AddSeconds(5));
        Events.ActivePiggySaleEvent = Piggy(10);
        Panel.RefreshEvents();
        var ending = Panel.eventItems[0];

        // The event ends at 5 seconds, yet the item is still there at 5.5 and gone by 6.5. Removal
        // follows the end with a short delay, so a check exactly at the end would be too early.
        game.StepSeconds(5.5);
        Assert.False(ending.IsDestroyed);
        game.StepSeconds(1);

        Assert.True(ending.IsDestroyed);
        Assert.Equal([Item(MainScreenEventsPanel.PIGGY_SALE_ITEM)], Panel.eventItems.Select(item => item.Name));
    }

    [Fact]
    public void AnEventThatAlreadyEndedGetsAnItemThatGoesAtOnce()
    {
        // The end lies a minute in the past. RefreshEvents still builds the item, and it is the
        // item's own countdown that removes it within the next two steps.
        Events.ActiveLevelsEvent = TestEvents.Levels(noon.AddMinutes(-1));

        Panel.RefreshEvents();
        Assert.Single(Panel.eventItems);
        game.Step(2);

        Assert.Empty(Panel.eventItems);
    }

    public static TheoryData<SpecLevelsEventInfo.EventType, string> SpecialItems => new()
    {
        { SpecLevelsEventInfo.EventType.NewYear, MainScreenEventsPanel.NEW_YEAR_ITEM },
        { SpecLevelsEventInfo.EventType.March8, MainScreenEventsPanel.MARCH_8_ITEM },
        { SpecLevelsEventInfo.EventType.Space, MainScreenEventsPanel.SPACE_ITEM },
        { SpecLevelsEventInfo.EventType.Balloons, MainScreenEventsPanel.BALLOONS_ITEM },
    };

    [Theory]
    [MemberData(nameof(SpecialItems))]
    public void EachSpecialEventShowsItsOwnItemThatLeadsToTheEventMap(SpecLevelsEventInfo.EventType type, string template)
    {
        Events.ActiveSpecLevelsEvent = Special(type);
        Panel.RefreshEvents();
        game.Step();

        game.Tap(Handler + Item(template));

        Assert.IsType<SpecialEventMenuState>(game.Host.Current);
    }

    [Fact]
    public void ASpecialEventOfAnotherTypeGetsNoItemAndALogLine()
    {
        // Default is a type with no item of its own. The rebuild skips it, logs a line and carries
        // on to the levels event, unlike a missing template, which stops the rebuild.
        Events.ActiveSpecLevelsEvent = Special(SpecLevelsEventInfo.EventType.Default);
        Events.ActiveLevelsEvent = TestEvents.Levels(noon.AddHours(5));

        Panel.RefreshEvents();

        Assert.Equal([Item(MainScreenEventsPanel.EVENT_ITEM)], Panel.eventItems.Select(item => item.Name));
        Assert.Null(Panel.GetSpecialEventButton());
        Assert.True(game.LogContains("MainScreenEventsPanel: no notice item for event special"));
    }

    [Fact]
    public void TheSpecialEventBubbleTurnsFromRedToGreyAsSoonAsTheEnergyPaysForALevel()
    {
        // One energy against a cost of two cannot pay for a level, so the bubble starts in the
        // warning colour. Raising it to two makes energy equal to cost, which already counts as
        // enough.
        var special = Special(SpecLevelsEventInfo.EventType.Space, energy: 1, cost: 2);
        Events.ActiveSpecLevelsEvent = special;
        Panel.RefreshEvents();
        var bubble = UIUtils.UI<Text>(Panel.eventItems[0], "Bubble:Text")!;
        Assert.Equal("1", bubble.Value);
        Assert.Equal(MainScreenEventsPanel.WarningColor, bubble.Color);

        // RefreshEvents is not called after this change, so the existing item has to pick up the
        // new energy by itself on the next step.
        TestEvents.EditProgress(special, progress => progress.EnergyCount = 2);
        game.Step();

        Assert.Equal("2", bubble.Value);
        Assert.Equal(MainScreenEventsPanel.NormalColor, bubble.Color);
    }

    /// <summary>
    /// Zero coins is the one red case. One coin is enough for the normal colour, and 1250 is shown
    /// without a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(0, "0", true)]
    [InlineData(1, "1", false)]
    [InlineData(1250, "1250", false)]
    public void ThePiggyBubbleShowsTheCoinsCollectedInRedWhileThereAreNone(int coins, string shown, bool red)
    {
        Events.ActivePiggySaleEvent = Piggy(coins);
        Panel.RefreshEvents();

        var bubble = UIUtils.UI<Text>(Panel.eventItems[0], "Bubble:Text")!;
        Assert.Equal(shown, bubble.Value);
        Assert.Equal(red ? MainScreenEventsPanel.WarningColor : MainScreenEventsPanel.NormalColor, bubble.Color);
    }

    [Fact]
    public void TheLevelsEventItemOpensTheEventDialogAndThePiggyItemTheSaleDialog()
    {
        Events.ActiveLevelsEvent = TestEvents.Levels(noon.AddHours(5));
        Events.ActivePiggySaleEvent = Piggy(10);
        Panel.RefreshEvents();
        game.Step();

        game.Tap(Handler + Item(MainScreenEventsPanel.EVENT_ITEM));
        Assert.True(UIPanels.eventPanel.Visible);
        UIPanels.eventPanel.Close();
        game.Step();

        game.Tap(Handler + Item(MainScreenEventsPanel.PIGGY_SALE_ITEM));
        Assert.True(UIPanels.piggyBankSalePanel.Visible);
    }

    [Fact]
    public void AMissingItemTemplateStopsTheRebuildWhereItIs()
    {
        // The template has to go before RefreshEvents asks for it. Only the link in the temporary
        // folder is deleted, and the shipped file stays.
        resources.Remove(MainScreenEventsPanel.EVENT_ITEM);
        Events.ActiveSpecLevelsEvent = Special(SpecLevelsEventInfo.EventType.Space);
        Events.ActiveLevelsEvent = TestEvents.Levels(noon.AddHours(5));
        Events.ActivePiggySaleEvent = Piggy(10);

        Panel.RefreshEvents();

        // The items are built in the order special, levels, piggy. The special item made before
        // the failure stays, and the piggy item after it is never made.
        Assert.Equal([Item(MainScreenEventsPanel.SPACE_ITEM)], Panel.eventItems.Select(item => item.Name));
        Assert.True(game.LogContains("Resource " + MainScreenEventsPanel.EVENT_ITEM + " not found!"));
    }

    [Fact]
    public void TheSpecialEventsShinePartsGrowInTurnAndBackAgain()
    {
        Events.ActiveSpecLevelsEvent = Special(SpecLevelsEventInfo.EventType.Balloons);
        Panel.RefreshEvents();
        var parts = UIUtils.UI(Panel.eventItems[0], "Parts")!;
        // Reads the scale afresh at each call, so the same helper can be used after every stretch
        // of time.
        float Scale(int index) => parts.GetChild(index).Rect.LocalScale.X;
        Assert.All(parts.Children, part => Assert.Equal(0f, part.Rect.LocalScale.X));

        // The third part starts at once, the seventh after 1.1 seconds.
        game.StepSeconds(0.3);
        Assert.True(Scale(2) > 0f);
        Assert.Equal(0f, Scale(6));

        // 1.3 seconds in, the third part is near full size. At 2.6 seconds it has shrunk almost to
        // nothing, while the seventh, 1.5 seconds into its own turn, is still more than half
        // grown.
        game.StepSeconds(1.0);
        Assert.InRange(Scale(2), 0.95f, 1f);
        game.StepSeconds(1.3);
        Assert.InRange(Scale(2), 0f, 0.05f);
        Assert.True(Scale(6) > 0.5f);
    }
}
