using System.Drawing;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The daily wheel in the real window: the level-15 launch shows it, the free spin pays its prize
/// into the top bar once the wheel stops on it, and the wheel's video button plays the test ad whose end
/// pays another spin.
/// </summary>
public sealed class RouletteWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int StartCoins = 200;

    // The game copy's first wheel pays 25 coins on the first spin and 50 on every later one.
    private const int FirstPrize = 25;
    private const int VideoPrize = 50;

    private const string Stopped = "RoulettePanel: the wheel stopped on prize ";

    private static readonly Rgb violet = Rgb.Parse("#5F56DB");

    private readonly GameCopy copy = new(output);

    public void Dispose() => copy.Dispose();

    [Fact]
    public void TheFreeSpinAndTheVideoSpinPayIntoTheTopBar()
    {
        WriteSureWheel();
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, copy.Folder, GameProcess.EnglishLocale, SavedGame.EnglishPlayer(15, spunToday: false));

        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        game.WaitForLog("Current roulette id: roulette_full_set_1", TimeSpan.FromSeconds(15));
        var size = x.Geometry(window);
        var canvas = new CanvasGeometry(new(size.Width, size.Height));
        // The spin buttons stand 110 units above the bottom of the 1120-high card in the middle.
        var spinButton = canvas.ToWindow(0, -560 + 110);
        var spinFace = canvas.ToWindow(0, -560 + 110, 300, 60);
        // The coin counter's number, left in the top bar.
        var coins = canvas.ToWindow(-canvas.Width / 2 + 216, canvas.Height / 2 - 60, 96, 44);
        // The wheel's face, above the spin buttons.
        var wheelFace = canvas.ToWindow(0, 60, 400, 400);
        bool SpinButtonShows(Screenshot shot) => Mostly(shot, violet, spinFace, 0.6);
        var wheel = CaptureStill(display, window, "Wheel", SpinButtonShows);
        AssertMostly(wheel, violet, spinFace, 0.6, "the free spin button");

        x.Click(window, spinButton, game);
        game.WaitForLog("Roulette content id: 0 (money x25)", TimeSpan.FromSeconds(10));
        AssertCoinsSoon(game, StartCoins + FirstPrize);
        // Paid and saved already, but while the wheel turns the top bar still shows the coins before the spin.
        bool Turned(Screenshot shot) => shot.FractionChanged(wheel, 30, wheelFace) > 0.05;
        var spinning = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{nameof(RouletteWindowTests)}.MidSpin", "png"),
            Turned, TimeSpan.FromSeconds(10));
        Assert.False(game.HasLogged(Stopped), $"The wheel had stopped before {spinning.Path} was taken; it shows nothing of the spin.");
        Assert.True(Turned(spinning), $"The wheel of {wheel.Path} does not turn in {spinning.Path}.");
        Assert.True(spinning.FractionChanged(wheel, 30, coins) < 0.02,
            $"The top bar's coins {coins} changed between {wheel.Path} and {spinning.Path}, while the wheel still turned.");
        game.WaitForLog(Stopped, TimeSpan.FromSeconds(10));
        // The wheel spins, then the prize's popup closes by itself.
        var paid = CaptureStill(display, window, "PrizeInTopBar", shot => shot.FractionChanged(wheel, 30, coins) > 0.02 && SpinButtonShows(shot));
        Assert.True(paid.FractionChanged(wheel, 30, coins) > 0.02,
            $"The top bar's coins {coins} did not change between {wheel.Path} and {paid.Path}.");
        AssertMostly(paid, violet, spinFace, 0.6, "the video button in the free spin's place");

        x.Click(window, spinButton, game);
        game.WaitForLog("AdsManager: rewarded video ad loaded and starts showing", TimeSpan.FromSeconds(15));
        var ad = CaptureStill(display, window, "TestAd", shot => Mostly(shot, violet, shot.Bounds, 0.5));
        AssertMostly(ad, violet, ad.Bounds, 0.5, "the test ad's full-window layer");
        Assert.Equal(StartCoins + FirstPrize, SavedGame.Coins(game));

        game.WaitForLog("played to its end", TimeSpan.FromSeconds(15));
        game.WaitForLog("Roulette content id: 2 (money x50)", TimeSpan.FromSeconds(10));
        AssertCoinsSoon(game, StartCoins + FirstPrize + VideoPrize);
        var videoPaid = CaptureStill(display, window, "VideoPrizeInTopBar", shot => shot.FractionChanged(paid, 30, coins) > 0.02 && SpinButtonShows(shot));
        Assert.True(videoPaid.FractionChanged(paid, 30, coins) > 0.02,
            $"The top bar's coins {coins} did not change between {paid.Path} and {videoPaid.Path}.");
        Assert.False(game.HasExited, "The game quit during the roulette.");
    }

    /// <summary>The first full set of the copy pays its first prize on the first spin and its third on every other.</summary>
    private void WriteSureWheel()
    {
        var path = Path.Combine(copy.Configs, "roulettesConfig.txt");
        var table = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var first = table["sets"]!.AsArray().First(set => (string?)set!["id"] == "roulette_full_set_1")!;
        var content = first["content"]!.AsArray();
        for (var i = 0; i < content.Count; i++)
        {
            var chances = new JsonArray();
            for (var spin = 0; spin < 5; spin++)
                chances.Add(i == 0 && spin == 0 || i == 2 && spin > 0 ? "1" : "0");
            content[i]!["chances"] = chances;
        }
        File.WriteAllText(path, table.ToJsonString());
    }

    /// <summary>The prize is saved the moment it is drawn; the store is read until it shows, for a second at most.</summary>
    private static void AssertCoinsSoon(GameProcess game, int expected)
    {
        var until = DateTime.UtcNow.AddSeconds(1);
        while (SavedGame.Coins(game) != expected && DateTime.UtcNow < until)
            Thread.Sleep(50);
        Assert.Equal(expected, SavedGame.Coins(game));
    }

    private static Screenshot CaptureStill(XvfbDisplay display, long window, string name, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{nameof(RouletteWindowTests)}.{name}", "png"), done);

    // Wide enough to take in the gloss over a button's upper half.
    private static bool Mostly(Screenshot shot, Rgb colour, Rectangle box, double least) => shot.FractionNear(colour, 24, box) >= least;

    private static void AssertMostly(Screenshot shot, Rgb colour, Rectangle box, double least, string what) =>
        Assert.True(Mostly(shot, colour, box, least),
            $"Expected {what} in {box} of {shot.Path}; {shot.FractionNear(colour, 24, box):P1} is {colour}. Colours there: {shot.DescribeColours(box)}");
}
