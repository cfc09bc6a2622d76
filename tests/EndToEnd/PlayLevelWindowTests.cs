using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A run in English from the preloader to the win of a level from the map: the words are drawn on
/// the wheel with real X input, found by looking at the window only. The player has nine levels
/// behind them, so the level opens plainly, without the guide of the first level or the tips of the
/// early ones.
/// </summary>
public sealed class PlayLevelWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(PlayLevelWindowTests);
    private const int FinishedLevels = 9;
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    [Fact]
    public void TheNextLevelIsWonByDrawingItsWordsOnTheWheel()
    {
        var level = ShippedLevel.Load(FinishedLevels + 1, "ENG", "English");
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(FinishedLevels));

        game.WaitForLog("BEGIN: Wordwright.App.PreloadGameState", TimeSpan.FromSeconds(60));
        game.WaitForLog("Scene 'Main' loaded", soon);
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", soon);
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        // Below level fifteen the launch opens the next level by itself.
        game.WaitForLog("BEGIN: Wordwright.Gameplay.PlayLevelState", soon);

        var play = PlayScreen.WaitFor(game, display, x, window, level, Name, output);
        var start = play.Start;
        Assert.False(LevelMap.ShowsPlayStone(start), $"The map's play stone is still on the play screen {start.Path}.");
        Assert.Equal(FinishedLevels, SavedGame.LevelsWon(game));

        // A backdrop dims the whole screen behind the win dialog, the chapter's picture included.
        Assert.Equal(level.Words.Count, play.SolveByDrawing(play.IsDimmed));
        play.WaitForWin(soon);
        Assert.Equal(FinishedLevels + 1, SavedGame.LevelsWon(game));
        Assert.False(game.HasExited, "The game quit after the win.");
    }
}
