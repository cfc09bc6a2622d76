using System.Drawing;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A returning player whose profile record was damaged on disk: the real game brings the player back
/// at the level won and says once what the damage cost, so the map's active point is the level after
/// the ones won, not the first level.
/// </summary>
public sealed class DamagedSaveWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(DamagedSaveWindowTests);
    private const int LevelsWon = 20;
    private static readonly Rgb card = Rgb.Parse("#FFFFFF");
    private static readonly TimeSpan shows = TimeSpan.FromSeconds(15);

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

        // The player is told once that an earlier copy was loaded; Escape closes the message.
        var start = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.Told", "png"), Showing, shows);
        Assert.True(Showing(start), $"No message about the damaged save in {start.Path}: {start.DescribeColours(CardBand(start))}");
        x.Key("Escape", game);
        var closed = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.Closed", "png"), shot => !Showing(shot), shows);
        Assert.False(Showing(closed), $"The message still shows in {closed.Path} after Escape.");

        LevelMap.PlayTheActiveLevel(game, display, x, window, Name);
        PlayScreen.WaitFor(game, display, x, window, level, Name, output);

        Assert.True(game.HasLogged($"kept under \"{SavedGame.ProfileKey}_damaged\" and the last good version is loaded"),
            "The game did not say it fell back to the last good profile.");
        Assert.Equal(damaged, game.StoredValue(SavedGame.ProfileKey + "_damaged"));
        Assert.Equal(LevelsWon, SavedGame.LevelsWon(game));
    }

    [Fact]
    public void AProfileWhoseHashIsStaleComesBackAtItsLevelAndItsUnreadableCoinsAreTold()
    {
        var level = ShippedLevel.Load(LevelsWon + 1, "ENG", "English");
        var saved = SavedGame.EditProfile(SavedGame.EnglishPlayer(LevelsWon), profile => profile["money"] = 5000);
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        // Bytes changed on disk: the guard hash no longer matches, and the coins no longer read as a number.
        using var game = GameProcess.Start(display, output, saved, store => ChangeOnDisk(store,
            $"UPDATE kv SET value = replace(value, '\"money\":5000', '\"money\":\"5O00\"') WHERE key = '{SavedGame.ProfileKey}'"));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);

        var start = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.StaleHashTold", "png"), Showing, shows);
        Assert.True(Showing(start), $"No message about the damaged coins in {start.Path}: {start.DescribeColours(CardBand(start))}");
        x.Key("Escape", game);
        var closed = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.StaleHashClosed", "png"), shot => !Showing(shot), shows);
        Assert.False(Showing(closed), $"The message still shows in {closed.Path} after Escape.");

        LevelMap.PlayTheActiveLevel(game, display, x, window, $"{Name}.StaleHash");
        PlayScreen.WaitFor(game, display, x, window, level, $"{Name}.StaleHash", output);

        Assert.True(game.HasLogged("\"money\" take their start values"), "The game did not say which field took its start value.");
        Assert.Contains("5O00", game.StoredValue(SavedGame.ProfileKey + "_damaged"));
        Assert.Equal(LevelsWon, SavedGame.LevelsWon(game));
    }

    private static void ChangeOnDisk(string store, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={store};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A band of the message card's top, above its text: white only while a message shows.</summary>
    private static Rectangle CardBand(Screenshot shot) => new CanvasGeometry(new(shot.Width, shot.Height)).ToWindow(0, 200, 400, 24);

    private static bool Showing(Screenshot shot) => shot.FractionNear(card, tolerance: 6, CardBand(shot)) >= 0.98;
}
