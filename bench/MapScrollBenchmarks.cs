using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Bench;

/// <summary>
/// Frames of the real game on the headless backend with the chapter map shown and a finger held on it,
/// dragging it up and down by a few hundred pixels: the scroll view, the pooled pages following it and
/// the rest of the frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MapScrollBenchmarks
{
    private GameDriver game = null!;
    private Vector2[] path = [];
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        game = GameDriver.BootToMainMenu(new GameDriverOptions { ScreenWidth = 540, ScreenHeight = 960 });
        game.Host.playerProfile.currentLevel = 40;
        UIPanels.backgroundPanel.Show();
        UIPanels.levelsScreenPanel.Show();
        game.StepSeconds(1);

        var centre = new Vector2(270, 480);
        path = Enumerable.Range(0, 60).Select(i => centre + new Vector2(0, 300 * MathF.Sin(i * MathF.Tau / 60))).ToArray();
        game.Backend.PointerDown(centre);
        game.Step();
        // A first lap moves the pages the drag reaches into place.
        for (var i = 0; i < path.Length; i++)
            FrameWhileScrolling();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void FrameWhileScrolling()
    {
        game.Backend.PointerPosition = path[step++ % path.Length];
        game.Step();
    }
}
