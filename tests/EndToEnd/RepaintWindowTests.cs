/*
 * Takes a still capture of the menu as the reference, covers the game's window with an xev window
 * of the same size and place, closes that, and captures until the menu is back. The order matters:
 * the reference and the geometry must be taken before the cover goes up.
 */
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>A window that was covered shows the game again once uncovered, though nothing in the game changed.</summary>
public sealed class RepaintWindowTests(ITestOutputHelper output)
{
    private const string CoverTitle = "WordwrightCover";

    [Fact]
    public void AnUncoveredWindowShowsTheGameAgain()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(levelsWon: 20));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        var (menu, _) = LevelMap.WaitForStillStone(display, window, $"{nameof(RepaintWindowTests)}.Before");
        var at = x.Geometry(window);

        // Another window over all of it, then gone: no window manager or compositor keeps what was under it.
        using (var cover = BackgroundProcess.Start(RequiredTool.Find("xev", "x11-utils"),
            ["-name", CoverTitle, "-geometry", $"{at.Width}x{at.Height}+{at.X}+{at.Y}"], display.Name))
        {
            // An Expose event tells that the cover really reached the screen; without this wait it
            // could be closed before hiding anything, and the test would pass without testing a
            // repaint.
            Assert.True(cover.WaitForLine(line => line.StartsWith("Expose event", StringComparison.Ordinal), TimeSpan.FromSeconds(15)) != null,
                $"The cover window was not shown. xev printed:{Environment.NewLine}{cover.Transcript()}");
        }

        // A pixel counts as changed when some channel differs by more than 24; in an 800 x 600
        // capture fewer than 24,000 of the 480,000 pixels may.
        bool ShowsTheMenu(Screenshot shot) => shot.FractionChanged(menu, tolerance: 24, shot.Bounds) < 0.05;
        var after = WindowCapture.CaptureUntil(display, window, PathFor("Uncovered"), ShowsTheMenu, TimeSpan.FromSeconds(15));
        Assert.True(ShowsTheMenu(after),
            $"{after.Path} does not show the menu of {menu.Path} again: {after.FractionChanged(menu, tolerance: 24, after.Bounds):P0} of it differs ({after.DescribeColours(after.Bounds)}).");
    }

    private static string PathFor(string step) => TestArtifacts.PathFor($"{nameof(RepaintWindowTests)}.{step}", "png");
}
