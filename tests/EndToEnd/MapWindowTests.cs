/*
 * Plays one path through the real window with real input, judging the game by its screenshots, its
 * log and its stored progress. The stone's position from the first still map is the reference for
 * two later checks: that scrolling moved it, and that winning moved it on. Each step starts from
 * the screen the previous one left, so the order matters, and every click waits for a capture that
 * shows its target. The private helpers find the Next button and decide when a moving screen has
 * come to rest.
 */
using System.Drawing;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A returning player in the real window: scrolls the map away and back, plays the current level from
/// its point, wins it, goes on to the next level and back to the map, where the next point is the active one.
/// </summary>
public sealed class MapWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(MapWindowTests);
    private const int LevelsWon = 20;
    private static readonly Rgb violet = Rgb.Parse("#5F56DB");
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    [Fact]
    public void TheWonLevelsPointHandsTheStoneToTheNextPoint()
    {
        // Levels count from one, so with 20 won the current level is 21 and the one behind the
        // Next button is 22.
        var level = ShippedLevel.Load(LevelsWon + 1, "ENG", "English");
        var nextLevel = ShippedLevel.Load(LevelsWon + 2, "ENG", "English");
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(LevelsWon));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);

        var (map, stone) = LevelMap.WaitForStillStone(display, window, $"{Name}.Map");
        var canvas = new CanvasGeometry(new Size(map.Width, map.Height));

        // Back towards the first chapter: the current point leaves the middle band.
        x.Drag(window, canvas.ToWindow(-120, -300), canvas.ToWindow(-120, 300), steps: 12, game);
        var scrolled = WaitForStillScreen(display, window, "Scrolled");
        // Passes when the stone has left the screen altogether, or is still visible but more than
        // its own height away vertically.
        Assert.True(LevelMap.FindPlayStone(scrolled) is not { } moved || Math.Abs(moved.Top - stone.Top) > stone.Height,
            $"The map did not scroll: the play stone is still at {stone} in {scrolled.Path}.");

        // The back button that slid in brings the current point back to the middle.
        x.Click(window, canvas.ToWindow(canvas.Width / 2 - 86, -360), game);
        LevelMap.PlayTheActiveLevel(game, display, x, window, $"{Name}.Back");

        var play = PlayScreen.WaitFor(game, display, x, window, level, Name, output);
        // The Next button doubles as the sign of the win, since the dialog may cover the last
        // word's cells.
        Assert.Equal(level.Words.Count, play.SolveByDrawing(shot => FindNextButton(shot) != null));
        var win = play.WaitForScreen("Win", shot => FindNextButton(shot) != null, soon);
        Assert.Equal(LevelsWon + 1, SavedGame.LevelsWon(game));

        var next = WaitForStillNextButton(display, window);
        Assert.True(next != null, $"No Next button on the win dialog in {win.Path}.");
        x.Click(window, next.Value, game);
        PlayScreen.WaitFor(game, display, x, window, nextLevel, $"{Name}.Next", output);

        x.Key("Escape", game);
        var (back, nextStone) = LevelMap.WaitForStillStone(display, window, $"{Name}.Returned");
        Assert.True(Math.Abs(Centre(nextStone).X - Centre(stone).X) > stone.Width / 2 || Math.Abs(Centre(nextStone).Y - Centre(stone).Y) > stone.Height / 2,
            $"The play stone is still on the won level's point ({stone}) in {back.Path}.");
        // Opening the next level and leaving it with Escape must not count as a win, so the total
        // stays at 21.
        Assert.Equal(LevelsWon + 1, SavedGame.LevelsWon(game));
        Assert.False(game.HasExited, "The game quit on the way back to the map.");
    }

    private static Point Centre(Rectangle box) => new(box.Left + box.Width / 2, box.Top + box.Height / 2);

    /// <summary>The win dialog's Next: the widest violet button in the lower half of the screen.</summary>
    private static Point? FindNextButton(Screenshot shot)
    {
        var lowerHalf = new Rectangle(0, shot.Height / 2, shot.Width, shot.Height / 2);
        // On a capture 1000 pixels wide, a patch of 210 by 90 passes, while 210 by 110 fails for
        // being less than twice as wide as high.
        var button = shot.FindBlobs(pixel => pixel.IsNear(violet, 14), lowerHalf)
            .Where(blob => blob.Bounds.Width > shot.Width / 5 && blob.Bounds.Width > 2 * blob.Bounds.Height)
            .OrderByDescending(blob => blob.Bounds.Width)
            .FirstOrDefault();
        return button?.Centre;
    }

    private static Point? WaitForStillNextButton(XvfbDisplay display, long window)
    {
        Point? previous = null;
        var shot = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.WinSettled", "png"), candidate =>
        {
            var button = FindNextButton(candidate);
            // Two nulls compare equal, so without the null check two captures lacking the button
            // would count as settled.
            var still = button != null && button == previous;
            previous = button;
            return still;
        }, soon);
        // Searches the final capture again, so the result is null if the wait ran out with no
        // button in view.
        return FindNextButton(shot);
    }

    private static Screenshot WaitForStillScreen(XvfbDisplay display, long window, string step)
    {
        Screenshot? previous = null;
        return WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), candidate =>
        {
            // The first capture has nothing to compare with and never counts as still; after that,
            // under 0.1% of the pixels may differ.
            var still = previous != null && candidate.FractionChanged(previous, tolerance: 8, candidate.Bounds) < 0.001;
            previous = candidate;
            return still;
        }, soon);
    }
}
