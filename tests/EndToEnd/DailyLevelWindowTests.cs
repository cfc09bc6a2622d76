using System.Drawing;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A Russian player past level 44 on 29 December 2026 (the wall clock set by the test variable): the
/// menu points at the daily level's button; the daily dialog opens, its Play starts today's level,
/// which is solved by drawing on the wheel with real X input; the daily win dialog leads back to the
/// daily dialog, which pays the stage the stars reached; its close returns to the map.
/// </summary>
public sealed class DailyLevelWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(DailyLevelWindowTests);
    private const string ProfileKey = "profile";
    private const string Today = "29/12/2026";
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    [Fact]
    public void TodaysDailyLevelIsOpenedFromTheMainScreenSolvedAndItsProgressShownOnTheDailyDialog()
    {
        var level = ShippedLevel.LoadRussianDaily(Today);
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output,
            new Dictionary<string, string?> { ["WORDWRIGHT_TEST_NOW"] = "2026-12-29T10:00:00" }, SavedGame.RussianPlayer(levelsWon: 45));

        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(60));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        game.WaitForLog("Statistic: Tutorial step 40", soon);
        // The loading screen fades out over the map first.
        Thread.Sleep(1500);
        var menu = Capture(display, window, "Menu");
        var canvas = new CanvasGeometry(new Size(menu.Width, menu.Height));

        // The pointer lets only the daily button through; the dialog's card covers the middle of the map.
        x.Click(window, canvas.ToWindow(-canvas.Width / 2 + 66, canvas.Height / 2 - 188));
        var middle = canvas.ToWindow(0, 0, 240, 120);
        var dialog = WaitFor(display, window, "DailyDialog", shot => shot.FractionChanged(menu, tolerance: 10, middle) > 0.5);
        Thread.Sleep(500);
        dialog = Capture(display, window, "DailyDialog");
        x.Click(window, canvas.ToWindow(0, -448));
        game.WaitForLog("BEGIN: Wordwright.Events.PlayDailyLevelState", soon);

        // The first start explains the special word; a tap anywhere closes the overlay.
        Thread.Sleep(1500);
        Capture(display, window, "Tutorial");
        x.Click(window, canvas.ToWindow(0, canvas.Height / 2 - 40));
        var play = PlayScreen.WaitFor(display, x, window, level, Name, output);
        var start = play.Start;
        var mapBox = canvas.ToWindow(0, canvas.Height / 2 - 70, canvas.Width * 0.8, 80);
        bool Dimmed(Screenshot shot) => shot.FractionChanged(start, tolerance: 10, mapBox) > 0.5;
        Assert.Equal(level.Words.Count, play.SolveByDrawing(Dimmed));
        play.WaitForScreen("Win", Dimmed, soon);

        var record = Profile(game);
        Assert.Equal(45, record["level"]?.GetValue<int>());
        Assert.Equal(1, record["dailyLevels"]?["done"]?.GetValue<int>());
        var stars = record["dailyLevels"]?["dailyStars"]?.GetValue<int>() ?? 0;
        Assert.InRange(stars, 1, 3);

        // Next leads to the daily dialog: the stars fill the bar and, from three on, pay the first stage.
        x.Click(window, canvas.ToWindow(0, -258));
        Thread.Sleep(3000);
        Capture(display, window, "StageAward");
        // The award popup closes by itself.
        Thread.Sleep(3000);
        var progress = Capture(display, window, "DailyProgress");
        Assert.True(progress.FractionChanged(dialog, tolerance: 10, canvas.ToWindow(0, -170, 460, 30)) > 0.05,
            $"The daily dialog's bar on {progress.Path} looks as empty as before the level on {dialog.Path}.");
        var pieces = Profile(game)["dailyLevels"]?["collectionProgress"]?["eventItems_3"]?.AsArray()
            .FirstOrDefault(item => item?["key"]?.GetValue<string>() == "12_26")?["value"]?.GetValue<int>();
        Assert.Equal(stars >= 3 ? 1 : 0, pieces);

        x.Click(window, canvas.ToWindow(270, 490));
        var (map, _) = LevelMap.WaitForStillStone(display, window, $"{Name}.Map");
        Assert.True(LevelMap.ShowsPlayStone(map));
        Assert.False(game.HasExited, "The game quit on the way back to the map.");
    }

    private static JsonNode Profile(GameProcess game)
    {
        var text = game.StoredValue(ProfileKey);
        Assert.True(text != null, $"The game stored no Russian profile in {game.DataDirectory}.");
        return JsonNode.Parse(text)!["profile"]!;
    }

    private static Screenshot Capture(XvfbDisplay display, long window, string step) =>
        WindowCapture.Capture(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"));

    private static Screenshot WaitFor(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done, soon);
}
