/*
 * Starts the game without a saved player and checks the colours of its loading screen from a
 * single capture. The log line for the scene comes first, then the window, then the capture, and
 * all later checks read that one picture. An exited game or a blank window is ruled out before the
 * colours are measured, so those failures get their own messages.
 */
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

public sealed class PreloaderWindowTests(ITestOutputHelper output)
{
    private static readonly Rgb Background = Rgb.Parse("#F3EFFA");
    private static readonly Rgb LabelViolet = Rgb.Parse("#5B4BC4");

    [Fact]
    public void LoadingScreenShowsVioletLabelBelowCentreOnLavender()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output);

        game.WaitForLog("Scene 'Preloader' loaded", TimeSpan.FromSeconds(60));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        // The log reports the scene as loaded, not as drawn, so the window gets a second to show
        // it before the only capture.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var shot = WindowCapture.Capture(display, window, TestArtifacts.PathFor($"{nameof(PreloaderWindowTests)}.LoadingScreen", "png"));

        Assert.False(game.HasExited, "The game quit while showing its loading screen.");
        Assert.False(shot.IsOneFlatColour(tolerance: 8), $"Nothing was drawn: {shot.Path} is one colour, {shot.PixelAt(0, 0)}.");

        var canvas = new CanvasGeometry(new(shot.Width, shot.Height));
        // "Loading…" is about 44 units tall and 200 wide, centred 80 units below the middle.
        var labelBox = canvas.ToWindow(0, -80, 360, 100);
        var labelPixels = shot.CountNear(LabelViolet, tolerance: 48, labelBox);
        Assert.True(labelPixels >= 40,
            $"Expected violet label pixels in {labelBox} of {shot.Path}; found {labelPixels}. Colours there: {shot.DescribeColours(labelBox)}");

        // Centred 70 units below the top edge and 80 high, the band spans 30 to 110 units down,
        // well clear of the label.
        var topBox = canvas.ToWindow(0, canvas.Height / 2 - 70, canvas.Width * 0.8, 80);
        var background = shot.FractionNear(Background, tolerance: 16, topBox);
        Assert.True(background >= 0.98,
            $"Expected lavender background in {topBox} of {shot.Path}; {background:P1} is. Colours there: {shot.DescribeColours(topBox)}");
    }
}
