/*
 * Tests the crossword board from its size arithmetic to the cells on screen. Most tests call
 * `Start`, which boots the fixture game and plays a level, then send words through the level's
 * controller and read the drawn cells with `Cell`, `IsOpen` and `ShowsCoin`. Changes are animated,
 * so the tests step the game for a set time before they check the result. The last test runs the
 * shipped levels in a game of its own and measures that each cell stays inside the board.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// The crossword board on the fixture levels. Level 1: the coin word "tea" across the top (cells
/// (0,0) to (2,0)), crossed by "eat" down from (1,0) and "ate" down from (2,0), and "seat" apart on row 3.
/// </summary>
[Collection("Game")]
public sealed class BoardTests : IDisposable
{
    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    /// <summary>
    /// `finishedLevels` decides whether the level is new or a replay: with 0 finished, level 1 is
    /// new and has its coins.
    /// </summary>
    private PlayLevelState Start(int level = 1, int finishedLevels = 0)
    {
        english.Boot(finishedLevels);
        return GameplayFixtures.Play(Game, level);
    }

    private static CrosswordPanel Board => UIPanels.crosswordPanel;

    /// <summary>
    /// The coordinates must name a cell with a letter that is already drawn; for an empty square
    /// this fails on a null.
    /// </summary>
    private static LetterRender Cell(PlayLevelState state, int x, int y) =>
        state.controller.GetLetterItemByCoord(x, y)!.render!;

    /// <summary>
    /// Three nodes must agree, so a cell caught halfway through its animation does not count as
    /// open.
    /// </summary>
    private static bool IsOpen(LetterRender cell) =>
        cell.Node.Find("Text")!.ActiveSelf && cell.Node.Find("ImageOpen")!.ActiveSelf && !cell.Node.Find("ImageClose")!.ActiveSelf;

    /// <summary>
    /// A cell without an icon node counts as showing no coin.
    /// </summary>
    private static bool ShowsCoin(LetterRender cell) => cell.Node.Find("BonusIcon")?.ActiveSelf == true;

    /// <summary>
    /// The expected sizes agree with the smallest of 120, (width - 20) / columns and (height - 20)
    /// / rows. For 10 by 8 in 700 by 500 that is 68 against 60, so the height decides; for 5 by 4
    /// in 700 by 300 it is 136 against 70.
    /// </summary>
    public static TheoryData<int, int, float, float, float> CellSizeCases => new()
    {
        // Small grids get large cells whatever the panel...
        { 5, 4, 700, 600, 120 },
        { 2, 1, 1000, 1000, 120 },
        // ...but never more than fits, so a short window keeps them off the wheel.
        { 5, 4, 700, 300, 70 },
        // Larger grids fill the width, or the height when the width would make them too tall.
        { 6, 1, 700, 500, 680f / 6 },
        { 5, 5, 700, 500, 96 },
        { 10, 8, 700, 500, 60 },
    };

    [Theory]
    [MemberData(nameof(CellSizeCases))]
    public void CellsFitThePanel(int columns, int rows, float width, float height, float expected) =>
        Assert.Equal(expected, CrosswordPanel.GetCellSize(columns, rows, width, height), 3);

    [Fact]
    public void TheGridSpansItsWordsFromTheTopLeft()
    {
        var level = new LevelDescription();
        // Six letters across from column 2 reach 2 + 6 = 8 columns, and row 3 counted from nought
        // makes 4 rows.
        level.words.Add(new TaskWord(2, 3, true, "planet", 0));
        Assert.Equal((8, 4), CrosswordPanel.GetCrossSize(level));

        // Going down from (9,0), the word adds a tenth column but needs just 3 rows, so the 4 rows
        // stay. A level without words has size nought, not an error.
        level.words.Add(new TaskWord(9, 0, false, "tea", 0));
        Assert.Equal((10, 4), CrosswordPanel.GetCrossSize(level));
        Assert.Equal((0, 0), CrosswordPanel.GetCrossSize(new LevelDescription()));
    }

    [Fact]
    public void TheBoardBuildsOneClosedCellPerLetterWithCoinsAndTheLevelCaption()
    {
        var state = Start();
        Game.StepSeconds(0.3);

        var holder = Board.View!.Find("LetterHolder")!;
        // The four words have 3 + 3 + 3 + 4 = 13 letters, and the crossings at (1,0) and (2,0) are
        // shared, which leaves 11 cells.
        Assert.Equal(11, holder.ChildCount);
        Assert.All(state.controller.letterItems, item => Assert.False(IsOpen(item.render!)));
        Assert.Equal("S", Cell(state, 0, 3).Node.Find("Text")!.GetComponent<Engine.Ui.Text>()!.Value);
        Assert.Equal(72, Cell(state, 0, 3).Node.Find("Text")!.GetComponent<Engine.Ui.Text>()!.FontSize);
        Assert.Equal([(0, 0), (1, 0), (2, 0)], state.controller.letterItems.Where(l => ShowsCoin(l.render!)).Select(l => (l.x, l.y)));
        // A scale of one shows that the cell has finished appearing within the 0.3 seconds stepped
        // above.
        Assert.Equal(Vector3.One, Cell(state, 3, 3).Rect.LocalScale);
        Assert.Equal("Level 1", Board.View.Find("LvlNum:Text")!.GetComponent<Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void AReplayedLevelShowsNoCoins()
    {
        // One finished level makes level 1 a replay, whose coin word must not offer its coins
        // again.
        var state = Start(finishedLevels: 1);
        Assert.DoesNotContain(state.controller.letterItems, l => ShowsCoin(l.render!));
    }

    [Fact]
    public void ATaskWordOpensItsCellsThroughTheRules()
    {
        var state = Start();
        Game.StepSeconds(0.3);

        // The rules know the word at once, but the cell turns over in time: checked before any
        // frame runs, it is still closed.
        state.controller.CheckWord("eat");
        Assert.False(IsOpen(Cell(state, 1, 1)), "the letter shows in the middle of the cell's animation");
        Game.StepSeconds(0.35);

        Assert.True(IsOpen(Cell(state, 1, 0)));
        Assert.True(IsOpen(Cell(state, 1, 1)));
        Assert.True(IsOpen(Cell(state, 1, 2)));
        // The neighbour (0,0) belongs to "tea" alone, so it must stay closed although "eat"
        // crosses that word.
        Assert.False(IsOpen(Cell(state, 0, 0)));
        Assert.Equal(Vector3.One, Cell(state, 1, 1).Rect.LocalScale);
        // While playing, the rules fly the coin off the cell to the coin counter.
        Assert.False(ShowsCoin(Cell(state, 1, 0)));
    }

    [Fact]
    public void AWordFoundAgainShakesAlongItsDirectionAndItsCellsComeBack()
    {
        var state = Start();
        state.controller.CheckWord("seat");
        Game.StepSeconds(0.5);
        var holder = Board.View!.Find("LetterHolder")!;
        var cell = Cell(state, 2, 3);
        // The resting place is noted after the opening has finished, to compare with during and
        // after the shake.
        var place = cell.Rect.Position;

        state.controller.CheckWord("seat");
        // For the shake the word's four cells move under a temporary node, so that they can be
        // shifted together.
        var shaker = Assert.Single(holder.Children, c => c.Name == "RepeatWord");
        Assert.Equal(4, shaker.ChildCount);
        Game.StepSeconds(0.1);
        // The word "seat" runs across, so the shake changes X and leaves Y alone.
        Assert.NotEqual(place.X, cell.Rect.Position.X);
        Assert.Equal(place.Y, cell.Rect.Position.Y, 3);

        // A second shake right away first finishes the first one.
        state.controller.CheckWord("seat");
        // One temporary node, not two: a second one started over the first could take the shifted
        // places for the resting ones.
        Assert.Single(holder.Children, c => c.Name == "RepeatWord");
        Game.StepSeconds(0.7);

        Assert.DoesNotContain(holder.Children, c => c.Name == "RepeatWord");
        // The cells must be back under the board's own holder at their exact old places, or each
        // repeat would push the word further off.
        Assert.Equal(11, holder.ChildCount);
        Assert.Same(holder, cell.Node.Parent);
        Assert.Equal(place, cell.Rect.Position);
    }

    [Fact]
    public void OpenedCellsSurviveLeavingAndComingBackWithTheirCoinsPaid()
    {
        var state = Start();
        state.controller.CheckWord("tea");
        Game.StepSeconds(0.5);

        // Going to the main menu hides the board, and playing the level again must restore the
        // found word from the progress kept.
        Game.Host.Change(Game.Host.mainMenuState);
        Assert.False(Board.Visible);
        GameplayFixtures.Play(Game, 1);
        Game.StepSeconds(0.3);

        Assert.Equal(11, Board.View!.Find("LetterHolder")!.ChildCount);
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0) })
        {
            Assert.True(IsOpen(Cell(state, x, y)));
            // The coins were paid when the word was found, so they must not show again on the
            // restored cells.
            Assert.False(ShowsCoin(Cell(state, x, y)));
        }
        Assert.False(IsOpen(Cell(state, 1, 1)));
    }

    [Fact]
    public void ShowingALetterAgainChangesNothing()
    {
        var state = Start();
        Board.ShowLetter(0, 0, false);
        var cell = Cell(state, 0, 0);
        // The closed image is switched on by hand as a marker: if the second call did its work
        // again, it would switch the image off.
        cell.Node.Find("ImageClose")!.SetActive(true);

        Board.ShowLetter(0, 0, false);

        Assert.True(cell.Node.Find("ImageClose")!.ActiveSelf);
    }

    [Fact]
    public void TheNoticeOfABonusWordFoundAgainHidesOneSecondAfterItAppears()
    {
        Start();
        var hint = Board.View!.Find("Hint")!;
        Assert.Equal("You've already found this word", hint.Find("Text")!.GetComponent<Engine.Ui.Text>()!.Value);

        // Shown at 0 and again at 0.6 seconds, the notice must be gone at 1.1. Showing it while it
        // is already visible does not restart its second, which would keep it until 1.6.
        hint.SetActive(true);
        Game.StepSeconds(0.6);
        hint.SetActive(true);
        Assert.True(hint.ActiveSelf);
        Game.StepSeconds(0.5);

        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void TheNearlyDoneWordFlashesUntilTheWin()
    {
        // Level 2 is started with level 1 finished, so that it is played as a new level.
        var state = Start(level: 2, finishedLevels: 1);
        Assert.Null(Board.wordHighlightAnim);
        // (2, 1) is the second cell of "tan", which is all that is left once "ant" is found.
        var closed = Cell(state, 2, 1).Node.Find("ImageClose")!.GetComponent<Engine.Ui.Image>()!;
        // The colour is noted before the flash begins, to check that the win puts it back.
        var white = closed.Color;

        state.controller.CheckWord("ant");
        Assert.NotNull(Board.wordHighlightAnim);
        var reds = new List<float>();
        // The colour is sampled on each of 120 frames, since a single reading could fall where the
        // flash is back at white.
        for (var frame = 0; frame < 120; frame++)
        {
            Game.Step();
            reds.Add(closed.Color.R);
        }
        // At least one sample must differ from white, or the range check below would pass without
        // a flash. 0x70 / 255 is about 0.44, the lowest red allowed apart from the rounding
        // margin.
        Assert.Contains(reds, red => red < 0.99f);
        // The flash runs from white to the soft violet #7085FF and back: its red never drops below that colour's.
        Assert.All(reds, red => Assert.InRange(red, 0x70 / 255f - 0.01f, 1f));

        // The win must both drop the animation and restore the colour, or the cell would stay
        // tinted at whatever point the flash had reached.
        state.controller.CheckWord("tan");
        Assert.Null(Board.wordHighlightAnim);
        Assert.Equal(white, closed.Color);
    }

    [Fact]
    public void AResizedWindowLaysTheGridOutAgain()
    {
        var state = Start();
        // The level started on the scene's first frame, before the canvas had its size.
        Game.Step(2);
        var cell = Cell(state, 0, 0);
        Assert.Equal(120, cell.size);

        Game.Backend.ScreenWidth = 1000;
        Game.Backend.ScreenHeight = 500;
        // The new size takes effect on later frames, so a few are run before the cell is measured.
        Game.Step(3);

        Assert.True(cell.size < 120);
        AssertInside(Board.View!, cell.Node);
    }

    public static TheoryData<LocalizationDB.Language, int, int> ShippedLevelCases()
    {
        // Two languages and two window shapes, one upright and one wide, give four cases, since
        // the limiting side of the panel changes with the shape.
        var cases = new TheoryData<LocalizationDB.Language, int, int>();
        foreach (var language in new[] { LocalizationDB.Language.Eng, LocalizationDB.Language.Rus })
            foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
                cases.Add(language, width, height);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelCases))]
    public void EveryShippedLevelFitsInsideTheBoardsArea(LocalizationDB.Language language, int width, int height)
    {
        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { ScreenWidth = width, ScreenHeight = height });
        game.Host.settings.language = language;
        // The level list is loaded again after the language is set, so that the loop runs over the
        // levels of that language.
        LevelsDB.getInstance().Init();
        var levels = LevelsDB.getInstance().levels;
        Assert.NotEmpty(levels);

        foreach (var info in levels)
        {
            var state = GameplayFixtures.Play(game, info);
            // The cells scale up as they appear, so they are measured once that has ended; earlier
            // they would look smaller than they are.
            game.StepSeconds(0.3);
            Assert.Equal(state.controller.letterItems.Count, Board.View!.Find("LetterHolder")!.ChildCount);
            foreach (var item in state.controller.letterItems)
                AssertInside(Board.View, item.render!.Node);
        }
        // The area itself stays above the wheel's band, the lower 45 % of the screen.
        var area = Board.View!.Rect.GetWorldCorners();
        // Corner 0 is the lower left and corner 1 the upper left, with Y growing upwards, so their
        // difference is the canvas height.
        var canvas = CanvasUtils.Canvas!.Rect.GetWorldCorners();
        Assert.True(area[0].Y >= canvas[0].Y + 0.45f * (canvas[1].Y - canvas[0].Y) - 0.01f);
        // The board must also leave more than 150 canvas units free at the top of the screen.
        Assert.True(area[1].Y < canvas[1].Y - 150);
    }

    /// <summary>
    /// Comparing the lower left and upper right corners is enough for rectangles that are not
    /// rotated. The small slack absorbs rounding, so a cell that exactly touches the edge still
    /// passes.
    /// </summary>
    private static void AssertInside(Node area, Node cell)
    {
        var outer = area.Rect.GetWorldCorners();
        var inner = cell.Rect.GetWorldCorners();
        const float slack = 0.01f;
        Assert.True(inner[0].X >= outer[0].X - slack && inner[0].Y >= outer[0].Y - slack
            && inner[2].X <= outer[2].X + slack && inner[2].Y <= outer[2].Y + slack,
            $"cell {cell.Name} at {inner[0]}..{inner[2]} leaves the board {outer[0]}..{outer[2]}");
    }
}
