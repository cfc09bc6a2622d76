/*
 * Drives the real game on a virtual display and judges the dialog by the pixels of one band of the
 * window. A shot of the resting main menu comes first, since both checks depend on it: the band
 * must not be white yet, and No must bring the same pixels back. Escape is then pressed twice,
 * answered first with No and then with Yes, which has to come last because it ends the process.
 */
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>The back key on the main menu asks before quitting: No keeps the game, Yes ends it cleanly.</summary>
public sealed class ExitDialogWindowTests(ITestOutputHelper output)
{
    private static readonly Rgb card = Rgb.Parse("#FFFFFF");

    [Fact]
    public void EscapeAsksNoStaysAndYesQuits()
    {
        // Disposal runs in reverse order, so the game is stopped before the display it draws on.
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        // A returning player: a new one's launch goes straight into the first level.
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(levelsWon: 20));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        var (menu, _) = LevelMap.WaitForStillStone(display, window, $"{nameof(ExitDialogWindowTests)}.MainMenu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        // The upper band of the dialog's card, above its text: empty white only while the dialog shows.
        var cardBand = canvas.ToWindow(0, 175, 400, 30);
        // Canvas coordinates start at the centre with y upwards: No lies 137 right and 118 below,
        // Yes mirrors it on the left.
        var noButton = canvas.ToWindow(137, -118);
        var yesButton = canvas.ToWindow(-137, -118);
        // Were the band white already, the check for the card would pass with no dialog open.
        Assert.True(menu.FractionNear(card, tolerance: 6, cardBand) < 0.5, $"{menu.Path} is white where the dialog will be.");

        bool Asking(Screenshot shot) => shot.FractionNear(card, tolerance: 6, cardBand) >= 0.98;
        // Only the band is compared, so movement elsewhere on the menu cannot fail this.
        bool BackToMenu(Screenshot shot) => shot.FractionChanged(menu, tolerance: 10, cardBand) < 0.02;

        x.Key("Escape", game);
        var asking = CaptureSettled(display, window, "Asking", Asking);
        Assert.True(Asking(asking), $"No dialog card in {asking.Path}: {asking.DescribeColours(cardBand)}");

        x.Click(window, noButton, game);
        var stayed = CaptureSettled(display, window, "AfterNo", BackToMenu);
        Assert.False(game.HasExited, "The game quit on No.");
        Assert.True(BackToMenu(stayed), $"{stayed.Path} does not show the main menu again.");

        x.Key("Escape", game);
        var askingAgain = CaptureSettled(display, window, "AskingAgain", Asking);
        Assert.True(Asking(askingAgain), $"No dialog card the second time in {askingAgain.Path}.");
        x.Click(window, yesButton, game);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "The game did not quit on Yes.");
        // A crash would also end the process, so the exit code must be zero too.
        Assert.Equal(0, game.ExitCode);
    }

    private static Screenshot CaptureSettled(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureSettled(display, window, PathFor(step), done, TimeSpan.FromSeconds(10));

    private static string PathFor(string step) => TestArtifacts.PathFor($"{nameof(ExitDialogWindowTests)}.{step}", "png");
}
