/*
 * Switches the game's language through two panels, the picker over the main screen and the strip
 * inside the first level, and checks what is reloaded. Boot fakes a Russian device, so each test
 * starts with Rus selected. Level and score belong to one language while coins are shared, and the
 * tests follow them through saves and switches. Profile and Settings are read through the current
 * game on each use, so they stay right after a test replaces the game.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The language picker over the main screen and the first level's language strip, on a Russian device.</summary>
[Collection("Game")]
public sealed class LanguageChoiceTests : IDisposable
{
    private const string Picker = "Canvas:TopLayer:ui/ui_019_language_select_panel";
    private const string Strip = "Canvas:TopLayer:ui/ui_025_tutorial_language_panel";

    /// <summary>
    /// Not readonly, because TheStripFitsTheScreensShape replaces it with a game of another screen
    /// size.
    /// </summary>
    private GameDriver game = Boot();

    public void Dispose() => game.Dispose();

    private static GameDriver Boot(int width = 540, int height = 960)
    {
        // The locale must be set before the boot for the first language to follow it. The lookup
        // answers for LANG alone and gives null for other names, so the settings of the machine
        // running the tests play no part.
        var driver = GameDriver.BootToMainMenu(new GameDriverOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            BeforeBoot = _ => SystemInfo.Locale = new SystemLocale(name => name == "LANG" ? "ru_RU.UTF-8" : null, CultureInfo.InvariantCulture),
        });
        driver.Step();
        return driver;
    }

    private PlayerProfile Profile => game.Host.playerProfile;

    private Settings Settings => game.Host.settings;

    /// <summary>The languages whose buttons show their marks.</summary>
    private string[] Marked(string panel) =>
        game.Get(panel + ":Buttons").Children
            .Where(b => b.Find("SelectFrame")!.ActiveSelf && b.Find("SelectIcon")!.ActiveSelf)
            .Select(b => b.Name).ToArray();

    private void OpenPicker()
    {
        UIPanels.languageSelectPanel.Show();
        game.StepSeconds(0.3);
    }

    [Fact]
    public void APickedLanguageReloadsTheMainScreenWithItsOwnProgressAndTheSharedCoins()
    {
        // Level, score and coins get values unlike a new profile's and are saved before the
        // switch, since the way back to Russian has to find them again.
        Profile.currentLevel = 30;
        Profile.score = 900;
        Profile.money = 500;
        Profile.SaveProgress();
        OpenPicker();
        Assert.Equal(["Rus"], Marked(Picker));
        // The old view is kept for comparison, because the panel holds a new one after the reload.
        var oldMap = UIPanels.levelsScreenPanel.View!;

        game.Tap(Picker + ":Buttons:Eng");
        game.Step();

        Assert.Equal(LocalizationDB.Language.Eng, Settings.language);
        Assert.Equal(LocalizationDB.Language.Eng, LevelsDB.getInstance().language);
        // English has no progress yet, so level and score are zero, while the 500 coins carry
        // over.
        Assert.Equal((0, 0, 500), (Profile.currentLevel, Profile.score, Profile.money));
        Assert.Equal("500", game.TextOf("Canvas:TopLayer:ui/ui_007_hud_menu:Panel:money:Text"));
        Assert.True(oldMap.IsDestroyed);
        Assert.True(UIPanels.levelsScreenPanel.Visible);
        Assert.NotSame(oldMap, UIPanels.levelsScreenPanel.View);
        // The picker stays open over the rebuilt screen, with its mark and heading already in the
        // new language.
        Assert.True(UIPanels.languageSelectPanel.Visible);
        Assert.Equal(["Eng"], Marked(Picker));
        Assert.Equal("Language", game.TextOf(Picker + ":HeadText"));
        Assert.True(game.LogContains("LanguageSelectPanel: switched to Eng"));

        // Coins changed under English must show up under Russian: level 30 and score 900 return as
        // saved, but with 420 coins instead of 500.
        Profile.money = 420;
        Profile.SaveProgress();
        game.Tap(Picker + ":Buttons:Rus");
        game.Step();

        Assert.Equal((30, 900, 420), (Profile.currentLevel, Profile.score, Profile.money));
        Assert.Equal(["Rus"], Marked(Picker));
        Assert.Equal("Язык", game.TextOf(Picker + ":HeadText"));
    }

    [Fact]
    public void TheCurrentLanguagesButtonChangesNothing()
    {
        OpenPicker();
        var map = UIPanels.levelsScreenPanel.View!;
        var saves = 0;
        // Counts saves, so a needless reload that writes the profile would be noticed even if the
        // screen looked the same.
        Profile.onSaveDelegate += () => saves++;

        game.Tap(Picker + ":Buttons:Rus");
        game.Step();

        Assert.Equal(LocalizationDB.Language.Rus, Settings.language);
        Assert.False(map.IsDestroyed);
        Assert.Equal(0, saves);
        Assert.False(game.LogContains("LanguageSelectPanel: switched"));
    }

    public static TheoryData<string> Closers => new() { "OkButton", "CloseButton", "Escape" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void ThePickerClosesByItsButtonsAndTheBackKey(string closer)
    {
        OpenPicker();
        Assert.Equal("ОК", game.TextOf(Picker + ":OkButton:Text"));

        // Escape goes through the keyboard; the other two values are names of nodes under the
        // picker.
        if (closer == "Escape")
            game.PressKey(Key.Escape);
        else
            game.Tap(Picker + ":" + closer);
        game.StepSeconds(0.3);

        Assert.False(UIPanels.languageSelectPanel.Visible);
        // Closing by the back key must end at the picker and leave the main menu state running.
        Assert.True(game.Host.Current is Wordwright.App.MainMenuState);
    }

    [Fact]
    public void TheStripReplacesLevelOneWithTheNewLanguagesFirstLevel()
    {
        game.Host.mainMenuState!.LoadLevel(LevelsDB.getInstance().GetLevelInfoByNum(1)!);
        game.Step(3);
        var play = game.Host.playLevelState!;
        // Read before the switch, since the running level's description is replaced by the German
        // one.
        var russianLetters = play.description!.letters;
        UIPanels.tutorialLanguagePanel.Show();
        game.Step();
        Assert.Equal(["Rus"], Marked(Strip));
        Assert.Equal("Выберите язык", game.TextOf(Strip + ":HeadText"));

        game.Tap(Strip + ":Buttons:Ger");

        // Fetched after the tap, when the database already serves German, so it is the level the
        // running state should now hold.
        var german = LevelsDB.getInstance().GetLevelDescriptionByNum(1, LevelsDB.LevelType.Common)!;
        Assert.Equal(LocalizationDB.Language.Ger, Settings.language);
        // The level is swapped inside the same state object, without a trip through the main menu;
        // the missing map view below confirms it.
        Assert.Same(play, game.Host.Current);
        Assert.Equal(1, play.levelInfo!.num);
        Assert.Equal(german.letters, play.description!.letters);
        Assert.NotEqual(russianLetters, play.description.letters);
        Assert.Equal(["Ger"], Marked(Strip));
        Assert.Equal("Wähle deine Sprache", game.TextOf(Strip + ":HeadText"));
        Assert.Null(UIPanels.levelsScreenPanel.View);

        // A second tap on the selected language must do nothing, so the log still holds a single
        // switch line.
        game.Tap(Strip + ":Buttons:Ger");
        Assert.Single(game.LogLines, line => line.Contains("TutorialLanguagePanel: switched", StringComparison.Ordinal));
    }

    /// <summary>
    /// Height over width is about 1.33, 1.78, 2.2 and 2.22 here. The first gets the lower strip of
    /// 180 units, and between the last two the horizontal spacing drops from 48 to 30.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> StripShapes => new()
    {
        // Screen pixels; cell height, horizontal and vertical spacing, bottom margin, strip height.
        { 1536, 2048, 50, 48, 12, 12, 180 },
        { 540, 960, 55, 48, 20, 16, 211 },
        { 1000, 2200, 55, 48, 20, 16, 211 },
        { 1080, 2400, 55, 30, 20, 16, 211 },
    };

    [Theory]
    [MemberData(nameof(StripShapes))]
    public void TheStripFitsTheScreensShape(int width, int height, float cell, float across, float down, float bottom, float strip)
    {
        // The constructor's game is shut down before another boots, as both would use the same
        // static panels. Storing the new one in the field lets Dispose close it.
        game.Dispose();
        game = Boot(width, height);

        UIPanels.tutorialLanguagePanel.Show();
        game.Step();

        var grid = UIPanels.tutorialLanguagePanel.El<GridLayoutGroup>("Buttons")!;
        Assert.Equal(130, grid.CellSize.X);
        Assert.Equal(cell, grid.CellSize.Y);
        Assert.Equal(new(across, down), grid.Spacing);
        Assert.Equal(new RectOffset(0, 0, 0, bottom), grid.Padding);
        Assert.Equal(strip, UIPanels.tutorialLanguagePanel.View!.Rect.SizeDelta.Y);
    }
}
