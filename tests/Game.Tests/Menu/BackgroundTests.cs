/*
 * Checks which chapter picture lies behind the menu and the levels, and how it changes. Tests boot
 * a game at a given progress, then call ChangeBackground directly or scroll the map, which picks
 * the picture of the page in view. The panel has a front and a back image: an immediate change
 * sets both at once, while a fade brings the front up from transparent and needs game time, for
 * which the tests step 0.6 seconds.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.Menu;
using Wordwright.UI.Core;
using static Wordwright.Game.Tests.Menu.MapDriver;

namespace Wordwright.Game.Tests.Menu;

[Collection("Game")]
public sealed class BackgroundTests(MapResources resources) : IClassFixture<MapResources>
{
    private static BackgroundPanel Background => UIPanels.backgroundPanel;

    private static Sprite? Shown(string element) => Background.El<Image>(element)!.Sprite;

    /// <summary>
    /// Assert.Same works on this because a picture on show is read back as the same object; once
    /// neither image shows it, the next read gives a new one.
    /// </summary>
    private static Sprite Picture(string key) => Assets.TryGetAsset<Sprite>("ui/backgrounds/" + key)!;

    /// <summary>
    /// Chapters are 15 levels long, so level 21 falls in chapter 2 and level 31 opens chapter 3.
    /// With 20 levels finished, chapter 2 is reached and sharp while chapter 3 is still blurred.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "bg/1_1")]
    [InlineData(20, 21, "bg/2_1")]
    [InlineData(20, 31, "blur/3_1")]
    [InlineData(300, 290, "bg/1_1")]   // chapter 20's picture is not shipped
    [InlineData(0, 290, "blur/1_1")]
    public void TheMenuShowsTheChapterPictureSharpWhenReachedAndBlurredAhead(int currentLevel, int num, string key)
    {
        using var game = Boot(resources, currentLevel);

        Background.ChangeBackground(num, true, LevelsDB.LevelType.Common);

        Assert.Same(Picture(key), Shown("front"));
        Assert.Same(Picture(key), Shown("back"));
    }

    [Fact]
    public void ScrollingToTheNextChapterFadesToItsBlurredPictureAndBack()
    {
        using var game = Boot(resources, 20);
        Background.ChangeBackground(21, true, LevelsDB.LevelType.Common);
        // The scroll range is the height of all pages less the part in view; a distance from the
        // bottom divided by it gives a scroll position.
        var hidden = Strip.h * MapResources.Chapters - Scroll.Viewport!.Rect.Height;

        ScrollTo(game, 2 / 19f);
        game.StepSeconds(0.6);
        Assert.Equal("blur/3_1", Background.currentImage);
        Assert.Same(Picture("blur/3_1"), Shown("back"));

        // Back until the second page's bottom edge sits just below the middle of the screen.
        ScrollTo(game, (Strip.h - Scroll.Viewport.Rect.Height / 2 + 120) / hidden);
        game.StepSeconds(0.6);
        Assert.Equal("bg/2_1", Background.currentImage);
        Assert.Same(Picture("bg/2_1"), Shown("front"));
    }

    [Fact]
    public void AfterTheMenuStartsOnAnotherPictureTheMapFadesBackToItsPagesOwn()
    {
        using var game = Boot(resources, 20);
        Background.ChangeBackground(21, true, LevelsDB.LevelType.Common);
        ScrollTo(game, 2 / 19f);
        game.StepSeconds(0.6);
        Assert.Same(Picture("blur/3_1"), Shown("front"));

        // Back from a level, the menu starts on the chapter of the level played while the map still shows the third.
        Background.ChangeBackground(21, true, LevelsDB.LevelType.Common);
        Assert.Same(Picture("bg/2_1"), Shown("front"));
        // Nothing scrolls here: the map corrects the picture by itself as frames run.
        game.StepSeconds(0.6);

        Assert.Equal("blur/3_1", Background.currentImage);
        Assert.Same(Picture("blur/3_1"), Shown("front"));
    }

    [Fact]
    public void EveryChapterShowsItsOwnPictureScrollingUpAndBackDown()
    {
        using var game = Boot(resources, 40);
        // The content also holds the end label's room above the last page.
        var hidden = Map.cont!.Rect.SizeDelta.Y - Scroll.Viewport!.Rect.Height;
        var chapters = Enumerable.Range(0, MapResources.Chapters).ToList();
        var wrong = new List<string>();

        foreach (var chapter in chapters.Concat(Enumerable.Reverse(chapters)))
        {
            // Each page's bottom edge in turn at the bottom of the view, which sits in the band.
            ScrollTo(game, chapter * Strip.h / hidden, frames: 20);
            game.StepSeconds(0.6);
            // Forty finished levels reach into chapter 3, so index 2 expects bg/3_1 and index 3
            // expects blur/4_1; the last page goes by 99_1 instead of its own number.
            var picture = chapter == MapResources.Chapters - 1 ? "99_1" : chapter + 1 + "_1";
            var expected = (chapter <= 2 ? "bg/" : "blur/") + picture;
            if (Background.currentImage != expected)
                wrong.Add($"chapter {chapter + 1}: {Background.currentImage}, not {expected}");
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void APictureNeitherImageShowsIsLetGoAndReadAgainWhenItComesBack()
    {
        using var game = Boot(resources, 20);
        Background.ChangeBackground(1, true, LevelsDB.LevelType.Common);
        var first = Shown("front");

        Background.ChangeBackground(21, true, LevelsDB.LevelType.Common);

        Assert.NotSame(first, Picture("bg/1_1"));
        Assert.Same(Picture("bg/2_1"), Shown("front"));
        Assert.Same(Picture("bg/2_1"), Shown("back"));
    }

    [Fact]
    public void AChangeDuringAFadeWaitsForIt()
    {
        using var game = Boot(resources, 100);

        // The first call starts a fade, which leaves the front transparent until time is stepped;
        // the second arrives before any frame has run.
        Background.ChangeBackground(16, false, LevelsDB.LevelType.Common);
        Background.ChangeBackground(31, false, LevelsDB.LevelType.Common);
        Assert.Equal("bg/2_1", Background.currentImage);
        Assert.Equal(0, Background.El<Image>("front")!.Color.A, 2);

        game.StepSeconds(0.6);
        Assert.Same(Picture("bg/2_1"), Shown("back"));
        Assert.Equal(1, Background.El<Image>("front")!.Color.A, 2);
    }

    [Fact]
    public void ALevelShowsItsPictureUnderOneLightShade()
    {
        using var game = Boot(resources, 20);
        game.Host.mainMenuState!.LoadLevel(LevelsDB.getInstance().GetLevelInfoByNum(21)!);
        game.Step(3);

        for (var i = 0; i < 3; i++)
            Background.ChangeBackground(21, false, LevelsDB.LevelType.Common);

        // Shades already marked for destruction may still be among the children, so they are not
        // counted.
        var shades = Background.Asset!.Children.Where(c => c.Name.StartsWith("ui_022_dark_back", StringComparison.Ordinal) && !c.IsDestroying).ToList();
        var shade = Assert.Single(shades);
        Assert.Equal(0.2f, shade.GetComponent<Image>()!.Color.A, 3);
        Assert.Same(Picture("bg/2_1"), Shown("front"));
    }

    [Theory]
    [InlineData(1080, 2340, 217f / 178, 1f)]
    [InlineData(1536, 2048, 1f, 178f / 133)]
    [InlineData(540, 960, 1f, 1f)]
    public void ThePictureStretchesToTheScreenShape(int width, int height, float x, float y)
    {
        using var game = Boot(resources, 0, width, height);

        // Height over width, rounded to two decimals, is set against 1.78: 2340 / 1080 gives 2.17,
        // so x is 2.17 / 1.78, while 2048 / 1536 gives 1.33, so y is 1.78 / 1.33. The comparison
        // is exact, so a change in that rounding fails it.
        Assert.Equal(new Vector2(x, y), new Vector2(Background.Asset!.Rect.LocalScale.X, Background.Asset.Rect.LocalScale.Y));
    }
}
