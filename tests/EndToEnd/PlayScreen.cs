using System.Diagnostics;
using System.Drawing;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The play screen of a shipped level as the window shows it: waits for its wheel and board, and solves
/// it by drawing on the wheel with real X input, telling the letters apart only by what opens.
/// Captures are kept as "<c>testName</c>.<c>step</c>.png".
/// </summary>
public sealed class PlayScreen
{
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    /// <summary>How long a drawn word may take to show on the board; a wrong word never does.</summary>
    private static readonly TimeSpan wordShows = TimeSpan.FromSeconds(3);

    /// <summary>
    /// After the release has been taken in, a board that has not changed at all for this long shows no
    /// word: an opening word's tiles start shrinking in the frame that judges it.
    /// </summary>
    private static readonly TimeSpan boardUnmoved = TimeSpan.FromSeconds(1.2);

    private readonly GameProcess game;
    private readonly XvfbDisplay display;
    private readonly XTool x;
    private readonly long window;
    private readonly string testName;
    private readonly ITestOutputHelper output;

    private PlayScreen(GameProcess game, XvfbDisplay display, XTool x, long window, string testName, ITestOutputHelper output,
        ShippedLevel level, Screenshot start, LetterWheel wheel, CrosswordBoard board)
    {
        this.game = game;
        this.display = display;
        this.x = x;
        this.window = window;
        this.testName = testName;
        this.output = output;
        Level = level;
        Start = start;
        Wheel = wheel;
        Board = board;
    }

    public ShippedLevel Level { get; }

    /// <summary>The first still capture of the level.</summary>
    public Screenshot Start { get; }

    public LetterWheel Wheel { get; }

    public CrosswordBoard Board { get; }

    /// <summary>
    /// Waits until the wheel shows the level's letters and the board its closed cells, the same in two
    /// captures in a row so no show animation is still moving them.
    /// </summary>
    public static PlayScreen WaitFor(GameProcess game, XvfbDisplay display, XTool x, long window, ShippedLevel level, string testName,
        ITestOutputHelper output)
    {
        string? previous = null;
        var shot = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{testName}.Before", "png"), candidate =>
        {
            var layout = TryDescribeLayout(candidate, level);
            var settled = layout != null && layout == previous;
            previous = layout;
            return settled;
        }, soon);

        var wheel = LetterWheel.Find(shot);
        Assert.True(wheel.Letters.Count == level.Letters.Length,
            $"The level has the letters '{level.Letters}', but {shot.Path} shows {wheel.Letters.Count} ink patches on the wheel at {string.Join(" ", wheel.Letters)}.");
        var board = CrosswordBoard.Find(shot, level.Cells, wheel.Disc.Top);
        return new PlayScreen(game, display, x, window, testName, output, level, shot, wheel, board);
    }

    /// <summary>
    /// Draws each task word not yet on the board: tries orders of the wheel's letters of the word's
    /// length until its cells open. A word that opens tells which letter each patch is, and the next
    /// words try the orders that agree with that first. Returns how many words the board shows, or
    /// all of them once <paramref name="won"/> sees the win dialog, which may cover the last word's cells.
    /// </summary>
    public int SolveByDrawing(Func<Screenshot, bool> won)
    {
        var known = new char?[Wheel.Letters.Count];
        var opened = Level.Words.Where(word => IsOnBoard(Start, word)).ToHashSet();
        var shot = Start;
        // Shortest first: a short word has the fewest orders to try, and what it tells narrows the longer ones.
        foreach (var target in Level.Words.OrderBy(word => word.Word.Length))
        {
            var drags = 0;
            var untried = Arrangements(Wheel.Letters.Count, target.Word.Length).ToList();
            while (!opened.Contains(target) && untried.Count > 0)
            {
                // Chosen afresh each time: a word that opened on the way tells more letters.
                var order = untried.MinBy(candidate => Disagreements(candidate, target.Word, known))!;
                untried.Remove(order);
                drags++;
                var before = shot;
                x.DragThrough(window, order.Select(i => Wheel.Letters[i]).ToList(), stepsPerLeg: 8, game);
                var released = Stopwatch.StartNew();
                shot = WaitForScreen("LastDrag",
                    candidate => won(candidate) || Level.Words.Any(word => !opened.Contains(word) && IsOnBoard(candidate, word))
                        || (released.Elapsed > boardUnmoved && candidate.FractionChanged(before, tolerance: 8, BoardArea) == 0),
                    wordShows);
                if (won(shot))
                {
                    output.WriteLine($"The level is won after drag {drags} for '{target.Word}'.");
                    return Level.Words.Count;
                }
                var shown = Level.Words.Where(word => !opened.Contains(word) && IsOnBoard(shot, word)).ToList();
                foreach (var word in shown)
                {
                    opened.Add(word);
                    output.WriteLine($"'{word.Word}' is on the board after drag {drags} for '{target.Word}'.");
                    if (word.Word.Length == order.Count)
                    {
                        for (var i = 0; i < order.Count; i++)
                            known[order[i]] = char.ToLowerInvariant(word.Word[i]);
                    }
                }
                if (shown.Count > 0)
                    WaitForStillBoard($"Word{opened.Count}.{string.Join('.', shown.Select(word => word.Word))}");
            }
            Assert.True(opened.Contains(target),
                $"No order of the wheel's letters opened '{target.Word}' after {drags} drags. Its cells on {shot.Path}: {Board.DescribeCells(shot, target.Cells)}");
        }
        return opened.Count;
    }

    /// <summary>
    /// True when a backdrop dims the band under the top bar, which the start showed bright: a win dialog
    /// (or any dialog) covers the play screen.
    /// </summary>
    public bool IsDimmed(Screenshot shot)
    {
        var canvas = new CanvasGeometry(new Size(Start.Width, Start.Height));
        var band = canvas.ToWindow(0, canvas.Height / 2 - 70, canvas.Width * 0.8, 80);
        return shot.FractionChanged(Start, tolerance: 10, band) > 0.5;
    }

    /// <summary>Waits for the win dialog's backdrop over the screen and fails when it does not come.</summary>
    public Screenshot WaitForWin(TimeSpan timeout)
    {
        var win = WaitForScreen("Win", IsDimmed, timeout);
        Assert.True(IsDimmed(win), $"The board is full but no win dialog's backdrop dims the screen in {win.Path}.");
        return win;
    }

    /// <summary>Captures as "<c>testName</c>.<paramref name="step"/>.png" until <paramref name="done"/> holds or time runs out.</summary>
    public Screenshot WaitForScreen(string step, Func<Screenshot, bool> done, TimeSpan timeout) =>
        WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{testName}.{step}", "png"), done, timeout);

    /// <summary>Where the letters and tiles are, as text; null while they are not all there.</summary>
    private static string? TryDescribeLayout(Screenshot shot, ShippedLevel level)
    {
        try
        {
            var wheel = LetterWheel.Find(shot);
            if (wheel.Letters.Count != level.Letters.Length)
                return null;
            var board = CrosswordBoard.Find(shot, level.Cells, wheel.Disc.Top);
            return $"{string.Join(" ", wheel.Letters)} | {string.Join(" ", board.Tiles.OrderBy(pair => pair.Key.Y).ThenBy(pair => pair.Key.X))}";
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Keeps the board once its opening tiles have grown back: two captures in a row alike there.</summary>
    private void WaitForStillBoard(string step)
    {
        var area = BoardArea;
        Screenshot? previous = null;
        WaitForScreen(step, candidate =>
        {
            var still = previous != null && candidate.FractionChanged(previous, tolerance: 8, area) == 0;
            previous = candidate;
            return still;
        }, wordShows);
    }

    private Rectangle BoardArea => Board.Tiles.Values.Aggregate(Rectangle.Union);

    private bool IsOnBoard(Screenshot shot, ShippedWord word) => word.Cells.All(cell => Board.IsOpen(shot, cell));

    /// <summary>Every ordered choice of <paramref name="length"/> different letters out of <paramref name="count"/>.</summary>
    private static IEnumerable<IReadOnlyList<int>> Arrangements(int count, int length)
    {
        if (length == 0)
        {
            yield return [];
            yield break;
        }
        foreach (var rest in Arrangements(count, length - 1))
        {
            for (var next = 0; next < count; next++)
            {
                if (!rest.Contains(next))
                    yield return [.. rest, next];
            }
        }
    }

    /// <summary>How many of the order's letters are known to be other letters than the word needs there.</summary>
    private static int Disagreements(IReadOnlyList<int> order, string word, char?[] known) =>
        order.Where((letter, i) => known[letter] is { } seen && seen != char.ToLowerInvariant(word[i])).Count();
}
