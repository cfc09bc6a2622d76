using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A run in English from the preloader to the win of a level from the map: the words are drawn on
/// the wheel with real X input, found by looking at the window only. The player has nine (or twelve)
/// levels behind them, so the level opens plainly, without the guide of the first level or the tips
/// of the early ones.
/// </summary>
public sealed class PlayLevelWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(PlayLevelWindowTests);
    private const int FinishedLevels = 9;
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    [Fact]
    public void TheNextLevelIsWonByDrawingItsWordsOnTheWheel() =>
        WinTheNextLevel(FinishedLevels, nameof(TheNextLevelIsWonByDrawingItsWordsOnTheWheel), (_, _, play, _) =>
            Assert.False(LevelMap.ShowsPlayStone(play.Start), $"The map's play stone is still on the play screen {play.Start.Path}."));

    /// <summary>From the twelfth level on a piggy-bank sale runs, and each newest level won drops coins into the pig.</summary>
    [Fact]
    public void AWinWhileThePiggyBankSaleRunsShowsItsCounterOverTheWinDialog() =>
        WinTheNextLevel(PiggyBankLevels, nameof(AWinWhileThePiggyBankSaleRunsShowsItsCounterOverTheWinDialog), (game, _, play, win) =>
        {
            var counter = play.WaitForScreen("PiggyBankCounter", shot => PigOverTheDialog(shot, play.Start) > 600, soon);
            Assert.True(PigOverTheDialog(counter, play.Start) > 600, $"No piggy-bank counter over the win dialog in {counter.Path} (the win was {win.Path}).");
            Assert.Contains("\"progress\":\"50\"", game.StoredValue(SavedGame.ProfileKey));
        });

    /// <summary>
    /// While the winter marathon runs, a player who has not met it yet gets its dialog after the win: alone on the
    /// screen, with the win dialog back once it is closed.
    /// </summary>
    [Fact]
    public void TheMarathonsFirstDialogShowsAloneAfterTheWinAndTheWinDialogFollows()
    {
        var unmet = SavedGame.EditProfile(SavedGame.EnglishPlayer(FinishedLevels), profile =>
            profile["specialEvents"]!["levelsEvents"]!.AsArray().Single(e => (string)e!["id"]! == Marathon)!["tutorialStep"] = 0);
        var inTheMarathon = new Dictionary<string, string?> { ["WORDWRIGHT_TEST_NOW"] = "2026-12-29T12:00:00" };
        WinTheNextLevel(FinishedLevels, nameof(TheMarathonsFirstDialogShowsAloneAfterTheWinAndTheWinDialogFollows), (game, x, play, win) =>
        {
            var canvas = new CanvasGeometry(new(win.Width, win.Height));
            var cup = canvas.ToWindow(0, 560, 80, 80);
            bool CupShows(Screenshot shot) => shot.FractionNear(cupGold, 30, cup) > 0.2;
            var marathon = play.WaitForScreen("Marathon", CupShows, soon);
            Assert.True(CupShows(marathon), $"No marathon dialog with its cup after the win: {marathon.Path}: {marathon.DescribeColours(cup)}");
            Assert.Contains("\"tutorialStep\":\"1\"", game.StoredValue(SavedGame.ProfileKey));

            // The win dialog waits hidden under it: once it is closed the win dialog and its backdrop are back.
            x.Click(x.FindWindow("Wordwright", soon), canvas.ToWindow(320 - 50, 480 - 50), game);
            bool WinBack(Screenshot shot) => !CupShows(shot) && play.IsDimmed(shot);
            var back = play.WaitForScreen("WinAfterMarathon", WinBack, soon);
            Assert.True(WinBack(back), $"The win dialog is not back after the marathon's dialog closed: {back.Path}");
        }, unmet, inTheMarathon);
    }

    private const string Marathon = "winter_marathon_2026";
    private static readonly Rgb cupGold = Rgb.Parse("#F2A516");

    private const int PiggyBankLevels = 12;
    private static readonly Rgb blush = Rgb.Parse("#F49AC1");

    /// <summary>How many more of the pig's pink pixels the capture has than the play screen had.</summary>
    private static int PigOverTheDialog(Screenshot shot, Screenshot start) =>
        shot.CountNear(blush, 24, shot.Bounds) - start.CountNear(blush, 24, start.Bounds);

    /// <summary>Starts a player with the levels won, lets the launch open the next one, wins it by drawing its words, then checks the rest.</summary>
    private void WinTheNextLevel(int finishedLevels, string test, Action<GameProcess, XTool, PlayScreen, Screenshot> then,
        IReadOnlyDictionary<string, string>? saved = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var level = ShippedLevel.Load(finishedLevels + 1, "ENG", "English");
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, environment ?? new Dictionary<string, string?>(),
            saved ?? SavedGame.EnglishPlayer(finishedLevels));

        game.WaitForLog("BEGIN: Wordwright.App.PreloadGameState", TimeSpan.FromSeconds(60));
        game.WaitForLog("Scene 'Main' loaded", soon);
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", soon);
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        // Below level fifteen the launch opens the next level by itself.
        game.WaitForLog("BEGIN: Wordwright.Gameplay.PlayLevelState", soon);

        var play = PlayScreen.WaitFor(game, display, x, window, level, Name + "." + test, output);
        Assert.Equal(finishedLevels, SavedGame.LevelsWon(game));

        // A backdrop dims the whole screen behind the win dialog, the chapter's picture included.
        Assert.Equal(level.Words.Count, play.SolveByDrawing(play.IsDimmed));
        var win = play.WaitForWin(soon);
        Assert.Equal(finishedLevels + 1, SavedGame.LevelsWon(game));
        Assert.False(game.HasExited, "The game quit after the win.");
        then(game, x, play, win);
    }
}
