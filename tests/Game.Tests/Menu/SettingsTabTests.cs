/*
 * Drives the settings page by tapping nodes by path in a running game, then reads the outcome from
 * the nodes, the Settings object and the stored text. xUnit makes a new instance for each test
 * case, so every case gets a game of its own, with the page opened by the constructor. Where a
 * test changes Settings directly, something has to redraw the page before the test looks at it.
 * Panels, the clipboard and the link launcher are reached through static members, so the class
 * relies on the Game collection, whose classes xUnit does not run in parallel with one another.
 */
using System.Diagnostics;
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The settings page of the side menu on the running main screen, in English.</summary>
[Collection("Game")]
public sealed class SettingsTabTests : IDisposable
{
    private const string Page = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:contentHolder:ui_019_settings_panel(Clone)";
    private const string Items = Page + ":Items:";

    /// <summary>
    /// The locale is set before boot, which the English texts expected below depend on.
    /// </summary>
    private readonly GameDriver game = GameDriver.BootToMainMenu(English());

    public SettingsTabTests()
    {
        game.Step();
        OpenSettings();
    }

    public void Dispose() => game.Dispose();

    /// <summary>A first run on an English device.</summary>
    public static GameDriverOptions English(string? dataFolder = null) => new()
    {
        DataFolder = dataFolder,
        BeforeBoot = _ => SystemInfo.Locale = new SystemLocale(name => name == "LANG" ? "en_US.UTF-8" : null, CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Read from the host on each use.
    /// </summary>
    private Settings Settings => game.Host.settings;

    private SettingsBehaviour Behaviour => game.Get(Page).GetComponent<SettingsBehaviour>()!;

    /// <summary>
    /// True only when the node and all its parents are active, so a button under a hidden parent
    /// counts as not shown.
    /// </summary>
    private bool Shown(string path) => game.Get(path).ActiveInHierarchy;

    private void OpenSettings()
    {
        game.Tap("Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:SettingsButton");
        // The page slides in with the side menu; the wait lets it come to rest before anything is
        // tapped or measured.
        game.StepSeconds(0.35);
    }

    [Fact]
    public void ThePageIsWrittenInThePlayersLanguage()
    {
        Assert.Equal("Settings", game.TextOf(Page + ":HeadText"));
        Assert.Equal("Music", game.TextOf(Items + "Music:Text"));
        Assert.Equal("Confirm hints", game.TextOf(Items + "HintConfirm:Text"));
        Assert.Equal("Privacy policy", game.TextOf(Items + "Privacy:Text"));
        Assert.Equal("Support", game.TextOf(Page + ":BottomItems:SupportButton:Text"));
        Assert.Equal("EN", game.TextOf(Items + "Language:Button:Text"));
        Assert.Equal("Ver: " + SystemInfo.AppVersion, game.TextOf(Page + ":BottomItems:VersionText"));
        Assert.Equal("ID: " + DeviceInfo.GetDeviceId(), game.TextOf(Page + ":BottomItems:IDText"));
        Assert.False(game.Get(Items + "Auth:Items:Apple").ActiveSelf);
        Assert.False(game.Get(Page + ":debugButton").ActiveSelf);
    }

    [Fact]
    public void TheLanguageButtonShowsTheLanguagesFlagUntintedInPlaceOfItsRing()
    {
        // Redraws first, so the picture checked is the one a redraw leaves behind.
        Behaviour.UpdateButtonState();

        var flag = game.Get(Items + "Language:Button:Flag:Icon").GetComponent<Image>()!;
        Assert.Same(LocalizationDB.getInstance().GetLanguageFlagSprite(LocalizationDB.Language.Eng), flag.Sprite);
        // A shape of None means no drawn ring is left behind the picture, and white leaves the
        // sprite's own colours unchanged.
        Assert.Equal((ShapeKind.None, Engine.Core.Color.White), (flag.Shape, flag.Color));
        Assert.DoesNotContain(game.LogLines, line => line.Contains("No flag picture", StringComparison.Ordinal));
    }

    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 1536, 2048 }, { 1080, 2400 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void ThePageFitsTheSideMenuOnEveryScreenShape(int width, int height)
    {
        // The screen size is a boot option, so this case needs a second game beside the one from
        // the field; it is disposed when the method ends, before Dispose ends the other.
        using var shaped = GameDriver.BootToMainMenu(new GameDriverOptions { ScreenWidth = width, ScreenHeight = height });
        shaped.Step();
        shaped.Tap("Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:SettingsButton");
        shaped.StepSeconds(0.35);

        var holder = Bounds(shaped, "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:contentHolder");
        var lowestItem = Bounds(shaped, Items + "Privacy").Bottom;
        var support = Bounds(shaped, Page + ":BottomItems:SupportButton");
        // With y pointing up, "above" means a larger value: the link's bottom edge must be greater
        // than the button's top edge, and equal edges already fail.
        Assert.True(lowestItem > support.Top, $"The privacy link (bottom {lowestItem}) runs into the support button (top {support.Top}).");
        // The first and last texts of the page stand for its extent: the heading may not rise
        // above the holder, nor the ID sink below it.
        Assert.True(Bounds(shaped, Page + ":HeadText").Top <= holder.Top && Bounds(shaped, Page + ":BottomItems:IDText").Bottom >= holder.Bottom);
    }

    /// <summary>A node's box in world units, y up.</summary>
    private static (float Top, float Bottom) Bounds(GameDriver driver, string path)
    {
        // Taking the largest and smallest y makes the result independent of the order in which the
        // corners come.
        var corners = driver.Get(path).Rect.GetWorldCorners();
        return (corners.Max(c => c.Y), corners.Min(c => c.Y));
    }

    /// <summary>
    /// The node name of a switch beside its key in the saved settings; the two differ, as in
    /// "Sounds" and "sound".
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { "Music", "music" },
        { "Sounds", "sound" },
        { "HintConfirm", "hintConfirm" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchIsSavedAtOnceAndShowsTheButtonThatTurnsItBack(string item, string key)
    {
        // A switch starts on, and the visible button is the one for the opposite state, so an item
        // that is on shows ButtonOff.
        Assert.True(Shown(Items + item + ":ButtonOff"));
        Assert.False(Shown(Items + item + ":ButtonOn"));

        game.Tap(Items + item + ":ButtonOff");

        // Read straight after the tap with no step between, so the save has to happen within the
        // tap itself.
        Assert.Contains($"\"{key}\":0", game.Store.GetString(Settings.PREF_NAME));
        Assert.Equal(0, Value(key));
        Assert.False(Shown(Items + item + ":ButtonOff"));
        Assert.True(Shown(Items + item + ":ButtonOn"));

        game.Tap(Items + item + ":ButtonOn");

        Assert.Contains($"\"{key}\":1", game.Store.GetString(Settings.PREF_NAME));
        Assert.Equal(1, Value(key));
        Assert.True(Shown(Items + item + ":ButtonOff"));
    }

    /// <summary>
    /// Any key other than the first two reads hintConfirm, so a new row in Switches needs its own
    /// arm here or it would check the wrong value.
    /// </summary>
    private int Value(string key) => key switch
    {
        "music" => Settings.music,
        "sound" => Settings.sound,
        _ => Settings.hintConfirm,
    };

    public static TheoryData<Settings.LoginAccount?, string, string> Accounts => new()
    {
        // Who is signed in; the look of the Google item and of the Facebook item.
        { null, "open", "open" },
        { Settings.LoginAccount.Google, "selected", "locked" },
        { Settings.LoginAccount.Facebook, "locked", "selected" },
    };

    [Theory]
    [MemberData(nameof(Accounts))]
    public void OnlyTheSignedInAccountStaysTappable(Settings.LoginAccount? signedIn, string google, string facebook)
    {
        // With null nobody is signed in, and the ID line is then expected to fall back to the
        // device's ID instead of "user-7".
        if (signedIn is { } account)
            Settings.AddLoginAccount(account, "user-7");

        Behaviour.UpdateButtonState();

        Assert.Equal(google, Look(Items + "Auth:Items:Android"));
        Assert.Equal(facebook, Look(Items + "Auth:Items:Fb"));
        Assert.Equal("ID: " + (signedIn == null ? DeviceInfo.GetDeviceId() : "user-7"), game.TextOf(Page + ":BottomItems:IDText"));
    }

    /// <summary>
    /// Turns four visibility flags into one word. Active alone gives "open"; Active with Select and
    /// the icon gives "selected"; Locked alone gives "locked". Any other mix, such as Active
    /// together with Locked, comes back as "mixed" with the flags, so a failed assert shows which
    /// node was wrong.
    /// </summary>
    private string Look(string item)
    {
        var active = Shown(item + ":Active");
        var selected = Shown(item + ":Select");
        var locked = Shown(item + ":Locked");
        // The icon lies under Active, so it is looked up only when Active is shown and counts as
        // false otherwise.
        return (active, selected, locked, active && Shown(item + ":Active:SelectIcon")) switch
        {
            (true, false, false, false) => "open",
            (true, true, false, true) => "selected",
            (false, false, true, _) => "locked",
            var other => "mixed " + other,
        };
    }

    [Fact]
    public void SigningOutAsksFirstAndSigningInGoesToTheAuthService()
    {
        game.Tap(Items + "Auth:Items:Fb:Active");
        // No browser in tests: the sign-in ends at once and closes its wait.
        game.RunUntil(() => game.LogContains("User cancelled login") && !UIPanels.loadingPanel.Visible, what: "the sign-in to end");

        // The account is put in directly, as no real sign-in can finish here; the redraw then
        // makes the Google item the selected one that the next tap needs.
        Settings.AddLoginAccount(Settings.LoginAccount.Google, "user-7");
        Behaviour.UpdateButtonState();
        game.Tap(Items + "Auth:Items:Android:Active");

        // The confirmation is asked for; nothing is signed out without it.
        Assert.True(UIPanels.signOutDialogPanel.Visible);
        Assert.True(Settings.IsLoginAccountUsed(Settings.LoginAccount.Google));
    }

    [Fact]
    public void ACancelledProfileChoiceRedrawsThePageOnlyWhileItExists()
    {
        Settings.AddLoginAccount(Settings.LoginAccount.Google, "user-7");
        // The callback is run directly, and no UpdateButtonState follows, so the "selected" look
        // can only come from the callback's own redraw.
        UIPanels.profileSelectPanel.cancelCallback!();
        Assert.Equal("selected", Look(Items + "Auth:Items:Android"));

        // The node is kept from before the menu closes, so that its destruction can be confirmed
        // after another tab has replaced the page.
        var page = game.Get(Page);
        UIPanels.menuPanel.Hide();
        UIPanels.menuPanel.ShowTab(MenuPanel.TAB_CHAPTERS);
        game.Step();
        Assert.True(page.IsDestroyed);

        // The same callback now runs with its page gone. An exception thrown out of it fails the
        // test by itself; the log check covers one that was caught and written down.
        UIPanels.profileSelectPanel.cancelCallback!();
        Assert.DoesNotContain(game.LogLines, line => line.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void TappingTheIdCopiesItWithItsPrefix()
    {
        game.Tap(Page + ":BottomItems:IDText");
        Assert.Equal("ID: " + DeviceInfo.GetDeviceId(), Clipboard.GetText());
    }

    [Fact]
    public void TheDebugButtonShowsInDebugModeOnly()
    {
        // Setting the flag does not count as a redraw here, so UpdateButtonState follows each
        // change.
        Settings.debugProfile = true;
        Behaviour.UpdateButtonState();
        Assert.True(Shown(Page + ":debugButton"));

        Settings.debugProfile = false;
        Behaviour.UpdateButtonState();
        Assert.False(Shown(Page + ":debugButton"));
    }

    [Fact]
    public void TheLanguageButtonOpensThePickerAndTheSideMenuStaysClosedAfterAChoice()
    {
        game.Tap(Items + "Language:Button");
        game.StepSeconds(0.35);

        Assert.True(UIPanels.languageSelectPanel.Visible);
        // Tab 0 means that no tab is open, so the side menu has closed behind the picker.
        Assert.Equal(0, UIPanels.menuPanel.currentTab);

        game.Tap("Canvas:TopLayer:ui/ui_019_language_select_panel:Buttons:Spa");
        game.StepSeconds(0.35);

        // The main screen is rebuilt behind the picker; the side menu stays closed.
        Assert.Equal(LocalizationDB.Language.Spa, Settings.language);
        Assert.Equal(0, UIPanels.menuPanel.currentTab);
        Assert.False(UIPanels.menuPanel["CloseButton"]!.ActiveSelf);
        Assert.True(UIPanels.languageSelectPanel.Visible);
    }

    [Fact]
    public void TheRulesOpenAtTheirFirstPageAndPrivacyInTheBrowser()
    {
        var launcher = new RecordingLauncher();
        // Put in place before the link is tapped, so the address is recorded and no browser
        // starts.
        UrlOpener.Launcher = launcher;

        game.Tap(Items + "Rules:Text");
        Assert.True(UIPanels.rulesPanel.Visible);
        Assert.Equal(0, UIPanels.rulesPanel.currentPage);
        UIPanels.rulesPanel.Close();
        // Lets the rules panel finish closing before the page beneath it is tapped again.
        game.StepSeconds(0.3);

        game.Tap(Items + "Privacy:Text");
        // Comparing the whole list also proves that opening the rules launched nothing.
        Assert.Equal([ServicesConfig.Current.privacyLink], launcher.Opened);

        // No desk answers here, so support falls back to the mail.
        game.Tap(Page + ":BottomItems:SupportButton");
        // The answer takes an unknown number of frames, so the test runs the game until the log
        // line appears.
        game.RunUntil(() => game.LogContains("HelpshiftManager: the support desk could not be reached"), what: "the support mail");
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// Keeps the last argument only, which is where the address is expected; an empty argument
        /// list would throw here.
        /// </summary>
        public void Start(ProcessStartInfo startInfo) => Opened.Add(startInfo.ArgumentList[^1]);
    }
}
