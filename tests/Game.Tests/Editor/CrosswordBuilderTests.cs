/*
 * Covers CrosswordBuilder in three areas: the rules that accept or reject a finished layout, the
 * geometry helpers, and the search that builds layouts from a word list. Words are written with H
 * and V as column, row and text, for horizontal and vertical. Generated layouts are compared
 * through getHash, which gives the words, places and directions as one string. The search keeps a
 * static counter and reads a replaceable clock, so tests that depend on them set those up first.
 */
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using static Wordwright.Game.Tests.Editor.EditorFixture;

namespace Wordwright.Game.Tests.Editor;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the builder's
/// counter and Clock.Source are static.
/// </summary>
[Collection("Game")]
public sealed class CrosswordBuilderTests
{
    /// <summary>
    /// The last value says whether the layout is accepted. In the "end above start" rows "cat" ends
    /// at (2, 0) and "tea" starts at (2, 1), so their letters touch; that is allowed only when a
    /// third word, here "tt" going down column 2, runs through both cells.
    /// </summary>
    public static TheoryData<string, TaskWord[], bool> Layouts => new()
    {
        { "no words", [], true },
        { "two words crossing at a shared letter", [H(0, 0, "cat"), V(2, 0, "tar")], true },
        { "a word touching nothing", [H(0, 0, "cat"), H(4, 0, "dog")], false },
        { "a word continuing another in its line", [H(0, 0, "cat"), V(2, 0, "tar"), H(3, 0, "ox")], false },
        { "a word's end against another's side", [H(0, 0, "cat"), V(2, 0, "tar"), V(1, 1, "xy")], false },
        { "parallel neighbours overlapping two columns, crossed by a third", [H(0, 0, "ab"), H(0, 1, "cd"), V(0, 0, "ac")], false },
        { "end above start on the next row, crossed by a third", [H(0, 0, "cat"), H(2, 1, "tea"), V(2, 0, "tt")], true },
        { "end above start, third word listed first", [V(2, 0, "tt"), H(2, 1, "tea"), H(0, 0, "cat")], true },
        { "start below end, vertical words on neighbouring columns", [V(0, 0, "cat"), V(1, 2, "tea"), H(0, 2, "tt")], true },
        { "end above start without a word crossing both", [H(0, 0, "cat"), H(2, 1, "tea"), V(0, 0, "cow")], false },
        { "a coin word touching a word", [H(0, 0, "cat"), V(2, 0, "tar"), H(3, 2, "ox", bonus: 1)], false },
        { "a coin word standing apart", [H(0, 0, "cat"), V(2, 0, "tar"), H(6, 6, "ox", bonus: 1)], true },
        { "two separate groups", [H(0, 0, "cat"), V(2, 0, "tar"), H(5, 5, "dog"), V(7, 5, "go")], false },
        { "a cell holding two letters", [H(0, 0, "cat"), V(2, 0, "dot")], false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void LayoutRules(string layout, TaskWord[] words, bool correct) =>
        Assert.True(CrosswordBuilder.IsLevelCorrect(words.ToList()) == correct, layout);

    [Fact]
    public void NearPointsRunStartEndThenBothSidesWithoutDiagonals()
    {
        // "ab" fills (0, 0) and (1, 0), so the cell before it is (-1, 0) and the cell after it (2,
        // 0). The two side cells of each letter follow, letter by letter; corners such as (-1, -1)
        // are left out.
        Assert.Equal([(-1, 0), (2, 0), (0, -1), (0, 1), (1, -1), (1, 1)], CrosswordBuilder.FindNearPoints(H(0, 0, "ab")));
        Assert.Equal([(3, 0), (3, 3), (2, 1), (4, 1), (2, 2), (4, 2)], CrosswordBuilder.FindNearPoints(V(3, 1, "ab")));
    }

    [Fact]
    public void RectSpansOneLessThanTheCellsAndSizeIsTheLargerSide()
    {
        Assert.Equal(new GridRect(0, 0, 4, 0), CrosswordBuilder.GetRect([H(0, 0, "house")]));
        var layout = new Crossword { words = [H(0, 0, "cat"), V(1, -1, "tar")] };
        // "tar" runs over rows -1 to 1, three cells, so the height is 2. It is a span and not the
        // last row, which would be 1.
        Assert.Equal(new GridRect(0, -1, 2, 2), CrosswordBuilder.GetRect(layout.words));
        Assert.Equal(2, layout.getS());
    }

    [Fact]
    public void HashNamesEveryWordAtItsPlaceWhateverThePlacingOrder()
    {
        var placed = new Crossword { words = [V(2, 0, "tar"), H(0, 0, "cat")] };

        // Each word adds its text, column:row and True for horizontal. "cat" comes first although
        // it was placed second, so equal layouts get equal hashes.
        Assert.Equal("cat0:0Truetar2:0False", placed.getHash());
        Assert.Equal(placed.getHash(), new Crossword { words = [H(0, 0, "cat"), V(2, 0, "tar")] }.getHash());
    }

    [Fact]
    public void NoWordsGiveNoLayout() => Assert.Empty(CrosswordBuilder.GenerateCrossword([]));

    [Fact]
    public void OneWordLiesAloneAtTheOriginAsAPlainWord()
    {
        // The input's place, direction and bonus are all dropped: a vertical coin word at (3, 4)
        // comes back horizontal at (0, 0) with bonus 0.
        var layout = Assert.Single(CrosswordBuilder.GenerateCrossword([V(3, 4, "cat", bonus: 1)]));

        Assert.Equal("cat0:0True", layout.getHash());
        Assert.Equal(0, layout.words[0].bonus);
    }

    [Fact]
    public void WordsWithoutACommonLetterGiveNoLayout() =>
        Assert.Empty(CrosswordBuilder.GenerateCrossword([H(0, 0, "cat"), H(0, 0, "dog")]));

    [Fact]
    public void TheLastSeedIsExpandedFirstAndTiesGoToTheFirstPlacementFound()
    {
        // Clears the static state first, because the exact value of the counter is asserted below.
        ProcessState.Reset();

        var layouts = CrosswordBuilder.GenerateCrossword([H(0, 0, "cat"), H(0, 0, "tar")]);

        // From "tar", "cat" crosses the shared "a" before the equally small crossing at "t".
        Assert.Equal(["cat1:-1Falsetar0:0True", "cat0:0Truetar2:0False"], layouts.Select(l => l.getHash()));
        Assert.All(layouts, l => Assert.Equal(2, l.getS()));
        // Two seeds and one child pushed from each make 4.
        Assert.Equal(4, CrosswordBuilder.counter);
    }

    [Fact]
    public void EveryLayoutFoundPlacesAllWordsValidlyAndTheyComeSmallestFirst()
    {
        string[] texts = ["seat", "east", "eat", "tea", "ate", "sea", "set"];

        var layouts = CrosswordBuilder.GenerateCrossword(texts.Select(t => H(0, 0, t)).ToList());

        Assert.NotEmpty(layouts);
        // A seed yields at most one layout, so seven words can give no more than seven.
        Assert.True(layouts.Count <= texts.Length);
        Assert.All(layouts, l => Assert.True(CrosswordBuilder.IsLevelCorrect(l.words)));
        // Both sides are sorted because the words of a layout stand in the order they were placed.
        Assert.All(layouts, l => Assert.Equal(texts.Order(), l.words.Select(w => w.word).Order()));
        Assert.Equal(layouts.Select(l => l.getS()).Order(), layouts.Select(l => l.getS()));
        Assert.Equal(layouts.Count, layouts.Select(l => l.getHash()).Distinct().Count());
    }

    [Fact]
    public void TheSearchStopsOnceMoreThanAThousandItemsWerePushed()
    {
        ProcessState.Reset();
        // 1001 seeds share the letter "a"; each chain could push one child, but the first push ends the search.
        var words = Enumerable.Range(0, 1001).Select(i => H(0, 0, "a" + (char)(0x4E00 + i))).ToList();

        Assert.Empty(CrosswordBuilder.GenerateCrossword(words));
        // The 1001 seeds plus the one child make 1002. The result is empty because no chain got as
        // far as placing all the words.
        Assert.Equal(1002, CrosswordBuilder.counter);
    }

    [Fact]
    public void TheSearchStopsAfterSixteenSecondsWithWhatItFound()
    {
        using var fixture = new EditorFixture();
        // Two reads after the start the clock shows 20 seconds gone, past the limit of sixteen, so
        // the layout grown from "tar" is kept and the one from "cat" is never reached.
        Clock.Source = new SteppingClock(TimeSpan.FromSeconds(10));

        var layouts = CrosswordBuilder.GenerateCrossword([H(0, 0, "cat"), H(0, 0, "tar")]);

        Assert.Equal(["cat1:-1Falsetar0:0True"], layouts.Select(l => l.getHash()));
        Assert.Contains("Crossword builder out of time", fixture.Log.Messages(LogType.Warning));
    }

    /// <summary>A wall clock that moves on by a fixed step every time it is read.</summary>
    private sealed class SteppingClock(TimeSpan step) : IWallClock
    {
        private DateTime utc = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        /// <summary>
        /// The step is added before the value is returned, so even the first read is one step past
        /// the starting date.
        /// </summary>
        public DateTime UtcNow => utc += step;

        /// <summary>
        /// Goes through UtcNow, so reading local time moves the clock on as well.
        /// </summary>
        public DateTime Now => UtcNow.ToLocalTime();
    }
}
