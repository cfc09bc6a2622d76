using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>The back key on the main menu asks before quitting: No keeps the game, Yes ends it cleanly.</summary>
public sealed class ExitDialogWindowTests(ITestOutputHelper output)
{
    private static readonly Rgb Card = Rgb.Parse("#FFFFFF");

    [Fact]
    public void EscapeAsksNoStaysAndYesQuits()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output);
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var menu = Capture(display, window, "MainMenu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        // The upper band of the dialog's card, above its text: empty white only while the dialog shows.
        var cardBand = canvas.ToWindow(0, 175, 400, 30);
        var noButton = canvas.ToWindow(137, -118);
        var yesButton = canvas.ToWindow(-137, -118);
        Assert.True(menu.FractionNear(Card, tolerance: 6, cardBand) < 0.5, $"{menu.Path} is white where the dialog will be.");

        x.Key("Escape");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var asking = Capture(display, window, "Asking");
        Assert.True(asking.FractionNear(Card, tolerance: 6, cardBand) >= 0.98, $"No dialog card in {asking.Path}: {asking.DescribeColours(cardBand)}");

        x.Click(window, noButton);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var stayed = Capture(display, window, "AfterNo");
        Assert.False(game.HasExited, "The game quit on No.");
        Assert.True(stayed.FractionChanged(menu, tolerance: 10, cardBand) < 0.02, $"{stayed.Path} does not show the main menu again.");

        x.Key("Escape");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        Capture(display, window, "AskingAgain");
        x.Click(window, yesButton);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "The game did not quit on Yes.");
        Assert.Equal(0, game.ExitCode);
    }

    private static Screenshot Capture(XvfbDisplay display, long window, string step) =>
        WindowCapture.Capture(display, window, TestArtifacts.PathFor($"{nameof(ExitDialogWindowTests)}.{step}", "png"));
}
