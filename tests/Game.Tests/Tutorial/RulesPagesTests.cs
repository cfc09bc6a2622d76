/*
 * Boots the real game to its main menu and drives the rules dialog through the static
 * UIPanels.rulesPanel, by taps on its nodes or by direct calls. A test starts from an English 540
 * by 960 game; one that needs another language or screen size calls Restart before it touches the
 * dialog. The usual path is show, step the game clock so the dialog or slide can finish, then read
 * the state back through Rules, PageShown, PictureShown and Dots. Page indices are zero-based
 * places in the language's own list, not the numbers in the picture names.
 */
using System.Globalization;
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The rules dialog on the running main screen: its pages per language, paging with wrap-around, dots and direct pages.</summary>
[Collection("Game")]
public sealed class RulesPagesTests : IDisposable
{
    private const string Dialog = "Canvas:TopLayer:ui/ui_030_rules_panel";

    /// <summary>
    /// xUnit creates a new instance for each test case, so this boots a fresh game each time. It
    /// can't be readonly because Restart replaces it.
    /// </summary>
    private GameDriver game = Boot();

    public void Dispose() => game.Dispose();

    private static GameDriver Boot(string lang = "en_US.UTF-8", int width = 540, int height = 960)
    {
        // The locale has to be in place before the boot, hence BeforeBoot. Only LANG gets an
        // answer; any other variable reads as unset.
        var driver = GameDriver.BootToMainMenu(new GameDriverOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            BeforeBoot = _ => SystemInfo.Locale = new SystemLocale(name => name == "LANG" ? lang : null, CultureInfo.InvariantCulture),
        });
        driver.Step();
        return driver;
    }

    private void Restart(string lang, int width = 540, int height = 960)
    {
        // The old game goes before the new one boots, because the panels and SystemInfo.Locale are
        // static and both games would share them.
        game.Dispose();
        game = Boot(lang, width, height);
    }

    /// <summary>
    /// Looked up on each use, so after Restart it gives the panel registered at that moment and not
    /// a kept one.
    /// </summary>
    private static RulesPanel Rules => UIPanels.rulesPanel;

    private static Node PageShown => Rules.pageGO!;

    private static string PictureShown => Rules.pages[Rules.currentPage].spriteName;

    /// <summary>Indices of the visible dots, and of those that show "Active".</summary>
    private static (int visible, int[] active) Dots()
    {
        // A dot counts as active only with "Active" on and "Inactive" off. Its own visibility is
        // not checked there, so a hidden dot that kept its mark would be listed too and fail the
        // comparison.
        var dots = Rules["Dots"]!.Children;
        return (dots.Count(d => d.ActiveSelf),
            dots.Select((d, i) => (d, i)).Where(x => x.d.Find("Active")!.ActiveSelf && !x.d.Find("Inactive")!.ActiveSelf).Select(x => x.i).ToArray());
    }

    /// <summary>
    /// Taps a button of the dialog and waits 0.2 seconds, enough for the slide to end, so callers
    /// can check final positions.
    /// </summary>
    private void Turn(string button)
    {
        game.Tap(Dialog + ":" + button);
        game.StepSeconds(0.2);
    }

    /// <summary>
    /// Russian alone has rule_2 and rule_8, which moves the later pages: rule_10 is at index 9
    /// there and at 7 in the other two languages.
    /// </summary>
    public static TheoryData<string, string[]> PageLists => new()
    {
        { "ru_RU.UTF-8", ["rule_1", "rule_2", "rule_3", "rule_4", "rule_5", "rule_6", "rule_7", "rule_8", "rule_9", "rule_10"] },
        { "en_US.UTF-8", ["rule_1", "rule_3", "rule_4", "rule_5", "rule_6", "rule_7", "rule_9", "rule_10"] },
        { "pl_PL.UTF-8", ["rule_1", "rule_3", "rule_4", "rule_5", "rule_6", "rule_7", "rule_9", "rule_10"] },
    };

    [Theory]
    [MemberData(nameof(PageLists))]
    public void RussianHasTwoPagesMoreAndADotForEachPage(string lang, string[] pictures)
    {
        Restart(lang);
        Rules.Show();
        game.StepSeconds(0.3);

        Assert.Equal(pictures, Rules.pages.Select(p => p.spriteName));
        // The dialog holds eleven dot nodes whatever the language and hides the spare ones: 8
        // visible in English, 10 in Russian. The eleventh, index 10, is therefore hidden in every
        // row.
        Assert.Equal(11, Rules["Dots"]!.ChildCount);
        Assert.Equal(pictures.Length, Dots().visible);
        Assert.Equal([0], Dots().active);
        Assert.False(Rules["Dots"]!.GetChild(10).ActiveSelf);
    }

    [Fact]
    public void ForwardAndBackSlideTheNextPageInAndWrapAroundAtBothEnds()
    {
        Rules.Show();
        game.StepSeconds(0.3);
        Assert.Equal("Make words", game.TextOf(Dialog + ":Content:Page1:Text1"));
        // The node is kept so that its resting place can be checked once another page has taken
        // over.
        var first = PageShown;

        Turn("ForwardButton");
        Assert.Equal(1, Rules.currentPage);
        Assert.NotSame(first, PageShown);
        Assert.Equal(0, POS(PageShown), 0.01f);
        // The page that left rests one POS_X to the left, while the new one sits at zero.
        Assert.Equal(-RulesPanel.POS_X, POS(first), 0.01f);
        Assert.Equal("Fill the grid", Rules.Txt("Text1", PageShown)!.Value);
        Assert.Equal([1], Dots().active);

        // From index 1 the first tap goes back to 0 and the second wraps to 7, the last of the
        // eight English pages.
        Turn("BackButton");
        Turn("BackButton");
        Assert.Equal(7, Rules.currentPage);
        Assert.Equal("rule_10", PictureShown);
        Assert.Equal(0, POS(PageShown), 0.01f);
        Assert.Equal([7], Dots().active);

        // The other end: forward from 7 returns to 0.
        Turn("ForwardButton");
        Assert.Equal(0, Rules.currentPage);
        Assert.Equal([0], Dots().active);
    }

    private static float POS(Node page) => page.Rect.LocalPosition.X;

    [Fact]
    public void TapsDuringASlideLandEveryPageInPlace()
    {
        Rules.Show();
        game.StepSeconds(0.3);

        // The second turn starts one frame into the first slide. Both must still count, giving
        // index 2, and neither page may stop halfway.
        Rules.OpenNextPage(true);
        game.Step();
        Rules.OpenNextPage(true);
        game.StepSeconds(0.2);

        Assert.Equal(2, Rules.currentPage);
        Assert.Equal(0, POS(PageShown), 0.01f);
        // After the turn nextPageGO is the page that slid out, so it must rest at the left
        // position.
        Assert.Equal(-RulesPanel.POS_X, POS(Rules.nextPageGO!), 0.01f);
        Assert.Equal("Hints", Rules.Txt("Text1", PageShown)!.Value);
    }

    /// <summary>
    /// The same picture has a different index per language: rule_7 is 5 in a list of eight and 6 in
    /// the Russian list of ten. A fixed index would open the wrong page in one of them.
    /// </summary>
    public static TheoryData<string, bool, int, string, TextAnchor> DirectPages => new()
    {
        { "es_ES.UTF-8", true, 7, "rule_10", TextAnchor.MiddleLeft },
        { "ru_RU.UTF-8", true, 9, "rule_10", TextAnchor.MiddleLeft },
        { "es_ES.UTF-8", false, 5, "rule_7", TextAnchor.MiddleCenter },
        { "ru_RU.UTF-8", false, 6, "rule_7", TextAnchor.MiddleCenter },
    };

    [Theory]
    [MemberData(nameof(DirectPages))]
    public void TheScoreAndBonusWordPagesOpenDirectlyInEveryLanguage(string lang, bool score, int index, string picture, TextAnchor alignment)
    {
        Restart(lang);
        if (score)
            Rules.ShowScorePage();
        else
            Rules.ShowBonusWordPage();
        game.StepSeconds(0.3);

        Assert.Equal(index, Rules.currentPage);
        Assert.Equal(picture, PictureShown);
        Assert.Equal(alignment, Rules.Txt("Text2", PageShown)!.Alignment);
        Assert.Equal(Rules.pages[index].GetDescText(), Rules.Txt("Text2", PageShown)!.Value);
        Assert.Equal([index], Dots().active);
    }

    [Fact]
    public void ReopeningBuildsTheDialogAfreshAndMovesTheMarkFromThePageKept()
    {
        // Page 4 stays the current page after the dialog closes, so the next opening has an old
        // mark to move.
        Rules.Show(4);
        game.StepSeconds(0.3);
        var firstView = Rules.View!;
        Rules.Close();
        game.StepSeconds(0.3);
        Assert.True(firstView.IsDestroyed);
        Assert.Null(Rules.View);

        Rules.ShowScorePage();
        game.StepSeconds(0.3);

        var dots = Rules["Dots"]!;
        // The view is new, yet the dot of the kept page must not stay marked beside dot 7.
        Assert.False(dots.GetChild(4).Find("Active")!.ActiveSelf);
        Assert.True(dots.GetChild(4).Find("Inactive")!.ActiveSelf);
        Assert.Equal([7], Dots().active);
    }

    [Fact]
    public void AnIndexOutsideThePagesOpensNoPage()
    {
        Rules.Show(2);
        game.StepSeconds(0.3);
        // English pages run from 0 to 7, so 8 is the first index past the end. OpenPage ignores it
        // and -1, whereas the buttons wrap around.
        Rules.OpenPage(8);
        Rules.OpenPage(-1);
        Assert.Equal(2, Rules.currentPage);
        Assert.Equal("Hints", Rules.Txt("Text1", PageShown)!.Value);
    }

    [Fact]
    public void TheHeadKeepsItsFirstLetterAndLowersTheRest()
    {
        // The text is replaced before the dialog is shown, so the head is built from the
        // all-capitals value.
        LocalizationDB.getInstance().node["#ui_rules_panel_head_text"] = "HOW TO PLAY";
        Rules.Show();
        game.Step();
        Assert.Equal("How to play", game.TextOf(Dialog + ":HeadText"));
    }

    [Fact]
    public void ALanguageChangeWhileShownRebuildsThePagesAndTheHead()
    {
        Rules.Show(3);
        game.StepSeconds(0.3);

        // No frame is stepped before the checks, so the page list, from 8 to 10, and the head must
        // change within this call.
        game.Host.settings.ChangeLanguage(LocalizationDB.Language.Rus);

        Assert.Equal(10, Rules.pages.Count);
        Assert.Equal("Как играть", game.TextOf(Dialog + ":HeadText"));
        // The page on screen keeps its texts until the next turn.
        Assert.Equal("Shuffle", Rules.Txt("Text1", PageShown)!.Value);
    }

    /// <summary>
    /// The two heights sit on either side of the limit at width 1080: 2160 shrinks the pages and
    /// 2159 leaves them at full size.
    /// </summary>
    public static TheoryData<int, float> Scales => new()
    {
        { 2160, 0.9f },
        { 2159, 1f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void TallScreensShrinkThePages(int height, float scale)
    {
        Restart("en_US.UTF-8", 1080, height);
        Rules.Show();
        game.StepSeconds(0.3);

        // The shrunk scale has z at 0, the untouched one keeps z at 1. Both page nodes are
        // compared because they trade places on each turn.
        Assert.Equal(new Vector3(scale, scale, scale == 1f ? 1f : 0f), Rules.pageGO!.Rect.LocalScale);
        Assert.Equal(Rules.pageGO.Rect.LocalScale, Rules.nextPageGO!.Rect.LocalScale);
    }

    [Fact]
    public void EveryPagesPictureShipsInEveryPictureFolder()
    {
        foreach (var language in Enum.GetValues<LocalizationDB.Language>())
        {
            // The field is set directly and Rules.infos is walked instead of the per-language
            // Rules.pages, so a page is checked against languages whose list leaves it out.
            game.Host.settings.language = language;
            foreach (var page in Rules.infos)
                Assert.NotNull(page.GetSprite());
        }
        Assert.DoesNotContain(game.LogLines, line => line.Contains("RulePageInfo: picture", StringComparison.Ordinal));
    }
}
