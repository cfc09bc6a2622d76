/*
 * Checks the level map on booted games: page heights, recycling of its three pages, the state of
 * each level point, the opening position and the back button. MapDriver supplies the boot, the
 * scrolling and the look-up of pages and points. The map has 20 pages of 15 levels, so point k of
 * page p is level 15p + k, and scroll position p / 19 brings page p into view. The boot's second
 * argument is the number of levels finished, which makes the following level the one to play.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.Menu;
using static Wordwright.Game.Tests.Menu.MapDriver;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// One MapResources is shared by all tests of the class, while each test that needs a game boots
/// and disposes its own.
/// </summary>
[Collection("Game")]
public sealed class LevelMapTests(MapResources resources) : IClassFixture<MapResources>
{
    /// <summary>
    /// The ratio is screen height over width in hundredths. The nearest known shape wins, and
    /// ratios beyond either end take the end's height: 100 gives 1131 and 300 gives 1558.
    /// </summary>
    [Theory]
    [InlineData(100, 1131)]
    [InlineData(125, 1131)]
    [InlineData(129, 1131)] // halfway between 125 and 133: the earlier wins
    [InlineData(130, 1169)]
    [InlineData(178, 1349)]
    [InlineData(189, 1349)]
    [InlineData(190, 1431)]
    [InlineData(217, 1489)]
    [InlineData(300, 1558)]
    public void PageHeightFollowsTheNearestScreenShape(int ratio, int height) =>
        Assert.Equal(height, MapInfiniteScrollBehaviour.GetHeight(ratio));

    /// <summary>
    /// The three screens have ratios of about 178, 217 and 133, which lead to the heights in the
    /// table above.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1349)]
    [InlineData(1080, 2340, 1489)]
    [InlineData(1536, 2048, 1169)]
    public void PagesTakeTheHeightOfTheScreenShape(int width, int height, int pageHeight)
    {
        using var game = Boot(resources, 0, width, height);

        Assert.Equal(pageHeight, Strip.h);
        Assert.All(Strip.itemsList, page => Assert.Equal(pageHeight, page.Rect.Height));
    }

    [Fact]
    public void OnceEveryLevelIsWonTheMapStaysOnTheLastLevel()
    {
        // The game is disposed when the function returns, so the two boots compared below never
        // overlap.
        float PositionAt(int finished)
        {
            using var game = Boot(resources, finished);
            return Scroll.VerticalNormalizedPosition;
        }

        // With 299 levels finished, level 300 is still to play; with all 300 finished there is no
        // next level, yet the map must open at the same place.
        var lastToPlay = PositionAt(MapResources.Chapters * LevelsScreenPanel.LEVELS_PER_PAGE - 1);
        Assert.Equal(lastToPlay, PositionAt(MapResources.Chapters * LevelsScreenPanel.LEVELS_PER_PAGE), 4);
        Assert.True(lastToPlay > 0.9f, $"The last level's position {lastToPlay} is not near the top of the map.");
    }

    [Fact]
    public void ThreePagesFollowThePlayerThroughEveryChapter()
    {
        using var game = Boot(resources, 0);
        Assert.Equal([0, 1, 2], PageIndices());

        for (var chapter = 1; chapter < MapResources.Chapters; chapter++)
        {
            // Twenty pages have nineteen steps between them, hence the division by one less than
            // the number of chapters.
            ScrollTo(game, chapter / (float)(MapResources.Chapters - 1), frames: 20);
            var pages = PageIndices();
            Assert.Equal(3, pages.Length);
            Assert.Equal(3, Map.cont!.ChildCount);
            Assert.Contains(chapter, pages);
            // The pages must be neighbours, such as 4, 5 and 6, with no gap left by recycling.
            Assert.Equal(pages[0] + 2, pages[2]);
            foreach (var page in pages)
            {
                // Page objects are reused, so numbers, end label and chapter plate must all be set
                // anew for each chapter. Page 19, for example, holds levels 286 to 300 and alone
                // carries the end label.
                Assert.Equal(15 * page + 1, Point(page, 1).levelInfo.num);
                Assert.Equal(15 * page + 15, Point(page, 15).levelInfo.num);
                Assert.Equal(page == MapResources.Chapters - 1, Page(page).Find("ui_026_map_label(Clone)") != null);
                Assert.Equal(page % 5 == 0, Page(page).Find("Type2")!.ActiveSelf);
            }
        }

        // Back down: the end label goes with its page to another chapter.
        ScrollTo(game, 0, frames: 120);
        Assert.Equal([0, 1, 2], PageIndices());
        Assert.All(Strip.itemsList, page => Assert.Null(page.Find("ui_026_map_label(Clone)")));
    }

    [Fact]
    public void AJumpToTheTopLaysTheLastThreePagesOut()
    {
        using var game = Boot(resources, 0);

        // The position is set in one go, without passing the pages between, so the list has to
        // move from pages 0 to 2 straight to 17 to 19.
        Scroll.VerticalNormalizedPosition = 1;
        game.Step(3);

        Assert.Equal([17, 18, 19], PageIndices());
        Assert.NotNull(Page(19).Find("ui_026_map_label(Clone)"));
    }

    [Fact]
    public void EveryFifthPageCarriesItsChapterNameInCapitals()
    {
        using var game = Boot(resources, 0);
        var name = LevelsDB.getInstance().chapters[0].name;

        Assert.True(Page(0).Find("Type2:Label")!.ActiveInHierarchy);
        Assert.Equal(name.ToUpperInvariant(), Page(0).Find("Type2:Label:Text")!.GetComponent<Text>()!.Value);
        Assert.False(Page(1).Find("Type2")!.ActiveSelf);
    }

    /// <summary>
    /// With 22 levels finished, level 23 is next: page 1, point 8. Point 7 (level 22) must be done
    /// and point 9 (level 24) locked.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(15, 1, 1)]
    [InlineData(22, 1, 8)]
    public void TheLevelToPlayIsActiveBeforeItAndLockedAfter(int currentLevel, int page, int k)
    {
        using var game = Boot(resources, currentLevel);

        Assert.True(Point(page, k).Node.Find("activeState")!.ActiveSelf);
        Assert.Same(Point(page, k).Node, Strip.curLevelPoint);
        // Point 1 has no earlier point on its own page, so the check for a done neighbour is left
        // out there.
        if (k > 1)
        {
            var done = Point(page, k - 1).Node;
            Assert.True(done.Find("doneState")!.ActiveSelf);
            Assert.False(done.Find("activeState")!.ActiveSelf);
            Assert.Equal((15 * page + k - 1).ToString(CultureInfo.CurrentCulture), done.Find("doneState:Text")!.GetComponent<Text>()!.Value);
        }
        var locked = Point(page, k + 1).Node;
        Assert.True(locked.Find("lockedState")!.ActiveSelf);
        Assert.False(locked.Find("doneState")!.ActiveSelf);
    }

    /// <summary>
    /// Type shrinks with the digits: 40 for two, 34 for three and 27 for four, tested on both sides
    /// of each change.
    /// </summary>
    [Theory]
    [InlineData(99, 40)]
    [InlineData(100, 34)]
    [InlineData(999, 34)]
    [InlineData(1000, 27)]
    public void LongerNumbersUseSmallerType(int num, int size)
    {
        using var game = Boot(resources, 0);
        var point = Point(0, 1);
        // Raised before SetLevel so that even number 1000 counts as done, because the text read
        // below belongs to the done state.
        game.Host.playerProfile.currentLevel = 2000;

        // A level made by hand is enough here, and 1000 lies beyond the 300 levels of the map.
        point.SetLevel(new LevelInfo { num = num });

        var text = point.Node.Find("doneState:Text")!.GetComponent<Text>()!;
        Assert.Equal(size, text.FontSize);
        Assert.Equal(num.ToString(CultureInfo.CurrentCulture), text.Value);
    }

    /// <summary>
    /// The opening centres the level to play. Level 8 is the middle of page 0, giving 0, and level
    /// 23 the middle of page 1, giving 1/19. Level 1 lies seven points below the middle, which is
    /// 7/15 of a page and so a negative position.
    /// </summary>
    [Theory]
    [InlineData(7, 0f)]
    [InlineData(22, 1f / 19)]
    [InlineData(0, -7f / 15 / 19)]
    public void TheMapOpensAtTheLevelToPlay(int currentLevel, float position)
    {
        using var game = Boot(resources, currentLevel);
        // The view is lifted off the screen's bottom, so that the first page can reach the background's band.
        var lift = Scroll.Viewport!.Rect.OffsetMin.Y;
        // The content moves down as the view climbs, hence the minus sign; the lift is taken off
        // so that the result can be compared with the unlifted scroll range.
        var viewBottom = -Map.cont!.Rect.AnchoredPosition.Y - lift;

        Assert.True(lift > 0);
        Assert.Equal(position * (Strip.h * MapResources.Chapters - Scroll.Node.Rect.Height), viewBottom, 1f);
    }

    [Theory]
    [InlineData(1, 1, true)]    // the level to play
    [InlineData(0, 3, true)]    // a done level is replayed
    [InlineData(1, 5, false)]   // locked
    public void TappingAPointStartsItsLevelUnlessLocked(int page, int k, bool starts)
    {
        using var game = Boot(resources, 16);
        Scroll.VerticalNormalizedPosition = page / 19f;
        game.Step(3);
        var point = Point(page, k);
        // The tap needs the node that is showing: doneState up to level 16, activeState for 17,
        // lockedState beyond. Point 1 of page 1 is level 16, and point 5 is level 20, which is
        // locked.
        var state = point.Node.Find(point.levelInfo.num <= 16 ? "doneState" : point.levelInfo.num == 17 ? "activeState" : "lockedState")!;

        game.TapCanvas(new(state.Rect.Position.X, state.Rect.Position.Y));

        if (starts)
        {
            var play = Assert.IsType<PlayLevelState>(game.Host.Current);
            Assert.Equal(15 * page + k, play.levelInfo!.num);
        }
        else
        {
            Assert.IsType<MainMenuState>(game.Host.Current);
        }
    }

    [Fact]
    public void TheBackButtonSlidesInWhileTheLevelToPlayIsOutOfTheMiddle()
    {
        // Level 38 is to play, the middle point of page 2, so the button starts at rest.
        using var game = Boot(resources, 37);
        var button = Map.El<Engine.Core.Node>("BackButton")!;
        var restX = button.Rect.LocalPosition.X;
        Assert.False(Map.showenBtnState);

        // Page 10 is eight pages away from that level, which brings the button in, 150 units to
        // the left of its rest.
        ScrollTo(game, 10 / 19f);
        Assert.True(Map.showenBtnState);
        Assert.Equal(restX - 150, button.Rect.LocalPosition.X, 0.5f);

        // More frames with the point still away change nothing.
        game.Step(10);
        Assert.Equal(restX - 150, button.Rect.LocalPosition.X, 0.5f);

        // Tapping the button scrolls back to the level to play, and that in turn sends the button
        // away.
        game.Tap("BackButton");
        game.Step(10);
        Assert.False(Map.showenBtnState);
        Assert.Equal(restX, button.Rect.LocalPosition.X, 0.5f);

        // The slides are played again, each between the same two points, as often as the level leaves and returns.
        for (var round = 0; round < 2; round++)
        {
            ScrollTo(game, 10 / 19f);
            Assert.True(Map.showenBtnState);
            Assert.Equal(restX - 150, button.Rect.LocalPosition.X, 0.5f);
            game.Tap("BackButton");
            game.Step(10);
            Assert.False(Map.showenBtnState);
            Assert.Equal(restX, button.Rect.LocalPosition.X, 0.5f);
        }
    }

    [Fact]
    public void BackButtonSlidesCutShortPlayTheSameEachTime()
    {
        using var game = Boot(resources, 37);
        var button = Map.El<Engine.Core.Node>("BackButton")!;
        var restX = button.Rect.LocalPosition.X;
        // The opening position, where the level to play is centred, serves as the way back in each
        // round.
        var middle = Scroll.VerticalNormalizedPosition;
        var rounds = new List<(float In, float Out)>();
        for (var round = 0; round < 3; round++)
        {
            // Away for one frame and straight back: each slide is cut short by the next.
            Scroll.VerticalNormalizedPosition = 10 / 19f;
            game.Step();
            var slidingIn = button.Rect.LocalPosition.X;
            Scroll.VerticalNormalizedPosition = middle;
            game.Step();
            rounds.Add((slidingIn, button.Rect.LocalPosition.X));
            game.Step(10);
            Assert.False(Map.showenBtnState);
            Assert.Equal(restX, button.Rect.LocalPosition.X, 0.5f);
        }
        // Both readings lie strictly between the two end points, which proves that each slide was
        // still under way when it was cut short.
        Assert.InRange(rounds[0].In, restX - 149, restX - 1);
        Assert.InRange(rounds[0].Out, restX - 149, restX - 1);
        // Exact equality across rounds shows that no offset builds up: a slide measured from
        // wherever the last one stopped would drift.
        Assert.All(rounds, round => Assert.Equal(rounds[0], round));
    }
}
