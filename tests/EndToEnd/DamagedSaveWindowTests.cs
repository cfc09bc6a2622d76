using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A returning player whose profile record was damaged after its last good save: the real game falls
/// back to that version, so the map's active point is the level after the ones won, not the first level.
/// </summary>
public sealed class DamagedSaveWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(DamagedSaveWindowTests);
    private const int LevelsWon = 20;

    [Fact]
    public void AProfileMissingItsLastCharacterOpensTheMapAtTheLastGoodLevel()
    {
        var level = ShippedLevel.Load(LevelsWon + 1, "ENG", "English");
        var good = SavedGame.EnglishPlayer(LevelsWon);
        var damaged = good[SavedGame.ProfileKey][..^1];
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, good.Append(new(SavedGame.ProfileKey, damaged)));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);

        LevelMap.PlayTheActiveLevel(game, display, x, window, Name);
        PlayScreen.WaitFor(game, display, x, window, level, Name, output);

        Assert.True(game.HasLogged($"kept under \"{SavedGame.ProfileKey}_damaged\" and the last good version is loaded"),
            "The game did not say it fell back to the last good profile.");
        Assert.Equal(damaged, game.StoredValue(SavedGame.ProfileKey + "_damaged"));
        Assert.Equal(LevelsWon, SavedGame.LevelsWon(game));
    }
}
