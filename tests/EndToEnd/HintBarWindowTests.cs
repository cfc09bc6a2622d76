using System.Drawing;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The hint bar in the real window: a player on level 10 with three idea hints and no others sees a
/// count badge on the idea and coin prices on the pointer and the instant hint.
/// </summary>
public sealed class HintBarWindowTests(ITestOutputHelper output) : IDisposable
{
    private const string LevelFile = "hintbar";

    private static readonly Rgb violet = Rgb.Parse("#5F56DB");
    private static readonly Rgb white = Rgb.Parse("#FFFFFF");
    private static readonly Rgb gold = Rgb.Parse("#FFCB3D");
    private static readonly Rgb goldRim = Rgb.Parse("#F2A516");
    private static readonly Rgb ink = Rgb.Parse("#3A3360");

    private readonly GameCopy copy = new(output);

    public void Dispose() => copy.Dispose();

    [Fact]
    public void TheHintBarShowsTheStockBadgeAndThePricesWhereItsTemplatePutsThem()
    {
        PrepareGameCopy();
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, copy.Folder, GameProcess.EnglishLocale);

        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        // Below level fifteen the launch opens the next level by itself.
        game.WaitForLog("BEGIN: Wordwright.Gameplay.PlayLevelState", TimeSpan.FromSeconds(15));
        var size = x.Geometry(window);
        var canvas = new CanvasGeometry(new(size.Width, size.Height));
        // The hint buttons stand 290 units above the canvas bottom, the top row 114 higher and the
        // bottom row 96 lower, 100 and 94 units in from the sides (a wheel of few letters on 16:9).
        var bottom = -canvas.Height / 2 + 290;
        var shuffle = (x: -canvas.Width / 2 + 100, y: bottom + 114);
        var idea = (x: canvas.Width / 2 - 100, y: bottom + 114);
        var pointer = (x: -canvas.Width / 2 + 94, y: bottom - 96);
        var instant = (x: canvas.Width / 2 - 94, y: bottom - 96);

        // The stock badge sits on the top-right of the button; the price pill hangs below it, coin left, price right.
        Rectangle Badge((double x, double y) b) => canvas.ToWindow(b.x + 44, b.y + 44, 30, 30);
        Rectangle Coin((double x, double y) b, double coinX) => canvas.ToWindow(b.x + coinX, b.y - 59, 16, 16);
        Rectangle Price((double x, double y) b) => canvas.ToWindow(b.x + 15, b.y - 59, 50, 30);

        // The letters fly out and the board opens; then the screen stands still.
        var shot = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{nameof(HintBarWindowTests)}.PlayScreen", "png"),
            candidate => candidate.FractionNear(violet, 14, Badge(idea)) >= 0.45);
        Assert.False(game.HasExited, "The game quit on the play screen.");

        AssertAtLeast(shot, violet, Badge(idea), 0.45, "the idea's count badge");
        Assert.True(shot.CountNear(white, 40, Badge(idea)) > 4, $"No count written in the idea's badge {Badge(idea)} of {shot.Path}: {shot.DescribeColours(Badge(idea))}");
        AssertAtMost(shot, gold, Coin(idea, -25), 0.05, "a price under the idea, which the player owns");

        foreach (var (button, coinX, what) in new[] { (pointer, -25.0, "pointer (90)"), (instant, -34.0, "instant (150)") })
        {
            var coin = Coin(button, coinX);
            var coinColours = shot.FractionNear(gold, 14, coin) + shot.FractionNear(goldRim, 14, coin);
            Assert.True(coinColours >= 0.6, $"No coin of the {what} price in {coin} of {shot.Path}: {shot.DescribeColours(coin)}");
            Assert.True(shot.CountNear(ink, 40, Price(button)) > 10, $"No price of the {what} in {Price(button)} of {shot.Path}: {shot.DescribeColours(Price(button))}");
            AssertAtMost(shot, violet, Badge(button), 0.05, $"a count badge on the {what}, which the player does not own");
        }

        AssertAtMost(shot, violet, Badge(shuffle), 0.05, "a count badge on the shuffle");
        AssertAtMost(shot, gold, Coin(shuffle, -25), 0.05, "a price under the shuffle");
    }

    /// <summary>
    /// A copy of the built game whose start profile has finished nine levels with three idea hints
    /// and no others, and whose English catalogue has fifteen levels of four letters.
    /// </summary>
    private void PrepareGameCopy()
    {
        copy.EditStartProfile(profile =>
        {
            profile["level"] = 9;
            profile["money"] = 500;
            profile["numOfHintItems"] = new JsonObject { ["hint_idea"] = 3, ["hint_instant"] = 0, ["hint_pointer"] = 0 };
        });
        var configs = copy.Configs;

        var levels = new JsonArray(Enumerable.Range(1, 15).Select(n => (JsonNode)new JsonObject { ["num"] = n, ["config"] = LevelFile }).ToArray());
        File.WriteAllText(Path.Combine(configs, "levels_ENG.txt"), new JsonObject { ["levels"] = levels }.ToJsonString());
        File.WriteAllText(Path.Combine(configs, "chapters_ENG.txt"), """
            { "chapters": [ { "id": 1, "start": 1, "end": 15, "name": "#ui_chapter_name_1", "picture": "1_1", "award": 0 } ] }
            """);
        File.WriteAllText(Path.Combine(configs, "Levels", "English", LevelFile + ".txt"), """
            { "levelNumber": 10, "letters": "seat", "words": [
              { "x": 0, "y": 0, "horisontal": true, "bonus": 0, "word": "seat" },
              { "x": 1, "y": 0, "horisontal": false, "bonus": 0, "word": "eat" } ] }
            """);
    }

    private static void AssertAtLeast(Screenshot shot, Rgb colour, Rectangle box, double least, string what)
    {
        var fraction = shot.FractionNear(colour, 14, box);
        Assert.True(fraction >= least, $"Expected {what} in {box} of {shot.Path}; {fraction:P1} is {colour}. Colours there: {shot.DescribeColours(box)}");
    }

    private static void AssertAtMost(Screenshot shot, Rgb colour, Rectangle box, double most, string what)
    {
        var fraction = shot.FractionNear(colour, 14, box);
        Assert.True(fraction <= most, $"Expected no {what} in {box} of {shot.Path}; {fraction:P1} is {colour}. Colours there: {shot.DescribeColours(box)}");
    }
}
