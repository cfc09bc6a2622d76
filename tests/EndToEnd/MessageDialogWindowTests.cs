using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The message dialog in the real window: a player below the quests' opening level taps the quests
/// tab and is told when it opens; the dialog closes with its button and with Escape.
/// </summary>
public sealed class MessageDialogWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(MessageDialogWindowTests);
    private static readonly Rgb card = Rgb.Parse("#FFFFFF");
    private static readonly TimeSpan shows = TimeSpan.FromSeconds(15);

    [Fact]
    public void TheQuestsMessageClosesWithItsButtonAndWithEscape()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        // Past the first levels, so no launch prompt opens, and below the level that opens the quests.
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(levelsWon: 20));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var (menu, _) = LevelMap.WaitForStillStone(display, window, $"{Name}.MainMenu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        // The dialog's card is 640 x 460 in the middle; this band lies above its text and left of its close button.
        var cardBand = canvas.ToWindow(0, 200, 400, 24);
        // The side menu's second tab button, on the strip at the right edge.
        var questsTab = canvas.ToWindow(canvas.Width / 2 - 57, 48);
        var okButton = canvas.ToWindow(0, -138);
        bool Showing(Screenshot shot) => shot.FractionNear(card, tolerance: 6, cardBand) >= 0.98;
        Assert.False(Showing(menu), $"{menu.Path} is white where the dialog will be.");

        x.Click(window, questsTab, game);
        var message = CaptureUntil(display, window, "Message", Showing);
        Assert.True(Showing(message), $"No message card in {message.Path}: {message.DescribeColours(cardBand)}");

        x.Click(window, okButton, game);
        var closed = CaptureUntil(display, window, "AfterOk", shot => !Showing(shot));
        Assert.False(Showing(closed), $"The message still shows in {closed.Path} after its button.");

        x.Click(window, questsTab, game);
        var again = CaptureUntil(display, window, "MessageAgain", Showing);
        Assert.True(Showing(again), $"The quests tab showed no message the second time: {again.Path}");

        x.Key("Escape", game);
        var escaped = CaptureUntil(display, window, "AfterEscape", shot => !Showing(shot));
        Assert.False(Showing(escaped), $"The message still shows in {escaped.Path} after Escape.");
        Assert.False(game.HasExited, "Escape on the message quit the game instead of closing the message.");
    }

    private static Screenshot CaptureUntil(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureUntil(display, window, PathFor(step), done, shows);

    private static string PathFor(string step) => TestArtifacts.PathFor($"{Name}.{step}", "png");
}
