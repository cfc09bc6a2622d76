/*
 * Runs the news tab inside the booted main menu and checks what it lists, flags, counts down and
 * opens. The constructor empties the shipped news, and each test then fills the shared NewsManager
 * with its own entries. Tests that need particular events open the tab first and call Show, which
 * swaps the service's events and redraws; the countdown test instead puts its event into EventsDB,
 * so that the game's own refresh rebuilds the tab. Results are read from the live Tab, whose news
 * and events lists hold the item components.
 */
using System.Diagnostics;
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The news tab on the running main screen: its order, new-entry flags, countdowns and buttons.</summary>
[Collection("Game")]
public sealed class NewsTabTests : IDisposable
{
    private const string NewsButton = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:NewsButton";

    private readonly GameDriver game = GameDriver.BootToMainMenu();
    private readonly RecordingLauncher launcher = new();

    public NewsTabTests()
    {
        game.Step();
        UrlOpener.Launcher = launcher;
        // The tab's own tests choose their news; the shipped news has tests of its own.
        Service.news.Clear();
    }

    public void Dispose() => game.Dispose();

    private static NewsManager Service => NewsManager.getInstance();

    private static LocalizationDB Loc => LocalizationDB.getInstance();

    private StuffData Stuff => game.Host.playerProfile.stuff;

    private LocalizationDB.Language Language => game.Host.settings.language;

    /// <summary>
    /// Looked up afresh at each use, because closing and reopening the menu can replace the tab.
    /// Destroyed children are skipped, and Single throws when no tab is open or when two are live.
    /// </summary>
    private static NewsPanelRender Tab =>
        UIPanels.menuPanel["Panel:contentHolder"]!.Children.Single(c => !c.IsDestroyed).GetComponent<NewsPanelRender>()!;

    private static Node Content => Tab["ScrollView:Viewport:Content"]!;

    private NewsInfo News(string id, string text = "", string? head = null)
    {
        var info = new NewsInfo { id = id };
        info.texts[Language] = text;
        if (head != null)
            info.heads[Language] = head;
        return info;
    }

    /// <summary>
    /// By default a running event of two and a half hours with no button action. Its text serves as
    /// the head for kinds that have no head of their own.
    /// </summary>
    private static EventNewsInfo Event(EventNewsInfo.Type type, bool active = true, TimeSpan? span = null, Action? onButton = null, string text = "Harvest Festival") =>
        new() { type = type, isActive = active, start = new DateTime(2026, 12, 1), timeSpan = span ?? TimeSpan.FromHours(2.5), onButton = onButton, text = text };

    /// <summary>
    /// The wait after the tap gives the side menu time to slide in before a test reads or taps its
    /// nodes.
    /// </summary>
    private void OpenTab()
    {
        game.Tap(NewsButton);
        game.StepSeconds(0.35);
    }

    /// <summary>Draws the open tab with these items, as if the news service had built them; the next refresh rebuilds them from the events.</summary>
    private static void Show(params EventNewsInfo[] items)
    {
        Service.events.Clear();
        // Running events go first. The sort is stable, so events in the same state keep the order
        // of the arguments, and the tests rely on that when they index Tab.events: Show(announced,
        // running) puts the running one at 0.
        Service.events.AddRange(items.OrderByDescending(e => e.isActive));
        Tab.Draw();
    }

    private void CloseTab()
    {
        UIPanels.menuPanel.Hide();
        game.StepSeconds(0.35);
    }

    /// <summary>
    /// Taps the middle of a node found by reference, for list items that are created at run time
    /// and are awkward to name by a full path. The centre is turned from local into world
    /// coordinates, which TapCanvas takes as the canvas point.
    /// </summary>
    private void TapNode(Node node)
    {
        var rect = node.Rect;
        var centre = rect.LocalToWorldPoint(new Vector3(rect.Rect.Center, 0));
        game.TapCanvas(new Vector2(centre.X, centre.Y));
    }

    private static string TextAt(Component item, string path) => UIUtils.UI<Text>(item.Node, path)!.Value;

    /// <summary>
    /// Takes the parents into account: a flag inside a hidden ActiveState counts as not shown,
    /// whatever its own switch says.
    /// </summary>
    private static bool Shown(Component item, string path) => UIUtils.UI(item.Node, path)!.ActiveInHierarchy;

    [Fact]
    public void NewsStandsAboveTheEventsNewestLastAndTheHeadingShowsOnlyWithEvents()
    {
        var a = News("1.0.1", "first");
        var b = News("1.0.2", "second");
        // The service holds a before b, and the tab must draw them the other way round, with the
        // last added on top.
        Service.news.AddRange([a, b]);

        OpenTab();

        var live = Content.Children.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(["second", "first"], live.Take(2).Select(c => UIUtils.UI<Text>(c, "Text")!.Value));
        Assert.Equal("EventsHead", live[2].Name);
        // The heading node exists without events too and is merely switched off, so its place in
        // the list is fixed.
        Assert.False(live[2].ActiveSelf);
        Assert.Equal(Loc.GetLoc("#ui_news_text_1"), TextAt(Tab, "NewsText"));

        CloseTab();
        OpenTab();
        Show(Event(EventNewsInfo.Type.CommonEvent));

        var head = Content.Find("EventsHead")!;
        Assert.True(head.ActiveSelf);
        Assert.Equal(Loc.GetLoc("#ui_events_text_1"), UIUtils.UI<Text>(head, "Text")!.Value);
        // The first event must directly follow the heading, with no news item between them.
        Assert.Equal(head.SiblingIndex + 1, Tab.events[0].Node.SiblingIndex);
    }

    [Fact]
    public void EntriesAreFlaggedNewTheFirstTimeTheyAreListedAndMarkedViewedInTheSavedProfile()
    {
        var fresh = News("2.0.0");
        var seen = News("1.9.0");
        Stuff.AddViewedNews(seen);
        var running = Event(EventNewsInfo.Type.CommonEvent);
        var announced = Event(EventNewsInfo.Type.SpaceEvent, active: false, span: TimeSpan.FromDays(2));
        // Opened before the news is added, because drawing the tab marks what it lists as viewed.
        // The draw inside Show is then the first to list these entries, and their flags can still
        // be seen.
        OpenTab();
        Service.news.AddRange([fresh, seen]);
        Show(announced, running);

        Assert.True(Shown(Tab.news[0], "Flag"));
        Assert.Equal(Loc.GetLoc("#ui_new_text_1"), TextAt(Tab.news[0], "Flag:Text"));
        Assert.False(Shown(Tab.news[1], "Flag"));
        // Running events come first.
        Assert.True(Shown(Tab.events[0], "ActiveState:Flag"));
        Assert.False(Shown(Tab.events[1], "ActiveState:Flag"));
        Assert.True(Stuff.IsItViewedNews(fresh));
        Assert.True(Stuff.IsItViewedEvent(running));
        // An event that is merely announced is not marked, so it can still be flagged as new once
        // it starts.
        Assert.False(Stuff.IsItViewedEvent(announced));
        // Reads the stored profile as well as the one in memory, to prove that the marks were
        // saved.
        var saved = game.Store.GetString(PlayerProfile.GetPlayerProfileKey());
        Assert.Contains("2.0.0", saved);
        Assert.Contains(nameof(EventNewsInfo.Type.CommonEvent), saved);

        CloseTab();
        OpenTab();
        // The same entries are drawn a second time; now that they are marked as viewed, no flag
        // may appear.
        Show(announced, running);

        Assert.All(Tab.news, item => Assert.False(Shown(item, "Flag")));
        Assert.All(Tab.events, item => Assert.False(Shown(item, "ActiveState:Flag")));
    }

    [Fact]
    public void AnAnnouncedEventIsLockedUntilItsCountdownEndsAndThenTheTabIsRebuilt()
    {
        var now = game.WallClock.Now;
        var common = new LevelsEventInfo("autumn", now.AddSeconds(3), now.AddDays(2), 0, "set", [5, 10, 15]);
        var db = EventsDB.getInstance();
        db.LevelsEvents.Clear();
        // The event goes into the database and not through Show, since the rebuild at the end of
        // the countdown works from the events there.
        db.LevelsEvents.Add(common);
        OpenTab();
        var locked = Tab.events.Single();

        Assert.True(Shown(locked, "LockState"));
        Assert.False(Shown(locked, "ActiveState"));
        Assert.Equal(Loc.GetLoc("#ui_news_timer_text_1"), TextAt(locked, "LockState:Text"));
        // The event starts three seconds after the time taken above. Part of the first second has
        // passed when the timer is drawn, so two whole seconds are left.
        Assert.Equal(TimerController.Format(2, TimerController.N_N_TYPE, Loc), TextAt(locked, "LockState:Timer:Text"));

        // Both kinds of time must move: the wall clock decides whether the event has started, and
        // the stepped frames let the timer run out. 4.5 seconds lie well past the start at 3.
        game.WallClock.Advance(TimeSpan.FromSeconds(4.5));
        game.StepSeconds(4.5);

        var running = Tab.events.Single();
        // A new item and a destroyed old one show that the tab was rebuilt, and not that the
        // locked card was merely switched over.
        Assert.NotSame(locked, running);
        Assert.True(locked.Node.IsDestroyed);
        Assert.Same(common, GameEventsManager.getInstance().ActiveLevelsEvent);
        Assert.True(Shown(running, "ActiveState"));
        Assert.True(Shown(running, "ActiveState:Flag"));
        Assert.Equal(common.GetEventName(), TextAt(running, "ActiveState:HeadText"));
    }

    [Fact]
    public void ANewsAboutANewerVersionLeadsToTheStoreAndAnOlderOneOpensTheNewsDialog()
    {
        // The ids are compared with the app's version as version numbers; 0.0.1 and 999.0 lie far
        // enough apart to stay older and newer as the app's version grows.
        Service.news.AddRange([News("0.0.1", "What changed", "Spring update"), News("999.0", "Get it now")]);
        OpenTab();
        // Tab.news keeps the order of the service's list, although the items are drawn in reverse
        // on the screen.
        var read = Tab.news[0];
        var update = Tab.news[1];

        Assert.Equal(Loc.GetLoc("#ui_update_text_1"), TextAt(update, "HeadText"));
        Assert.Equal(Loc.GetLoc("#ui_update_text_2"), TextAt(update, "Button:Text"));
        Assert.Equal(Loc.GetLoc("#ui_read_text_1"), TextAt(read, "Button:Text"));

        TapNode(UIUtils.UI(update.Node, "Button")!);
        Assert.Equal([ServicesConfig.Current.storeLink], launcher.Opened);
        Assert.False(UIPanels.newsInfoPanel.Visible);

        TapNode(UIUtils.UI(read.Node, "Button")!);
        var dialog = UIPanels.newsInfoPanel;
        Assert.True(dialog.Visible);
        Assert.Equal("Spring update", dialog.Txt("HeadText")!.Value);
        Assert.Equal("What changed", dialog.Txt("Text")!.Value);
        // Still the one link from the first tap, so reading a news item opens nothing outside the
        // game.
        Assert.Single(launcher.Opened);
    }

    [Fact]
    public void AnEventsButtonClosesTheSideMenuAndLeadsIntoTheEvent()
    {
        var taps = 0;
        OpenTab();
        Show(Event(EventNewsInfo.Type.DailyLevel, onButton: () => taps++), Event(EventNewsInfo.Type.Sale, span: TimeSpan.FromHours(5)));
        var daily = Tab.events[0];
        var sale = Tab.events[1];
        Assert.Equal(Loc.GetLoc("#ui_quest_item_go_text"), TextAt(daily, "ActiveState:Button:Text"));
        Assert.Equal(Loc.GetLoc("#ui_no_money_panel_button_text"), TextAt(sale, "ActiveState:Button:Text"));

        // The sale is tapped first because it leaves the news tab open; the daily level's button
        // closes the menu and would take the sale's button with it.
        TapNode(UIUtils.UI(sale.Node, "ActiveState:Button")!);
        Assert.Equal(MenuPanel.TAB_NEW, UIPanels.menuPanel.currentTab);

        TapNode(UIUtils.UI(daily.Node, "ActiveState:Button")!);
        Assert.Equal(1, taps);
        Assert.Equal(0, UIPanels.menuPanel.currentTab);
    }

    /// <summary>
    /// Each row gives the kind, the key of its head, its description and its outline colour. An
    /// empty head key means that the event's own text is the head, and a description that does not
    /// begin with # is compared as it stands, without a lookup.
    /// </summary>
    public static TheoryData<EventNewsInfo.Type, string, string, string> Looks => new()
    {
        { EventNewsInfo.Type.DailyLevel, "#ui_hud_daily_level_text", "#ui_news_daily_level_text_1", "#EB6D77" },
        { EventNewsInfo.Type.CommonEvent, "", "#ui_news_event_text_1", "#EB6D77" },
        { EventNewsInfo.Type.NewYearEvent, "", "#ui_news_event_text_1", "#639AF2" },
        { EventNewsInfo.Type.BalloonsEvent, "", "#ui_news_event_text_1", "#639AF2" },
        { EventNewsInfo.Type.TourEvent, "", EventItemRender.TOUR_DESCRIPTION, "#50BD9F" },
        { EventNewsInfo.Type.Sale, "#ui_bank_sale_notify_2", "#ui_news_sale_text_1", "#6D51D7" },
        { EventNewsInfo.Type.PiggySale, "", "#ui_news_event_text_1", "#6D51D7" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachKindOfEventHasItsHeadDescriptionAndColours(EventNewsInfo.Type type, string headKey, string description, string outline)
    {
        OpenTab();
        Show(Event(type));
        var item = Tab.events.Single();

        Assert.Equal(headKey.Length == 0 ? "Harvest Festival" : Loc.GetLoc(headKey), TextAt(item, "ActiveState:HeadText"));
        Assert.Equal(description.StartsWith('#') ? Loc.GetLoc(description) : description, TextAt(item, "ActiveState:Text"));
        Assert.True(Color.TryParseHtml(outline, out var expected));
        Assert.Equal(expected, UIUtils.UI(item.Node, "ActiveState:HeadText")!.GetComponent<Outline>()!.EffectColor);
        Assert.Equal(expected, UIUtils.UI(item.Node, "ActiveState:Text")!.GetComponent<Outline>()!.EffectColor);
        // The extra icon belongs to the New Year event; the other kinds in the table must keep it
        // hidden.
        Assert.Equal(type == EventNewsInfo.Type.NewYearEvent, Shown(item, "IconMask:ExtraIcon"));
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added kind is tested without a change here and fails
    /// until it has its pictures.
    /// </summary>
    public static TheoryData<EventNewsInfo.Type> Kinds => new(Enum.GetValues<EventNewsInfo.Type>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindShowsItsCardPictureAndIconInPlaceOfTheDrawnStandIns(EventNewsInfo.Type type)
    {
        OpenTab();
        Show(Event(type));
        var item = Tab.events.Single();

        var card = UIUtils.UI<Image>(item.Node, "ActiveState")!;
        Assert.Same(Assets.TryGetAsset<Sprite>(EventItemRender.PANELS_FOLDER + EventItemRender.PanelLook(type).Picture), card.Sprite);
        // No drawn shape and a plain white tint, so the picture appears in its own colours.
        Assert.Equal((ShapeKind.None, Color.White), (card.Shape, card.Color));
        var icon = UIUtils.UI(item.Node, "IconMask:Icon")!;
        Assert.Equal(ShapeKind.None, icon.GetComponent<Image>()!.Shape);
        Assert.NotNull(icon.GetComponent<Image>()!.Sprite);
        // The children of the icon are the drawn parts, which would otherwise cover the loaded
        // sprite.
        Assert.All(icon.Children, part => Assert.False(part.ActiveSelf, part.Name));
        var button = UIUtils.UI<Image>(item.Node, "ActiveState:Button")!;
        // Compares two truth values, so it checks both directions: the two sale kinds must have
        // the sale button and the other kinds must not.
        Assert.Equal(type is EventNewsInfo.Type.Sale or EventNewsInfo.Type.PiggySale,
            button.Sprite == Assets.TryGetAsset<Sprite>(EventItemRender.SALE_BUTTON_SPRITE));
    }

    [Fact]
    public void TheTimerTakesTheSecondAndThirdColoursAndItsShadowsTheRest()
    {
        OpenTab();
        Show(Event(EventNewsInfo.Type.SpaceEvent));
        var timer = UIUtils.UI(Tab.events.Single().Node, "ActiveState:Timer")!;

        // Throws on a colour that cannot be parsed, so a mistyped expected value fails loudly and
        // does not turn into a default colour.
        static Color Html(string text) => Color.TryParseHtml(text, out var color) ? color : throw new FormatException(text);
        Assert.Equal(Html("#4B92DA"), timer.GetComponent<Image>()!.Color);
        // The order counts: the first shadow has the darker colour, which the timer's text and
        // icon share, and the second has the lighter one.
        Assert.Equal([Html("#2571BD"), Html("#6ACDE9")], timer.GetComponents<Shadow>().Select(s => s.EffectColor));
        Assert.Equal(Html("#2571BD"), UIUtils.UI(timer, "Text")!.GetComponent<Shadow>()!.EffectColor);
        Assert.Equal(Html("#2571BD"), UIUtils.UI(timer, "Icon")!.GetComponent<Shadow>()!.EffectColor);
    }

    [Fact]
    public void RunningSeasonalEventsShineAndBalloonsAlwaysBringTheirParts()
    {
        OpenTab();
        Show(Event(EventNewsInfo.Type.March8Event), Event(EventNewsInfo.Type.SpaceEvent, active: false),
            Event(EventNewsInfo.Type.BalloonsEvent, active: false));
        var (march, space, balloons) = (Tab.events[0], Tab.events[1], Tab.events[2]);

        // Each part grows in after its own delay, then shrinks back, for ever.
        var parts = march.Node.Find("ui_051_event_item_parts_1(Clone)")!.Children.ToList();
        // Checked before any further frame is stepped: no part may start at full size.
        Assert.All(parts, part => Assert.True(part.Rect.LocalScale.X < 1f, part.Name));
        var scales = parts.Select(_ => new List<float>()).ToList();
        // Each part has its own delay, so no single frame suits them all. The scales of 150 frames
        // are recorded for each part and judged afterwards.
        for (var frame = 0; frame < 5 * 30; frame++)
        {
            game.Step();
            for (var i = 0; i < parts.Count; i++)
                scales[i].Add(parts[i].Rect.LocalScale.X);
        }
        Assert.All(scales, seen =>
        {
            // The first frame at the largest scale. It must come close to full size, and the
            // smallest scale from there on must be near zero, which proves growing and then
            // shrinking in that order.
            var peak = seen.IndexOf(seen.Max());
            Assert.True(seen[peak] > 0.95f);
            Assert.True(seen.Skip(peak).Min() < 0.1f);
        });
        // The space event is not running, so it gets no parts, while the balloons event has them
        // though it is not running either, at full size and without the growing.
        Assert.Null(space.Node.Find("ui_051_event_item_parts_2(Clone)"));
        var balloonParts = balloons.Node.Find("ui_051_event_item_parts_3(Clone)")!;
        Assert.All(balloonParts.Children, part => Assert.Equal(Vector3.One, part.Rect.LocalScale));
    }

    [Fact]
    public void AnEndedTournamentSaysSoInsteadOfCounting()
    {
        OpenTab();
        // A negative span puts the end five minutes in the past while the event still counts as
        // active.
        Show(Event(EventNewsInfo.Type.TourEvent, span: TimeSpan.FromMinutes(-5)));
        var item = Tab.events.Single();

        game.StepSeconds(2);

        Assert.Equal(EventItemRender.TOUR_FINISHED_TEXT, TextAt(item, "ActiveState:Timer:Text"));
        // After two seconds the item is still the same one, so the elapsed time did not make the
        // tab rebuild itself, as the end of an announced event's countdown does.
        Assert.Same(item, Tab.events.Single());
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// Records the last launch argument, which the tests compare with the configured link; an
        /// empty argument list would throw.
        /// </summary>
        public void Start(ProcessStartInfo startInfo) => Opened.Add(startInfo.ArgumentList[^1]);
    }
}
