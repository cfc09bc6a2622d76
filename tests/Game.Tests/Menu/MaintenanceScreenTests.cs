/*
 * Drives the maintenance screen over a running main menu by handing it TechWorkInfo notices
 * directly. Each test boots its own game, calls ShowNotice, which shows the screen and then
 * refreshes it, and reads the result back through the element helpers. Taps and keys go through
 * the GameDriver, and links end in a RecordingLauncher, so the tests can compare what would have
 * been opened.
 */
using System.Diagnostics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The maintenance screen: its texts, buttons and countdown, shown as the notice service shows it.</summary>
[Collection("Game")]
public sealed class MaintenanceScreenTests : IDisposable
{
    /// <summary>
    /// Taps need the full path from the canvas down, while TextOf and Shown take paths relative to
    /// the screen's own Panel.
    /// </summary>
    private const string Root = "Canvas:TopLayer:ui/ui_058_tech_work_info_panel:Panel:";

    private readonly GameDriver game = GameDriver.BootToMainMenu();
    private readonly RecordingLauncher launcher = new();

    public MaintenanceScreenTests()
    {
        game.Step();
        // Replaces the process launcher so that a tapped link is recorded in the list and no
        // browser starts.
        UrlOpener.Launcher = launcher;
    }

    public void Dispose() => game.Dispose();

    private static TechWorkInfoPanel Screen => UIPanels.techWorkInfoPanel;

    private static LocalizationDB Loc => LocalizationDB.getInstance();

    private static string TextOf(string element) => Screen.Txt("Panel:" + element)!.Value;

    private static bool Shown(string element) => Screen["Panel:" + element]!.ActiveSelf;

    /// <summary>
    /// Null both when the screen has no view and when its view carries no timer, so a null here
    /// means nothing is counting down.
    /// </summary>
    private static TimerController? Countdown => Screen.View?.GetComponent<TimerController>();

    /// <summary>
    /// The screen is shown before the notice is applied; later notices can go straight to Refresh
    /// while it stays open.
    /// </summary>
    private static void ShowNotice(TechWorkInfo notice)
    {
        Screen.Show();
        Screen.Refresh(notice);
    }

    [Fact]
    public void TheNoticesTextsReplaceTheGenericOnesOnlyWhereTheyHaveAText()
    {
        // Covers three cases at once: a text that is given, one given but empty, and the timer
        // text, which has no entry at all. The last two must both fall back to the localized text.
        ShowNotice(new TechWorkInfo
        {
            textDict = new()
            {
                [TechWorkInfo.HEAD_TEXT] = "Servers are napping",
                [TechWorkInfo.MAIN_TEXT] = "",
                [TechWorkInfo.SUPPORT_TEXT] = "Write to us any time",
            },
        });

        Assert.Equal("Servers are napping", TextOf("HeadText"));
        Assert.Equal(Loc.GetLoc("#ui_tech_info_text_1"), TextOf("Text"));
        Assert.Equal(Loc.GetLoc("#ui_tech_info_timer_text_1"), TextOf("TimerText"));
        Assert.Equal("Write to us any time", TextOf("SupportText"));
        Assert.Equal(Loc.GetLoc("#ui_tech_info_update_text_1"), TextOf("UpdateButton:Text"));
        Assert.Equal(Loc.GetLoc("#ui_menu_panel_settings_support_button_text"), TextOf("SupportButton:Text"));
        Assert.Equal("Ver: " + SystemInfo.AppVersion, TextOf("VersionText"));
        Assert.Equal("ID: " + Settings.GetUserId(), TextOf("IdText"));
    }

    [Fact]
    public void ANoticeWithoutTextsOrNoNoticeAtAllLeavesTheGenericTexts()
    {
        ShowNotice(new TechWorkInfo());
        Screen.Refresh(null);

        Assert.Equal(Loc.GetLoc("#ui_tech_info_head_1"), TextOf("HeadText"));
        Assert.Equal(Loc.GetLoc("#ui_tech_info_text_1"), TextOf("Text"));
        // Guards the comparisons above, which would also hold if the lookup and the label were
        // both empty.
        Assert.NotEqual("", TextOf("HeadText"));
    }

    /// <summary>
    /// The timer shows for an end time without the update flag; the update button follows the flag
    /// alone. DateTime.MinValue stands for a notice without an end.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, false)]
    public void TheUpdateButtonAndTheTimerFollowTheKindOfNotice(bool update, bool withEnd, bool updateShown, bool timerShown)
    {
        ShowNotice(new TechWorkInfo { updateFlag = update, endTime = withEnd ? Clock.Now.AddHours(3) : DateTime.MinValue });
        game.Step();

        Assert.Equal(updateShown, Shown("UpdateButton"));
        Assert.Equal(timerShown, Shown("Timer"));
        Assert.Equal(timerShown, Shown("TimerText"));
        // An update notice with an end counts down unseen.
        Assert.Equal(withEnd, Countdown != null);
        // The frame stepped above has already used part of the first second, so three hours read
        // as 10799 whole seconds.
        if (timerShown)
            Assert.Equal(TimerController.Format(3 * 3600 - 1, TimerController.N_N_N_TYPE, Loc), TextOf("Timer:Text"));
    }

    [Fact]
    public void ANewNoticeWithoutAnEndRemovesTheCountdownOfTheLastOne()
    {
        ShowNotice(new TechWorkInfo { endTime = Clock.Now.AddMinutes(10) });
        // The second end time must replace the running timer: two components on the view would
        // mean two countdowns at once.
        Screen.Refresh(new TechWorkInfo { endTime = Clock.Now.AddMinutes(20) });
        Assert.Single(Screen.View!.GetComponents<TimerController>());

        Screen.Refresh(new TechWorkInfo { updateFlag = true });
        game.Step();

        Assert.Null(Countdown);
        Assert.False(Shown("Timer"));
    }

    [Fact]
    public void TheButtonsLeadToTheStoreTheSocialPagesAndCopyTheId()
    {
        ShowNotice(new TechWorkInfo { updateFlag = true });
        game.Step();

        game.Tap(Root + "UpdateButton");
        game.Tap(Root + "VkButton");
        game.Tap(Root + "InstaButton");
        game.Tap(Root + "IdText");

        var config = ServicesConfig.Current;
        // The order of the links matches the order of the taps. The fourth tap, on the ID, adds no
        // link because it writes to the clipboard.
        Assert.Equal([config.storeLink, config.vkLink, config.instaLink], launcher.Opened);
        Assert.Equal("ID: " + Settings.GetUserId(), Clipboard.GetText());
    }

    [Fact]
    public void TheBackKeyCannotCloseTheScreen()
    {
        ShowNotice(new TechWorkInfo());

        game.PressKey(Key.Escape);
        game.Step();

        Assert.True(Screen.Visible);
        // The exit dialog must stay shut too, so the key press is not passed on to the menu
        // behind.
        Assert.False(UIPanels.exitDialogPanel.Visible);
    }

    [Fact]
    public void ALanguageChangeBringsBackTheGenericTextsOfTheNewLanguage()
    {
        // Picks a language that differs from the current one: German, or Spanish when German is
        // already set. Otherwise the change would prove nothing.
        var other = game.Host.settings.language == LocalizationDB.Language.Ger ? LocalizationDB.Language.Spa : LocalizationDB.Language.Ger;
        var before = Loc.GetLoc("#ui_tech_info_head_1");
        ShowNotice(new TechWorkInfo { textDict = new() { [TechWorkInfo.HEAD_TEXT] = "Servers are napping" } });

        game.Host.settings.ChangeLanguage(other);

        Assert.Equal(Loc.GetLoc("#ui_tech_info_head_1"), TextOf("HeadText"));
        Assert.NotEqual(before, TextOf("HeadText"));
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Opened { get; } = new();

        public void Start(ProcessStartInfo startInfo) => Opened.Add(startInfo.ArgumentList[^1]);
    }
}
