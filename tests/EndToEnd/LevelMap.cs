using System.Drawing;

namespace Wordwright.EndToEnd;

/// <summary>
/// The level map of the main menu as a screenshot shows it: the level to play is the one violet
/// "Play" stone, which the map scrolls into the middle band of the screen.
/// </summary>
public static class LevelMap
{
    private static readonly Rgb playStone = Rgb.Parse("#5F56DB");

    /// <summary>The play stone's diameter in canvas units.</summary>
    private const double StoneSize = 124;

    private static readonly TimeSpan settles = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Waits for the main menu, captures the map until the play stone stands still in two captures
    /// in a row (kept as "<paramref name="testName"/>.Map.png"), taps it, and waits for the level to start.
    /// </summary>
    public static Screenshot PlayTheActiveLevel(GameProcess game, XvfbDisplay display, XTool x, long window, string testName)
    {
        var (map, stone) = WaitForStillStone(display, window, $"{testName}.Map");
        x.Click(window, new Point(stone.Left + stone.Width / 2, stone.Top + stone.Height / 2), game);
        game.WaitForLog("BEGIN: Wordwright.Gameplay.PlayLevelState", TimeSpan.FromSeconds(15));
        return map;
    }

    /// <summary>
    /// Captures the map (kept as "<paramref name="captureName"/>.png") until the play stone stands still
    /// in two captures in a row, and checks that it stands in the middle band of the screen.
    /// </summary>
    public static (Screenshot Map, Rectangle Stone) WaitForStillStone(XvfbDisplay display, long window, string captureName)
    {
        Rectangle? previous = null;
        var map = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor(captureName, "png"), shot =>
        {
            var stone = FindPlayStone(shot);
            var settled = stone != null && stone == previous;
            previous = stone;
            return settled;
        }, settles);

        var found = FindPlayStone(map);
        Assert.True(found != null && found == previous,
            $"No play stone stood still on the map in {map.Path}: the largest violet patch is {LargestViolet(map)}.");
        var stone = found.Value;
        Assert.True(stone.Top >= map.Height / 4 && stone.Bottom <= map.Height * 3 / 4,
            $"The play stone {stone} is outside the middle band of the {map.Width} x {map.Height} map in {map.Path}.");
        return (map, stone);
    }

    /// <summary>The play stone's bounding box on <paramref name="shot"/>; null when it shows none.</summary>
    public static Rectangle? FindPlayStone(Screenshot shot)
    {
        var size = StoneSize * new CanvasGeometry(new Size(shot.Width, shot.Height)).Scale;
        var stone = shot.FindBlobs(pixel => pixel.IsNear(playStone, 12), shot.Bounds)
            .FirstOrDefault(blob => IsAbout(blob.Bounds.Width, size) && IsAbout(blob.Bounds.Height, size));
        return stone?.Bounds;
    }

    /// <summary>True when <paramref name="shot"/> shows the map's play stone.</summary>
    public static bool ShowsPlayStone(Screenshot shot) => FindPlayStone(shot) != null;

    private static bool IsAbout(int pixels, double expected) => Math.Abs(pixels - expected) <= expected * 0.15;

    private static string LargestViolet(Screenshot shot) =>
        shot.FindBlobs(pixel => pixel.IsNear(playStone, 12), shot.Bounds) is [var first, ..] ? first.Bounds.ToString() : "none";
}
