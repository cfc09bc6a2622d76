/*
 * Drives the fixed notice buttons by changing the player's stored data, the clock or a button's
 * active flag, and then reads the panel's nodes or taps them. The helpers use up the videos or the
 * wheel's spins so that a button locks and starts its countdown. MainScreenEventsPanel.Refresh
 * applies the new state, and a step lets the timers write their text. Tests that leave out the
 * direct Refresh do so to show that a notification causes it.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// The fixed notice buttons on the running main screen: which show for the player and the services'
/// answers, their countdowns, the notifications that refresh them and the screens they open.
/// </summary>
[Collection("Game")]
public sealed class NoticeButtonsTests : IDisposable
{
    /// <summary>
    /// Path of the panel's root in the node tree. The item and sale tests build their tap paths
    /// from it as well.
    /// </summary>
    public const string View = "Canvas:TopLayer:ui/ui_036_main_screen_events_panel";
    private const string Bottom = View + ":BottomHandler:";

    private static readonly DateTime noon = NoticeButtonsResources.Noon;

    private readonly NoticeButtonsResources resources = new();
    private readonly GameDriver game;

    public NoticeButtonsTests() => game = resources.BootToMainMenu();

    public void Dispose()
    {
        game.Dispose();
        resources.Dispose();
    }

    private static MainScreenEventsPanel Panel => UIPanels.mainScreenEventsPanel;

    /// <summary>
    /// Reads the node's own flag, not whether its parents are active, so a part can count as shown
    /// inside a hidden button.
    /// </summary>
    private bool Shown(string path) => game.Get(path).ActiveSelf;

    /// <summary>A paying player (five videos a window) who watched all five in a window that began then.</summary>
    private void UseUpVideos(DateTime windowStart)
    {
        game.Host.purchasesHistory.mainSegment = 3;
        game.Host.playerProfile.stuff.adViewsCount = 5;
        game.Host.playerProfile.stuff.adViewTime = windowStart;
    }

    /// <summary>Today's wheel with every spin used.</summary>
    private void UseUpRoulette()
    {
        // The wheel must carry today's date to count as the current one. The change is made
        // directly in the stored progress, so Refresh comes last to make the button notice it.
        var wheel = game.Host.playerProfile.rouletteProgress;
        wheel.id = "roulette_full_set_1";
        wheel.start = Clock.Now;
        wheel.currentItems.AddRange(Enumerable.Range(0, 8));
        wheel.spinCount = 5;
        Panel.Refresh();
        game.Step();
    }

    [Fact]
    public void TheLockedVideoButtonCountsDownToTheEndOfTheAdWindow()
    {
        UseUpVideos(noon.AddMinutes(-30));
        Panel.Refresh();
        game.Step();

        Assert.True(Shown(Bottom + "VideoAdButton:Lock"));
        Assert.False(Shown(Bottom + "VideoAdButton:Text"));
        Assert.Equal(0.5f, Panel.El<Image>("BottomHandler:VideoAdButton:Icon")!.Color.A);
        Assert.Equal(0.5f, Panel.El<Image>("BottomHandler:VideoAdButton:CoinsIcon")!.Color.A);
        Assert.True(Shown(Bottom + "VideoAdButton:Timer"));
        // The ad window lasts two hours. Having begun 30 minutes ago it has 1h 30m left, which
        // reads "1h 29m" after a step.
        Assert.Equal("1h 29m", game.TextOf(Bottom + "VideoAdButton:Timer:Text"));
    }

    [Fact]
    public void AVideoWindowAlreadyOverOffersTheVideoAgainWithNothingToCountDown()
    {
        // Three hours is past the two-hour window, so the refresh unlocks the button, sets the
        // count of watched videos back to 0 and leaves no timer component on it.
        UseUpVideos(noon.AddHours(-3));
        Panel.Refresh();
        game.Step(3);

        Assert.False(Shown(Bottom + "VideoAdButton:Lock"));
        Assert.True(Shown(Bottom + "VideoAdButton:Text"));
        Assert.Equal("+25 Free", game.TextOf(Bottom + "VideoAdButton:Text:Text"));
        Assert.False(Shown(Bottom + "VideoAdButton:Timer"));
        Assert.Null(Panel["BottomHandler:VideoAdButton"]!.GetComponent<TimerController>());
        Assert.Equal(0, game.Host.playerProfile.stuff.adViewsCount);
    }

    [Fact]
    public void ATapOnTheLockedVideoButtonSaysWhenTheNextVideoComesForThreeSecondsAfterTheLastTap()
    {
        UseUpVideos(noon.AddMinutes(-30));
        Panel.Refresh();
        game.Step();
        const string desc = Bottom + "VideoAdButton:TimerDesc";

        game.Tap(Bottom + "VideoAdButton");
        Assert.True(Shown(desc));
        Assert.Equal("Next video in <color=#7068EB>1h 29m</color>", game.TextOf(desc + ":Text"));

        // The second tap comes 2 seconds after the first. Two seconds later, 4 after the first
        // tap, the text is still up, so the second tap has restarted the three seconds. Another
        // 1.2 seconds makes 3.2 since the last tap, and the text is gone.
        game.StepSeconds(2);
        game.Tap(Bottom + "VideoAdButton");
        game.StepSeconds(2);
        Assert.True(Shown(desc));

        game.StepSeconds(1.2);
        Assert.False(Shown(desc));
    }

    [Fact]
    public void TheLockedRouletteCountsDownToMidnightAndThenOffersTheNewWheel()
    {
        const string button = Bottom + "RouletteHolder:RouletteButton";
        UseUpRoulette();
        Assert.True(Shown(button + ":Lock"));
        Assert.False(Shown(button + ":Text") || Shown(button + ":IconHolder:Parts"));
        Assert.Equal(0.5f, Panel.El<CanvasGroup>("BottomHandler:RouletteHolder:RouletteButton:IconHolder")!.Alpha);
        // Noon to midnight is twelve hours, less the step taken in the helper.
        Assert.Equal("11h 59m", game.TextOf(button + ":Timer:Text"));
        Assert.Null(Panel.rouletteSpinAnim);

        // The clock jumps to ten seconds before midnight and Refresh starts the countdown from
        // there. The 12 seconds then cross midnight with no further Refresh, so the unlocking
        // comes from the countdown running out.
        game.SetClock(new DateTime(2026, 12, 29, 23, 59, 50));
        Panel.Refresh();
        game.StepSeconds(12);

        Assert.False(Shown(button + ":Lock"));
        Assert.True(Shown(button + ":Text"));
        Assert.Equal("SPIN", game.TextOf(button + ":Text:Text"));
        Assert.NotNull(Panel.rouletteSpinAnim);
    }

    [Fact]
    public void TheRouletteWheelPausesThenSpinsThreeTurnsAndStopsStraight()
    {
        var wheel = Panel["BottomHandler:RouletteHolder:RouletteButton:IconHolder:Circle"]!;

        Panel.DoRouletteIconAnimation(wheel);
        // Kept so that the test can later tell whether starting the animation again ended this
        // run.
        var spin = Panel.rouletteSpinAnim;
        // The ease-out runs over the pause and the spin together, so the spin comes earlier than ten seconds.
        game.StepSeconds(6);
        Assert.Equal(0f, wheel.Rect.LocalEulerAngles.Z);
        game.StepSeconds(2);
        // Three turns are 1080 degrees, so a value from 1 to 1079 means that the wheel is moving
        // and has not finished.
        Assert.InRange(wheel.Rect.LocalEulerAngles.Z, 1f, 1079f);

        // Starting again while a spin is under way ends the old one first; two running together
        // would both turn the same wheel.
        Panel.DoRouletteIconAnimation(wheel);
        Assert.False(spin!.IsActive);

        Panel.StopRouletteIconAnimation(wheel);
        // Longer than the pause and spin together, so an animation that had survived the stop
        // would have shown itself by now.
        game.StepSeconds(11);
        Assert.Equal(0f, wheel.Rect.LocalEulerAngles.Z);
        Assert.Null(Panel.rouletteSpinAnim);
    }

    public static TheoryData<string> Notifications => new() { "profile saved", "offers updated" };

    [Theory]
    [MemberData(nameof(Notifications))]
    public void TheButtonsRefreshWhenTheProfileIsSavedOrTheOffersChange(string notification)
    {
        // The button is switched on by hand against the real state. Only a refresh hides it again,
        // which makes it a marker that one took place.
        Panel["BottomHandler:FbButton"]!.SetActive(true);
        // No Refresh follows, so the countdown can only appear through the notification. The
        // window began 10 minutes ago, which leaves 1h 50m, shown as "1h 49m".
        UseUpVideos(noon.AddMinutes(-10));

        if (notification == "profile saved")
            game.Host.playerProfile.SaveProgress();
        else
            TimedEventManager.getInstance().UpdateOffersState();
        game.Step();

        Assert.False(Shown(Bottom + "FbButton"));
        Assert.Equal("1h 49m", game.TextOf(Bottom + "VideoAdButton:Timer:Text"));
    }

    /// <summary>A button and the registry field of the screen it opens.</summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "BottomHandler:SocialButton", nameof(UIPanels.rateUsPanel) },
        { "BottomHandler:RouletteHolder:RouletteButton", nameof(UIPanels.roulettePanel) },
        { "BottomHandler:FbButton", nameof(UIPanels.signInFbPanel) },
        { "Handler:CollectionButton", nameof(UIPanels.dailyLevelPanel_2) },
        { "Handler:OfferButton", nameof(UIPanels.offerPanel) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EachButtonOpensItsScreen(string button, string screen)
    {
        // Some of them show only when their feature is available; the tap itself does not ask.
        Panel[button]!.SetActive(true);
        game.Step();

        game.Tap(View + ":" + button);

        // The screen is named by its static field in UIPanels and read by reflection after the
        // tap, so a renamed field is caught by nameof at compile time.
        var opened = (Wordwright.UI.Core.Panel)typeof(UIPanels).GetField(screen)!.GetValue(null)!;
        Assert.True(opened.Visible);
    }

    [Fact]
    public void TheRepeatOfferOpensTheRepeatPaymentPackWithoutItsDialogTimer()
    {
        // Set to true beforehand, so that finding it false afterwards proves the tap cleared it.
        UIPanels.offerPanel.timer = true;
        Panel["Handler:OfferButton"]!.SetActive(true);
        game.Step();

        game.Tap(View + ":Handler:OfferButton");

        Assert.True(UIPanels.offerPanel.Visible);
        Assert.Equal("tessarim.repeat_payment_sale_1", UIPanels.offerPanel.name);
        Assert.False(UIPanels.offerPanel.timer);
    }

    [Fact]
    public void TheNoAdsOfferExplainsItselfAndItsButtonOpensTheBank()
    {
        Panel["Handler:NoAdsOfferButton"]!.SetActive(true);
        game.Step();

        game.Tap(View + ":Handler:NoAdsOfferButton");
        var dialog = "Canvas:TopLayer:TopCanvas:ui/ui_001_dialog_panel";
        Assert.Equal("One more purchase in the bank and the ads are gone for good!", game.TextOf(dialog + ":Text"));
        Assert.Equal("To the bank!", game.TextOf(dialog + ":OkButton"));

        game.Tap(dialog + ":OkButton");
        // The bank is not expected in the same frame as the tap; the short wait gives the dialog
        // time to hand over.
        game.StepSeconds(0.3);
        Assert.True(UIPanels.bankPanel.Visible);
    }
}
