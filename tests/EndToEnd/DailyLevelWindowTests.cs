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
    private const string Today = "29/12/2026";
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);
    private static readonly Rgb white = Rgb.Parse("#FFFFFF");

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
        var menu = CaptureStill(display, window, "Menu");
        var canvas = new CanvasGeometry(new Size(menu.Width, menu.Height));

        // The pointer lets only the daily button through; the dialog's card covers the middle of the map.
        x.Click(window, canvas.ToWindow(-canvas.Width / 2 + 66, canvas.Height / 2 - 188), game);
        var middle = canvas.ToWindow(0, 0, 240, 120);
        var dialog = CaptureStill(display, window, "DailyDialog", shot => shot.FractionChanged(menu, tolerance: 10, middle) > 0.5);
        x.Click(window, canvas.ToWindow(0, -448), game);
        game.WaitForLog("BEGIN: Wordwright.Events.PlayDailyLevelState", soon);

        // The first start explains the special word on a white card over the wheel; a tap anywhere closes the overlay.
        var card = canvas.ToWindow(-200, -180, 98, 7);
        var tutorial = CaptureStill(display, window, "Tutorial", shot => shot.FractionNear(white, tolerance: 6, card) >= 0.98);
        Assert.True(tutorial.FractionNear(white, tolerance: 6, card) >= 0.98, $"No explanation of the special word in {tutorial.Path}: {tutorial.DescribeColours(card)}");
        x.Click(window, canvas.ToWindow(0, canvas.Height / 2 - 40), game);
        var play = PlayScreen.WaitFor(game, display, x, window, level, Name, output);
        Assert.Equal(level.Words.Count, play.SolveByDrawing(play.IsDimmed));
        play.WaitForWin(soon);

        var record = Profile(game);
        Assert.Equal(45, record["level"]?.GetValue<int>());
        Assert.Equal(1, record["dailyLevels"]?["done"]?.GetValue<int>());
        var stars = record["dailyLevels"]?["dailyStars"]?.GetValue<int>() ?? 0;
        Assert.InRange(stars, 1, 3);

        // Next leads, after the test ad between levels, back to the daily dialog: the stars fill the bar and,
        // from three on, pay the first stage.
        x.Click(window, canvas.ToWindow(0, -258), game);
        var title = canvas.ToWindow(0, 464, 400, 30);
        var bar = canvas.ToWindow(0, -170, 460, 30);
        bool Filled(Screenshot shot) => shot.FractionChanged(dialog, tolerance: 10, title) < 0.02 && shot.FractionChanged(dialog, tolerance: 10, bar) > 0.05;
        var progress = CaptureStill(display, window, "DailyProgress", Filled);
        Assert.True(Filled(progress), $"The daily dialog's bar on {progress.Path} looks as empty as before the level on {dialog.Path}.");
        var pieces = Profile(game)["dailyLevels"]?["collectionProgress"]?["eventItems_3"]?.AsArray()
            .FirstOrDefault(item => item?["key"]?.GetValue<string>() == "12_26")?["value"]?.GetValue<int>();
        Assert.Equal(stars >= 3 ? 1 : 0, pieces);

        x.Click(window, canvas.ToWindow(270, 490), game);
        var (map, _) = LevelMap.WaitForStillStone(display, window, $"{Name}.Map");
        Assert.True(LevelMap.ShowsPlayStone(map));
        Assert.False(game.HasExited, "The game quit on the way back to the map.");
    }

    private static JsonNode Profile(GameProcess game)
    {
        var text = game.StoredValue(SavedGame.RussianProfileKey);
        Assert.True(text != null, $"The game stored no Russian profile in {game.DataDirectory}.");
        return JsonNode.Parse(text)!["profile"]!;
    }

    private static Screenshot CaptureStill(XvfbDisplay display, long window, string step, Func<Screenshot, bool>? done = null) =>
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done);
}
