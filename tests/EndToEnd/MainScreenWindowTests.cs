using System.Drawing;
using Wordwright.TestSupport;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The main screen in the portrait window sizes players use most: the map's stones and banners stay clear
/// of the fixed buttons round it, and the video and roulette buttons carry their labels.
/// </summary>
public sealed class MainScreenWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(MainScreenWindowTests);
    private static readonly Rgb white = new(255, 255, 255);
    private static readonly Rgb violet = Rgb.Parse("#5F56DB");

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 1600)]
    public void TheMapKeepsClearOfTheFixedButtonsAndTheButtonsAreLabelled(int width, int height)
    {
        var size = new Size(width, height);
        using var display = XvfbDisplay.Start(new Size(1280, Math.Max(1024, height + 100)));
        var x = new XTool(display);
        // Today's free spin is not used: the launch shows the wheel, and once it is put away its button offers the spin.
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(levelsWon: 20, spunToday: false));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var geometry = x.Geometry(window);
        var spinButton = new CanvasGeometry(new Size(geometry.Width, geometry.Height)).ToWindow(0, -560 + 110, 300, 60);
        var wheel = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.Wheel.{width}x{height}", "png"),
            candidate => candidate.FractionNear(violet, 24, spinButton) > 0.6);
        Assert.True(wheel.FractionNear(violet, 24, spinButton) > 0.6, $"No wheel with its spin button in {wheel.Path}.");
        x.Key("Escape", game);
        // The game reports its layout when the window changes size: by way of another size, so the window starts at this one too.
        Resize(game, x, window, new Size(width + 20, height));
        var line = Resize(game, x, window, size);
        output.WriteLine(line);
        var layout = ScreenLayout.Parse(line);
        var shot = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.Map.{width}x{height}", "png"),
            candidate => candidate.Width == width && candidate.Height == height && LevelMap.ShowsPlayStone(candidate));

        Assert.True(layout.Parts.Keys.Count(part => part.StartsWith("map.level", StringComparison.Ordinal)) >= 5,
            $"The layout names few of the map's stones: {line}");
        Assert.True(layout.Faults().Count == 0, $"In {shot.Path}: {string.Join(Environment.NewLine, layout.Faults())}");
        foreach (var button in new[] { "button.VideoAdButton", "button.RouletteHolder" })
        {
            Assert.True(layout.Parts.TryGetValue(button, out var box), $"The layout has no {button}: {line}");
            // The label hangs from the button's lower edge: a violet pill with white letters.
            var label = new Rectangle(box.X + box.Width / 6, box.Bottom - box.Height / 10, box.Width * 2 / 3, box.Height / 5);
            Assert.True(shot.FractionNear(white, 60, label) > 0.05,
                $"The label under {button} in {shot.Path} is blank at {label}: {shot.DescribeColours(label)}");
        }
    }

    /// <summary>Gives the window a new size and returns the game's layout report for it.</summary>
    private static string Resize(GameProcess game, XTool x, long window, Size size)
    {
        var mark = game.LogLineCount;
        x.Resize(window, size);
        return game.WaitForLogAfter(mark, l => l.Contains($"{ScreenLayout.Prefix}{size.Width}x{size.Height}:", StringComparison.Ordinal),
            $"the layout report at {size.Width}x{size.Height}", TimeSpan.FromSeconds(30));
    }
}
