/*
 * Plays the prize wheel through taps, keys, the clock and stepped frames in an English game. Tests
 * begin with Launch, which boots the game, prepares the test ad network and steps until the launch
 * scenario has opened the panel. A test then plays on that wheel, or closes the panel, edits the
 * profile and calls Show again so that the screen is built from the edited state. A prize reaches
 * the profile and the store at the tap, while the coin counter and the award screen wait for the
 * wheel to stop.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Events;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Services;
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.Events;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>
/// The prize wheel as the player meets it: shown by the level-15 launch, the free spin of the day,
/// the spin a video pays for, the countdown once the spins run out, and how won slots look.
/// </summary>
[Collection("Game")]
public sealed class RoulettePanelTests : IDisposable
{
    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    private static RoulettePanel Panel => UIPanels.roulettePanel;

    private PlayerProfile Profile => Game.Host.playerProfile;

    /// <summary>The game at its menu after a day's first launch at the given level, with the scenario director on.</summary>
    private void Launch(int finishedLevels = 15, Action? beforeLaunch = null)
    {
        english.Boot(finishedLevels, scenarios: true);
        Game.Host.settings.oldAppVersion = SystemInfo.AppVersion;
        // Runs after the boot but before any frame is stepped, so the launch scenario meets
        // whatever the test changed.
        beforeLaunch?.Invoke();
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        AdNetworks.Test!.LoadTime = TimeSpan.FromSeconds(0.5);
        // The launch scenario runs on the frame after the menu opens.
        Game.StepSeconds(0.5);
    }

    private static string? CoinCount() => UIPanels.menuHudPanel.Txt("Panel:money:Text")?.Value;

    /// <summary>
    /// An element that does not exist counts as not shown, and so does one whose parent is hidden.
    /// </summary>
    private static bool Shown(string element) => Panel[element]?.ActiveInHierarchy ?? false;

    private void Tap(string element)
    {
        // A view shown just now is still growing in.
        Game.StepSeconds(0.3);
        // The centre is taken in the element's own space and converted to canvas coordinates, so
        // the tap lands correctly wherever its parents have moved or scaled it.
        var rect = Panel[element]!.Rect;
        var centre = rect.LocalToWorldPoint(new Vector3(rect.Rect.Center, 0));
        Game.TapCanvas(new Vector2(centre.X, centre.Y));
    }

    /// <summary>
    /// Slots being destroyed are left out, since a rebuilt wheel can still have the old ones among
    /// its children.
    /// </summary>
    private static RouletteItemRender[] Slots() =>
        Panel["Spin:Content"]!.Children.Where(c => !c.IsDestroying).Select(c => c.GetComponent<RouletteItemRender>()!).ToArray();

    [Fact]
    public void TheLaunchAtLevelFifteenShowsTheDaysWheelWithItsFreeSpin()
    {
        Launch();

        Assert.True(Panel.Visible);
        Assert.Equal(8, Slots().Length);
        Assert.True(Shown("Button"));
        Assert.False(Shown("AdButton") || Shown("Timer") || Shown("SuperSetFlag"));
        Assert.Equal("SPINS: <color=#FFC914>0</color>/5", Panel.Txt("CountPanel:Text")!.Value);
    }

    [Fact]
    public void TheLaunchStillShowsTheWheelWhenAPromptBeforeItCannotBeShown()
    {
        Launch(beforeLaunch: () =>
        {
            // The event panel's layout is deleted from this game's own content folder and
            // Resources is pointed there. The active levels event then calls for a prompt that
            // cannot be built.
            File.Delete(Path.Combine(english.Root.Path, "ui", "ui_037_event_panel.json"));
            Resources.Root = english.Root.Path;
            GameEventsManager.getInstance().ActiveLevelsEvent = TestEvents.Levels(Clock.Now.AddDays(3));
        });

        Assert.False(UIPanels.eventPanel.Visible);
        Assert.True(Panel.Visible);
    }

    [Fact]
    public void TheFreeSpinPaysAtOnceTurnsTheWheelWithTheKeysLockedAndThenOffersAVideo()
    {
        Launch();
        // A draw of 0.1 falls into the share of the first prize, so the outcome is known
        // beforehand.
        RouletteController.getInstance().random = new FixedDraws(0.1);
        var money = Profile.money;

        Tap("Button");

        // The first prize of full set 1 is 25 coins; it is paid and saved before the wheel stops.
        Assert.Equal(money + 25, Profile.money);
        Assert.Contains("\"spinCount\":1", Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()));
        Assert.True(Panel.IsSpinning);
        // The assertion fails if either button still reacts, so both must be locked during the
        // turn.
        Assert.False(Panel.Btn("Button")!.Interactable || Panel.Btn("CloseButton")!.Interactable);
        Game.PressKey(Key.Escape);
        Assert.True(Panel.Visible);
        // The top bar counts the coins in only when the wheel stops on them.
        Game.StepSeconds(1);
        Assert.Equal(MenuHudPanel.GroupDigits(money), CoinCount());

        // Together with the second above this makes 2.6 seconds, by which time the wheel has
        // stopped.
        Game.StepSeconds(1.6);
        Assert.False(Panel.IsSpinning);
        Assert.Equal(MenuHudPanel.GroupDigits(money + 25), CoinCount());
        Assert.True(UIPanels.awardScreenPanel.Visible);
        Assert.Equal("+25", UIPanels.awardScreenPanel.Txt("ValueText")!.Value);
        // The place of prize 0 on the wheel is looked up, as slots do not follow prize ids. Eight
        // slots lie 45 degrees apart, so slot 3, for example, needs a turn of 135 degrees to reach
        // the arrow.
        var slot = Array.IndexOf(Profile.rouletteProgress.currentItems.ToArray(), 0);
        Assert.True(Slots()[slot].IsOff);
        // The prize stops at the arrow, at the top of the wheel.
        Assert.Equal(0, ((Panel["Spin:Content"]!.Rect.LocalEulerAngles.Z - 45 * slot) % 360 + 360) % 360, 0.5);
        Assert.False(Shown("Button"));
        Assert.True(Shown("AdButton"));
        Assert.True(Panel.Btn("CloseButton")!.Interactable);
    }

    [Fact]
    public void ASpinForAVideoTurnsOnlyOnceTheVideoWasWatched()
    {
        Launch();
        // Today's date marks the free spin as taken. The panel is closed and shown again below so
        // that it offers the video button instead.
        Profile.dailyBonusDate = Clock.Now.Date;
        RouletteController.getInstance().random = new FixedDraws(0.1);
        Panel.Close();
        Panel.Show();
        var money = Profile.money;

        Tap("AdButton");
        Game.RunUntil(() => AdNetworks.Test!.Playing != null, what: "the video");
        // While the video is still playing nothing may be paid or counted.
        Assert.Equal(money, Profile.money);
        Assert.Equal(0, Profile.rouletteProgress.spinCount);

        // Five seconds let the video finish; the spin must then start within 30 frames.
        Game.StepSeconds(5);
        Game.RunUntil(() => Panel.IsSpinning, maxFrames: 30, what: "the paid spin");
        Assert.Equal(1, Profile.rouletteProgress.spinCount);
        Assert.Equal(money + 25, Profile.money);
    }

    [Fact]
    public void WithNoSpinsLeftTheScreenCountsDownAndAtMidnightBuildsTheNewWheel()
    {
        Launch();
        Panel.Close();
        var wheel = Profile.rouletteProgress;
        wheel.spinCount = 5;
        Profile.dailyBonusDate = Clock.Now.Date;
        // Ten seconds before midnight, so the twelve seconds stepped below cross into the new day
        // while the panel stays open.
        Game.SetClock(Clock.Now.Date.AddDays(1).AddSeconds(-10));
        Panel.Show();

        Assert.True(Shown("Timer"));
        Assert.False(Shown("Button") || Shown("AdButton"));

        Game.StepSeconds(12);
        Assert.False(Shown("Timer"));
        Assert.True(Shown("Button"));
        Assert.Equal(0, Profile.rouletteProgress.spinCount);
        Assert.Equal(8, Slots().Length);
    }

    [Fact]
    public void OnlyTheFirstSlotOfAWonPrizeTurnsGrey()
    {
        Launch();
        Panel.Close();
        var wheel = Profile.rouletteProgress;
        wheel.currentItems.Clear();
        // Prize 3 stands in slots 0 and 2. It is marked as won once, so slot 0 turns grey and slot
        // 2 keeps its colour.
        wheel.currentItems.AddRange([3, 0, 3, 1, 2, 4, 5, 6]);
        wheel.offItems.Add(3);
        Panel.Show();

        Assert.Equal([true, false, false, false, false, false, false, false], Slots().Select(s => s.IsOff));
    }

    [Fact]
    public void ASuperSetShowsItsFlagAndTheMultipliers()
    {
        Launch();
        Panel.Close();
        Profile.currentLevel = 249;
        // A start date in the far past makes the wheel out of date, so Show draws a new one, and
        // at level 250 that is the super set.
        Profile.rouletteProgress.start = DateTime.MinValue;
        Panel.Show();

        Assert.Equal(RouletteController.SUPER_SET, Panel.rouletteInfo!.id);
        Assert.True(Shown("SuperSetFlag"));
        Assert.All(Slots(), slot => Assert.Equal("<size=40>x</size>2", slot.Txt("MultiplierText")!.Value));
    }

    [Fact]
    public void AHalfPriceSlotSaysHowLongTheHalfPriceLasts()
    {
        Launch();
        var set = Panel.rouletteInfo!;
        var sale = set.contentList.First(c => ItemTypes.IsHintSaleType(c.name));
        // The id is translated into a slot through currentItems. IndexOf gives -1 for a prize that
        // is not on the wheel, and the array access would then throw.
        var slot = Slots()[Profile.rouletteProgress.currentItems.IndexOf(sale.id)];

        // The slot shows the length of the half-price window in minutes, not the count of the
        // prize.
        Assert.Equal("30" + LocalizationDB.getInstance().GetLoc("#ui_hint_timer_min"), slot.Txt("Holder:Text")!.Value);
        Assert.True(slot["Holder:HintIcon:Flag"]!.ActiveSelf);
        Assert.False(slot["Holder:CoinsIcon"]!.ActiveSelf);
    }
}
