/*
 * The tests open the event's map, shop, invitation and award panels inside a running game, press
 * their buttons and step frames until the result shows. Panels are reached through the static
 * UIPanels registry, whose entries are replaced when a themed map is entered, so a panel should be
 * looked up after the map opens. Outcomes are checked both on screen and in the profile or event
 * progress behind it. The scroll ratio, stage bar and price icon are tested by calling their
 * static methods directly.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Events;
using Wordwright.UI.Core;
using EventType = Wordwright.Events.SpecLevelsEventInfo.EventType;

namespace Wordwright.Game.Tests.Events;

/// <summary>The special event's themed panels, its map's points and scroll, and the event shop's purchases.</summary>
[Collection("Game")]
public sealed class EventMapAndShopTests : IDisposable
{
    private readonly SpecialEventFixture fixture = new();

    /// <summary>
    /// Runs before each case, so every test starts with the event's tutorial step at 1 unless it
    /// edits the progress itself.
    /// </summary>
    public EventMapAndShopTests() => fixture.Edit(p => p.TutorialStep = 1);

    public void Dispose() => fixture.Dispose();

    private GameHost Host => fixture.Game.Host;

    /// <summary>
    /// Swaps in an event with the same id and start but another theme, then enters the map, which
    /// is the moment the registry changes.
    /// </summary>
    private void RunTheme(EventType type)
    {
        var themed = new SpecLevelsEventInfo(SpecialEventFixture.EventId, fixture.Start, fixture.Start.AddDays(8), 20, type, "special_set_1",
            1, 5, [1, 2, 3], [1], [0, 1, 2], []);
        GameEventsManager.getInstance().ActiveSpecLevelsEvent = themed;
        fixture.OpenMap();
    }

    /// <summary>
    /// The order matters: the expected type lists below name the panels in this same sequence.
    /// </summary>
    private static object[] Registry() =>
        [UIPanels.eventLevelsScreen, UIPanels.outOfEventEnergyPanel, UIPanels.specialEventLevelWinPanel, UIPanels.eventInvitationPanel];

    [Fact]
    public void EnteringAThemedMapPutsTheThemesPanelsInTheRegistryOnceAndAnotherThemeReplacesThem()
    {
        var startUp = Registry();
        RunTheme(EventType.Default);
        // The default theme brings no panels of its own, so the entries from start-up must stay.
        Assert.Equal(startUp, Registry());

        RunTheme(EventType.Space);
        var space = Registry();
        Assert.Equal([typeof(EventLevelsScreenSpace), typeof(OutOfEventEnergyPanelSpace), typeof(SpecialEventLevelWinPanelSpace), typeof(EventInvitationPanelSpace)],
            space.Select(p => p.GetType()));
        Assert.True(UIPanels.eventLevelsScreen.Visible);

        // The map has to be left first, so that the next RunTheme is a real second entry with the
        // same theme.
        fixture.Game.PressKey(Engine.Core.Key.Escape);
        Assert.IsType<MainMenuState>(Host.Current);
        Assert.False(UIPanels.eventLevelsScreen.Visible);
        RunTheme(EventType.Space);
        // Compares with the panels of the first entry, so building a second set for the same theme
        // would fail here.
        Assert.Equal(space, Registry());

        RunTheme(EventType.Balloons);
        Assert.Equal([typeof(EventLevelsScreenBalloons), typeof(OutOfEventEnergyPanelBalloons), typeof(SpecialEventLevelWinPanelBalloons), typeof(EventInvitationPanelBalloons)],
            Registry().Select(p => p.GetType()));
        Assert.Equal("ui/ui_042_event_levels_screen_4", UIPanels.eventLevelsScreen.AssetName);
    }

    [Fact]
    public void EnteringTheMapWithoutASpecialEventShowsNothingAndTheBackKeyLeadsHome()
    {
        GameEventsManager.getInstance().ClearActiveEvents();

        // Changes the state directly instead of using the fixture's OpenMap, since no event is
        // active.
        Host.Change(Host.specialEventMenuState);
        fixture.Game.Step();

        Assert.False(UIPanels.eventLevelsScreen.Visible);
        fixture.Game.PressKey(Engine.Core.Key.Escape);
        Assert.IsType<MainMenuState>(Host.Current);
    }

    [Fact]
    public void TheMapShowsWonNewestAndLockedPointsWithTheStageBoxesOnTheirLevels()
    {
        // One level won makes point 1 won, point 2 the newest and point 3 locked.
        fixture.Edit(p => p.CurrentLevel = 1);
        var map = fixture.OpenMap();

        // Locked is tested first; an open point is the newest when its ActiveState node is on, and
        // won otherwise.
        string State(int num) => UIUtils.UI<Engine.Core.Node>(fixture.Point(num), "LockedState")!.ActiveSelf ? "locked"
            : UIUtils.UI<Engine.Core.Node>(fixture.Point(num), "OpenState:ActiveState")!.ActiveSelf ? "newest" : "won";
        bool Box(int num) => UIUtils.UI<Engine.Core.Node>(fixture.Point(num), "Award")!.ActiveSelf;

        Assert.Equal(["won", "newest", "locked"], new[] { 1, 2, 3 }.Select(State));
        Assert.Equal([false, true, true], new[] { 1, 2, 3 }.Select(Box));
        // The stamp marks the box of the last stage, on point 3, and must be off on the earlier
        // box at point 2.
        Assert.True(UIUtils.UI<Engine.Core.Node>(fixture.Point(3), "Award:StampIcon")!.ActiveSelf);
        Assert.False(UIUtils.UI<Engine.Core.Node>(fixture.Point(2), "Award:StampIcon")!.ActiveSelf);
        Assert.Equal("2", UIUtils.UI<Engine.Ui.Text>(fixture.Point(2), "OpenState:Text")!.Value);
        Assert.Same(UIUtils.UI<Engine.Ui.Button>(fixture.Point(1), "OpenState"), map.firstLevelButton);
    }

    /// <summary>
    /// With 30 levels the map stays at the start up to 6 won, then moves 1/19 per level: 7 gives
    /// 1/19 and 25 gives 19/19. Further wins are held at 1.
    /// </summary>
    [Theory]
    [InlineData(30, 6, 0f)]
    [InlineData(30, 7, 1f / 19)]
    [InlineData(30, 25, 1f)]
    [InlineData(30, 26, 1f)]
    [InlineData(15, 0, 0f)]
    public void TheMapScrollsTheNewestLevelIntoView(int levels, int won, float ratio) =>
        Assert.Equal(ratio, EventLevelsScreen.ScrollRatio(levels, won), 4);

    /// <summary>
    /// In the first segment 2 of 5 levels give 0.048, about 0.024 each, which would put 5 at 0.12.
    /// The expected 0.125 lies beyond that, in the gap. A value past the last stage, 21, gives 0
    /// and not a full bar.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0.048f)]
    [InlineData(5, 0.125f)]
    [InlineData(7, 0.23f)]
    [InlineData(10, 0.385f)]
    [InlineData(20, 1f)]
    [InlineData(21, 0f)]
    public void TheSpecialEventsBarPutsAReachedStageInTheGapAfterItsSegment(int value, float position) =>
        Assert.Equal(position, StageBar.GetBarProgress(value, [5, 10, 15, 20], StageBar.SpecialPoints), 3);

    [Fact]
    public void TheInvitationWithAStageDueTakesItsBoxAndThenShowsTheNextGoal()
    {
        // Two levels won with no award taken leave two stages due, so the button offers a box
        // before and after the first one is taken.
        fixture.Edit(p => p.CurrentLevel = 2);
        var invitation = UIPanels.eventInvitationPanel;
        invitation.Show(fixture.Info);
        fixture.Game.StepSeconds(0.3);
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_menu_panel_chapter_get_text"), invitation.Txt("NextButton:Text")!.Value);

        fixture.Tap(invitation, "NextButton");
        fixture.Game.StepSeconds(0.3);
        var award = UIPanels.eventAwardPanel;
        Assert.True(award.Visible);
        // The first tap opened the award panel; this one, on the panel's root node, takes the box,
        // and the steps after it let the panel finish.
        fixture.TapNode(award.Asset!);
        fixture.Game.StepSeconds(0.8);

        Assert.Equal(1, fixture.Progress.AwardProgress);
        Assert.True(UIUtils.UI<Engine.Core.Node>(invitation["ProgressPanel:Goal1"]!, "BoxIcon:Open")!.ActiveSelf);
        // The second stage is due too: the button takes it next.
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_menu_panel_chapter_get_text"), invitation.Txt("NextButton:Text")!.Value);
    }

    [Fact]
    public void TheLastStagesBoxAddsTheEventsStampWhenItsScreenCloses()
    {
        fixture.Edit(p =>
        {
            p.CurrentLevel = 3;
            p.AwardProgress = 2;
        });
        var stamps = fixture.Profile.dailyLevels.collectionProgress.specialEventItems;

        fixture.Info.AddAward(2, null, null);
        var award = UIPanels.eventAwardPanel;
        // The number of taps needed is left open, but the limit of ten makes a panel that stays
        // open fail the test instead of hanging it.
        for (var tap = 0; tap < 10 && award.Visible; tap++)
        {
            fixture.TapNode(award.Asset!);
            fixture.Game.StepSeconds(0.8);
            // The stamp must still be missing after the first tap, which ties its arrival to the
            // closing of the panel.
            if (tap == 0)
                Assert.DoesNotContain(SpecialEventFixture.EventId, stamps.Keys);
        }

        Assert.False(award.Visible);
        Assert.Contains(SpecialEventFixture.EventId, stamps.Keys);
        fixture.Game.StepSeconds(0.5);
        Assert.True(UIPanels.awardScreenPanel.Visible);
    }

    [Fact]
    public void TheShopSellsEnergyForCoinsAfterAskingAndAboveTheCap()
    {
        fixture.Profile.money = 60;
        fixture.OpenMap();
        fixture.Tap(UIPanels.eventLevelsScreen, "ShopButton");
        fixture.Game.StepSeconds(0.3);
        var shop = UIPanels.eventShopPanel;
        // Destroyed rows can still be listed among the children, so they are filtered out before
        // rows are picked by index.
        var rows = shop["ScrollView:Viewport:Content"]!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<EventShopItemRender>()!).ToList();
        Assert.Equal(["energy", "hint_idea", "loot_box_1"], rows.Select(r => r.type));
        Assert.True(UIUtils.UI<Engine.Core.Node>(rows[0].Node, "ButtonPanel:Button:Icon:Coin")!.ActiveSelf);

        // The first press may only ask: the coins must still be 60 until YesButton is invoked.
        rows[0].OnButton();
        fixture.Game.Step();
        Assert.Equal(60, fixture.Profile.money);
        DialogPanel.msg!.Btn("YesButton")!.OnClick.Invoke();
        fixture.Game.Step();

        // The purchase takes 40 of the 60 coins, and the resulting 8 units stand above the cap of
        // 5.
        Assert.Equal((20, 8), (fixture.Profile.money, fixture.Progress.EnergyCount));
        Assert.Equal("8/5", UIPanels.eventLevelsScreen.Txt("EnergyPanel:CountText")!.Value);

        // With 20 coins left the same row can't be paid for, so the no-money panel appears.
        rows[0].OnButton();
        fixture.Game.Step();
        Assert.True(UIPanels.noMoneyPanel.Visible);
    }

    [Fact]
    public void TheShopSellsHintsAndBoxesForEventCurrencyOnly()
    {
        fixture.Edit(p => p.Currency = 12);
        // Taken before buying, so the test depends on the gain of 2 and not on how many hints a
        // new profile holds.
        var hints = fixture.Profile.wallet.GetNumOfItemByType(ItemTypes.ITEM_HINT_IDEA);
        var shop = UIPanels.eventShopPanel;
        shop.Show();
        fixture.Game.Step();
        var rows = shop["ScrollView:Viewport:Content"]!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<EventShopItemRender>()!).ToList();

        rows[1].OnButton();
        // No frame is stepped between the two calls, so OnButton must have set DialogPanel.msg by
        // the time it returns.
        DialogPanel.msg!.Btn("YesButton")!.OnClick.Invoke();
        fixture.Game.Step();
        Assert.Equal((hints + 2, 7), (fixture.Profile.wallet.GetNumOfItemByType(ItemTypes.ITEM_HINT_IDEA), fixture.Progress.Currency));

        // The box costs 10 and 7 remain after the hints at 5. The refusal appears as a dialog text
        // and takes nothing.
        rows[2].OnButton();
        fixture.Game.Step();
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_event_shop_no_money_text"), DialogPanel.msg!.Txt("Text")!.Value);
        Assert.Equal(7, fixture.Progress.Currency);

        fixture.Edit(p => p.Currency = 10);
        rows[2].OnButton();
        DialogPanel.msg!.Btn("YesButton")!.OnClick.Invoke();
        fixture.Game.Step();
        Assert.True(UIPanels.eventAwardPanel.Visible);
        // The award panel receives the bought item, its count and its price.
        Assert.Equal((0, ("loot_box_1", 1, 10)), (fixture.Progress.Currency, UIPanels.eventAwardPanel.shopInfo!.Value));
    }

    [Theory]
    [InlineData(ItemTypes.ITEM_HINT_IDEA, "HintIdeaIcon")]
    [InlineData(ItemTypes.ITEM_HINT_INSTANT, "HintInstantIcon")]
    [InlineData(ItemTypes.ITEM_HINT_POINTER, "HintPointerIcon")]
    public void EachHintRowShowsItsOwnPictureAndIsPricedInTheEventCoin(string type, string icon)
    {
        var shop = UIPanels.eventShopPanel;
        shop.Show();
        fixture.Game.Step();
        // A row is built by hand from the shop's prefab, so each hint type can be shown whether or
        // not the shop stocks it.
        var row = Engine.Core.Node.Instantiate(Assets.GetAsset(EventShopPanel.ITEM), shop["ScrollView:Viewport:Content"]!);
        var render = row.GetComponent<EventShopItemRender>()!;

        render.SetItem(type, 2, 5);

        var picture = UIUtils.UI<Engine.Ui.Image>(row, icon)!;
        Assert.Equal(Assets.GetAsset<Engine.Content.Sprite>(ItemTypes.getInstance().GetIconByType(type, true)!), picture.Sprite);
        Assert.All(row.Find(icon)!.Children, bulb => Assert.False(bulb.ActiveSelf));
        var price = row.Find("ButtonPanel:Button:Icon:EventCoin")!;
        Assert.True(price.ActiveInHierarchy);
        // The EventCoin node must carry no sprite itself, either by having no Image or an empty
        // one; the picture comes from its child Coin.
        Assert.Null(price.GetComponent<Engine.Ui.Image>()?.Sprite);
        Assert.NotNull(price.Find("Coin"));
        Assert.False(row.Find("ButtonPanel:Button:Icon:Coin")!.ActiveSelf);
    }

    /// <summary>
    /// The offset depends on the number of digits and does not grow steadily: one digit gives 18,
    /// two give 0, three give 35.
    /// </summary>
    [Theory]
    [InlineData(5, 18f)]
    [InlineData(50, 0f)]
    [InlineData(500, 35f)]
    public void ThePriceIconMakesRoomForThePrice(int price, float x)
    {
        var icon = new Engine.Core.Node("Icon");

        EventShopItemRender.SetCostIcon(icon, price);

        Assert.Equal(x, icon.Rect.LocalPosition.X);
    }
}
