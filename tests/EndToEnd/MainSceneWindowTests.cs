/*
 * Starts the built game on a virtual display, follows its log from the preloader to the main menu,
 * then judges one screenshot of the window by its colours. The log waits come first because the
 * window is looked up and captured only once the menu state has begun.
 */
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

public sealed class MainSceneWindowTests(ITestOutputHelper output)
{
    private static readonly Rgb Background = Rgb.Parse("#F3EFFA");
    private static readonly Rgb Shade = Rgb.Parse("#E4DAF6");

    [Fact]
    public void TheWindowGoesThroughThePreloaderToTheMainMenu()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output);

        game.WaitForLog("BEGIN: Wordwright.App.PreloadGameState", TimeSpan.FromSeconds(60));
        game.WaitForLog("Scene 'Main' loaded", TimeSpan.FromSeconds(30));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(5));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        // The log line tells that the state began, not that its picture is drawn, and a single
        // capture does not wait for one.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var shot = WindowCapture.Capture(display, window, TestArtifacts.PathFor($"{nameof(MainSceneWindowTests)}.MainMenu", "png"));

        // Checked before the colours, so a game that quit is reported as that and not as a wrong
        // picture.
        Assert.False(game.HasExited, "The game quit after reaching the main menu.");
        Assert.False(shot.IsOneFlatColour(tolerance: 8), $"Nothing was drawn: {shot.Path} is one colour, {shot.PixelAt(0, 0)}.");

        var canvas = new CanvasGeometry(new(shot.Width, shot.Height));
        // The shade covers the lower 45% of the canvas; the plain background the rest. The game opens
        // on the current level, whose wheel stands 73 units above the bottom: the lower box stays below it.
        var topBox = canvas.ToWindow(0, canvas.Height / 2 - 70, canvas.Width * 0.8, 80);
        // Centred 35 units above the bottom and 40 high, the box spans 15 to 55, short of the
        // wheel at 73.
        var bottomBox = canvas.ToWindow(0, -canvas.Height / 2 + 35, canvas.Width * 0.8, 40);
        AssertMostly(shot, Background, topBox, "lavender background");
        AssertMostly(shot, Shade, bottomBox, "the deeper shade");
    }

    private static void AssertMostly(Screenshot shot, Rgb colour, System.Drawing.Rectangle box, string what)
    {
        // Up to 2% of the box may differ from the colour by more than the tolerance.
        var fraction = shot.FractionNear(colour, tolerance: 10, box);
        Assert.True(fraction >= 0.98, $"Expected {what} in {box} of {shot.Path}; {fraction:P1} is. Colours there: {shot.DescribeColours(box)}");
    }
}
