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
        WinTheNextLevel(FinishedLevels, nameof(TheNextLevelIsWonByDrawingItsWordsOnTheWheel), (_, play, _) =>
            Assert.False(LevelMap.ShowsPlayStone(play.Start), $"The map's play stone is still on the play screen {play.Start.Path}."));

    /// <summary>From the twelfth level on a piggy-bank sale runs, and each newest level won drops coins into the pig.</summary>
    [Fact]
    public void AWinWhileThePiggyBankSaleRunsShowsItsCounterOverTheWinDialog() =>
        WinTheNextLevel(PiggyBankLevels, nameof(AWinWhileThePiggyBankSaleRunsShowsItsCounterOverTheWinDialog), (game, play, win) =>
        {
            var counter = play.WaitForScreen("PiggyBankCounter", shot => PigOverTheDialog(shot, play.Start) > 600, soon);
            Assert.True(PigOverTheDialog(counter, play.Start) > 600, $"No piggy-bank counter over the win dialog in {counter.Path} (the win was {win.Path}).");
            Assert.Contains("\"progress\":\"50\"", game.StoredValue(SavedGame.ProfileKey));
        });

    private const int PiggyBankLevels = 12;
    private static readonly Rgb blush = Rgb.Parse("#F49AC1");

    /// <summary>How many more of the pig's pink pixels the capture has than the play screen had.</summary>
    private static int PigOverTheDialog(Screenshot shot, Screenshot start) =>
        shot.CountNear(blush, 24, shot.Bounds) - start.CountNear(blush, 24, start.Bounds);

    /// <summary>Starts a player with the levels won, lets the launch open the next one, wins it by drawing its words, then checks the rest.</summary>
    private void WinTheNextLevel(int finishedLevels, string test, Action<GameProcess, PlayScreen, Screenshot> then)
    {
        var level = ShippedLevel.Load(finishedLevels + 1, "ENG", "English");
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(finishedLevels));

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
        then(game, play, win);
    }
}
