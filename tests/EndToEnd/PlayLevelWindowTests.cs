using System.Drawing;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A run in English from the preloader to the win of a level from the map: the words are drawn on
/// the wheel with real X input, found by looking at the window only. The start profile has nine
/// levels behind it, so the level opens plainly, without the guide of the first level or the tips
/// of the early ones.
/// </summary>
public sealed class PlayLevelWindowTests(ITestOutputHelper output) : IDisposable
{
    private const string Name = nameof(PlayLevelWindowTests);
    private const string ProfileKey = "profileEng";
    private const string WinPanel = "ui_004_level_win_panel";
    private const int FinishedLevels = 9;
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(30);

    /// <summary>How long a drawn word may take to show on the board; a wrong word never does.</summary>
    private static readonly TimeSpan WordShows = TimeSpan.FromSeconds(3);

    private readonly GameCopy copy = new(output);

    public void Dispose() => copy.Dispose();

    [Fact]
    public void TheNextLevelIsWonByDrawingItsWordsOnTheWheel()
    {
        copy.EditStartProfile(profile => profile["level"] = FinishedLevels);
        var level = ShippedLevel.Load(FinishedLevels + 1, "ENG", "English");
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, copy.Folder, GameProcess.EnglishLocale);

        game.WaitForLog("BEGIN: Wordwright.App.PreloadGameState", TimeSpan.FromSeconds(60));
        game.WaitForLog("Scene 'Main' loaded", Soon);
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", Soon);
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        LevelMap.PlayTheActiveLevel(game, display, x, window, Name);

        var (start, wheel, board) = WaitForTheLevelOnScreen(display, window, level);
        Assert.False(LevelMap.ShowsPlayStone(start), $"The map's play stone is still on the play screen {start.Path}.");
        Assert.Equal(FinishedLevels, SavedLevel(game));

        var opened = SolveByDrawing(display, x, window, level, wheel, board, start);
        Assert.Equal(level.Words.Count, opened);

        var canvas = new CanvasGeometry(new Size(start.Width, start.Height));
        var topBox = canvas.ToWindow(0, canvas.Height / 2 - 70, canvas.Width * 0.8, 80);
        // A backdrop dims the whole screen behind the dialog, the chapter's picture included.
        bool Dimmed(Screenshot shot) => shot.FractionChanged(start, tolerance: 10, topBox) > 0.5;
        var win = WaitForScreen(display, window, "Win", shot => game.HasLogged(WinPanel) || Dimmed(shot), Soon);
        Assert.True(game.HasLogged(WinPanel) || Dimmed(win),
            $"The board is full but no win dialog came: neither a log line naming {WinPanel} nor a backdrop over {win.Path}.");
        Assert.Equal(FinishedLevels + 1, SavedLevel(game));
        Assert.False(game.HasExited, "The game quit after the win.");
    }

    /// <summary>
    /// Waits until the wheel shows the level's letters and the board its closed cells, the same in two
    /// captures in a row so no show animation is still moving them.
    /// </summary>
    private static (Screenshot Shot, LetterWheel Wheel, CrosswordBoard Board) WaitForTheLevelOnScreen(
        XvfbDisplay display, long window, ShippedLevel level)
    {
        string? previous = null;
        var shot = WaitForScreen(display, window, "Before", candidate =>
        {
            var layout = TryDescribeLayout(candidate, level);
            var settled = layout != null && layout == previous;
            previous = layout;
            return settled;
        }, Soon);

        var wheel = LetterWheel.Find(shot);
        Assert.True(wheel.Letters.Count == level.Letters.Length,
            $"The level has the letters '{level.Letters}', but {shot.Path} shows {wheel.Letters.Count} ink patches on the wheel at {string.Join(" ", wheel.Letters)}.");
        return (shot, wheel, CrosswordBoard.Find(shot, level.Cells, wheel.Disc.Top));
    }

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

    /// <summary>
    /// Draws each task word not yet on the board: tries orders of the wheel's letters of the word's
    /// length until its cells open. A word that opens tells which letter each patch is, and the next
    /// words try the orders that agree with that first. Returns how many words the board shows.
    /// </summary>
    private int SolveByDrawing(
        XvfbDisplay display, XTool x, long window, ShippedLevel level, LetterWheel wheel, CrosswordBoard board, Screenshot start)
    {
        var known = new char?[wheel.Letters.Count];
        var opened = level.Words.Where(word => IsOnBoard(board, start, word)).ToHashSet();
        var shot = start;
        foreach (var target in level.Words)
        {
            var drags = 0;
            var orders = Arrangements(wheel.Letters.Count, target.Word.Length)
                .OrderBy(order => Disagreements(order, target.Word, known));
            foreach (var order in orders)
            {
                if (opened.Contains(target))
                    break;
                drags++;
                x.DragThrough(window, order.Select(i => wheel.Letters[i]).ToList(), stepsPerLeg: 8);
                shot = WaitForScreen(display, window, "LastDrag",
                    candidate => level.Words.Any(word => !opened.Contains(word) && IsOnBoard(board, candidate, word)), WordShows);
                var shown = level.Words.Where(word => !opened.Contains(word) && IsOnBoard(board, shot, word)).ToList();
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
                    WaitForStillBoard(display, window, board, $"Word{opened.Count}.{string.Join('.', shown.Select(word => word.Word))}");
            }
            Assert.True(opened.Contains(target),
                $"No order of the wheel's letters opened '{target.Word}' after {drags} drags. Its cells on {shot.Path}: {board.DescribeCells(shot, target.Cells)}");
        }
        return opened.Count;
    }

    /// <summary>Keeps the board once its opening tiles have grown back: two captures in a row alike there.</summary>
    private static void WaitForStillBoard(XvfbDisplay display, long window, CrosswordBoard board, string step)
    {
        var area = board.Tiles.Values.Aggregate(Rectangle.Union);
        Screenshot? previous = null;
        WaitForScreen(display, window, step, candidate =>
        {
            var still = previous != null && candidate.FractionChanged(previous, tolerance: 8, area) == 0;
            previous = candidate;
            return still;
        }, WordShows);
    }

    private static bool IsOnBoard(CrosswordBoard board, Screenshot shot, ShippedWord word) =>
        word.Cells.All(cell => board.IsOpen(shot, cell));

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

    /// <summary>The "level" of the saved English profile: the levels won so far.</summary>
    private static int SavedLevel(GameProcess game)
    {
        var text = game.StoredValue(ProfileKey);
        Assert.True(text != null, $"The game stored no '{ProfileKey}' in {game.DataDirectory}: it did not start in English.");
        var level = JsonNode.Parse(text)?["profile"]?["level"];
        Assert.True(level != null, $"The stored '{ProfileKey}' has no profile level: {text}");
        return level.GetValue<int>();
    }

    private static Screenshot WaitForScreen(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done, TimeSpan timeout) =>
        WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done, timeout);
}
