using System.Drawing;
using Wordwright.TestSupport;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The map and a level while the player drags the window to other shapes, from landscape 16:9 to a
/// tall phone-like 9:20: after each resize the game's own layout report and the capture agree that
/// the parts lie inside the window and keep off each other, and a word drawn in the widest window
/// still opens its cells.
/// </summary>
public sealed class WindowShapesWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(WindowShapesWindowTests);
    private const int FinishedLevels = 20;
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    // 16:9, 4:3, 1:1, 9:16 and 9:20, each within the virtual screen of 1280 x 1024.
    private static readonly (string Shape, Size Size)[] shapes =
    [
        ("16x9", new Size(1280, 720)),
        ("4x3", new Size(1024, 768)),
        ("1x1", new Size(900, 900)),
        ("9x16", new Size(540, 960)),
        ("9x20", new Size(450, 1000)),
    ];

    [Fact]
    public void EveryShapeKeepsThePartsApartAndInsideTheWindow()
    {
        var level = ShippedLevel.Load(FinishedLevels + 1, "ENG", "English");
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(FinishedLevels));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);

        var faults = new List<string>();
        var seen = 0;
        foreach (var (shape, size) in shapes)
        {
            var (layout, shot) = ResizeTo(game, display, x, window, size, $"Map.{shape}", ref seen);
            faults.AddRange(layout.Faults().Select(f => $"map {shape}: {f}"));
            if (!layout.Parts.TryGetValue("map.play", out var play))
                faults.Add($"map {shape}: the layout has no play stone");
            else if (LevelMap.FindPlayStone(shot) is not { } stone || !Near(stone, play))
                faults.Add($"map {shape}: {shot.Path} shows no play stone where the layout puts it, {play}");
            faults.AddRange(BareEdges(shot).Select(f => $"map {shape}: {f}"));
        }

        // Back to portrait to start the level from its stone, then through the shapes again.
        var (map, _) = ResizeTo(game, display, x, window, shapes[3].Size, "Map.Again", ref seen);
        var stoneAt = map.Parts["map.play"];
        x.Click(window, new Point(stoneAt.X + stoneAt.Width / 2, stoneAt.Y + stoneAt.Height / 2), game);
        game.WaitForLog("BEGIN: Wordwright.Gameplay.PlayLevelState", soon);

        foreach (var (shape, size) in shapes.Reverse())
        {
            var (layout, shot) = ResizeTo(game, display, x, window, size, $"Level.{shape}", ref seen);
            faults.AddRange(layout.Faults().Select(f => $"level {shape}: {f}"));
            foreach (var part in new[] { "board", "wheel", "hint.Item0", "hint.Item3", "top.money", "top.score" })
                if (!layout.Parts.ContainsKey(part))
                    faults.Add($"level {shape}: the layout has no {part}");
            if (layout.Parts.TryGetValue("wheel", out var wheel) && !Near(LetterWheel.Find(shot).Disc, wheel))
                faults.Add($"level {shape}: {shot.Path} shows the wheel at {LetterWheel.Find(shot).Disc}, the layout at {wheel}");
            faults.AddRange(BareEdges(shot).Select(f => $"level {shape}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));

        // Last in the widest window: a word drawn on the wheel opens its cells there.
        var screen = PlayScreen.WaitFor(game, display, x, window, level, Name + ".Wide", output);
        var shown = screen.SolveByDrawing(_ => false);
        Assert.Equal(level.Words.Count, shown);
        Assert.False(game.HasExited, "The game quit while its window changed shape.");
    }

    /// <summary>Resizes, waits for the game's layout report for the new size, and captures the settled window.</summary>
    private (ScreenLayout Layout, Screenshot Shot) ResizeTo(GameProcess game, XvfbDisplay display, XTool x, long window, Size size,
        string step, ref int seen)
    {
        x.Resize(window, size);
        var prefix = $"{ScreenLayout.Prefix}{size.Width}x{size.Height}:";
        // Only a report after the lines seen so far: the same size may have been reported before.
        var from = seen;
        var index = 0;
        var line = game.WaitForLog(l => index++ >= from && l.Contains(prefix, StringComparison.Ordinal), prefix, soon);
        seen = index;
        output.WriteLine(line);
        // Once the background's cross-fade and the show animations have come to rest.
        var shot = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"),
            candidate => candidate.Width == size.Width && candidate.Height == size.Height);
        Assert.True(shot.Width == size.Width && shot.Height == size.Height, $"The window is {shot.Width}x{shot.Height}, not {size}.");
        return (ScreenLayout.Parse(line), shot);
    }

    private static bool Near(Rectangle seen, Rectangle reported)
    {
        var tolerance = Math.Max(6, reported.Width / 10);
        return Math.Abs(seen.X - reported.X) <= tolerance && Math.Abs(seen.Y - reported.Y) <= tolerance
            && Math.Abs(seen.Width - reported.Width) <= tolerance && Math.Abs(seen.Height - reported.Height) <= tolerance;
    }

    /// <summary>The background reaches every edge: no strip of the bare clear colour (black) at the window's sides.</summary>
    private static IEnumerable<string> BareEdges(Screenshot shot)
    {
        var black = new Rgb(0, 0, 0);
        foreach (var (side, strip) in new[]
        {
            ("left", new Rectangle(0, 0, 4, shot.Height)),
            ("right", new Rectangle(shot.Width - 4, 0, 4, shot.Height)),
            ("top", new Rectangle(0, 0, shot.Width, 4)),
            ("bottom", new Rectangle(0, shot.Height - 4, shot.Width, 4)),
        })
            if (shot.FractionNear(black, 8, strip) > 0.2)
                yield return $"the {side} edge of {shot.Path} is bare";
    }
}
