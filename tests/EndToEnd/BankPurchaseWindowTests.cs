using System.Drawing;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// Buying coins in the real window: the top bar's coin pill opens the bank, a coin pack's row opens the
/// test store's sheet, Buy adds the pack's coins to the top bar, and a relaunch still has them.
/// </summary>
public sealed class BankPurchaseWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(BankPurchaseWindowTests);
    private const int StartCoins = 200;
    private static readonly Rgb white = Rgb.Parse("#FFFFFF");
    private static readonly TimeSpan shows = TimeSpan.FromSeconds(15);

    [Fact]
    public void ACoinPackBoughtThroughTheTestSheetRaisesTheCoinsForGood()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        IReadOnlyDictionary<string, string> saved;
        Screenshot before, after;
        Rectangle coinLabel;
        var pack = FirstPackListed();
        using (var game = GameProcess.Start(display, output, ReturningPlayer()))
        {
            var window = OpenMenu(game, x);
            (before, _) = LevelMap.WaitForStillStone(display, window, $"{Name}.MainMenu");
            var canvas = new CanvasGeometry(new(before.Width, before.Height));
            coinLabel = canvas.ToWindow(-163, 614, 110, 44);
            // A white band of the bank's card under its title, which the sheet's backdrop darkens.
            var bankBand = canvas.ToWindow(0, 462, 400, 8);
            // The top of the sheet's card, above its title.
            var sheetBand = canvas.ToWindow(0, 292, 400, 8);
            bool BankShows(Screenshot shot) => shot.FractionNear(white, 6, bankBand) >= 0.98;
            bool SheetShows(Screenshot shot) => shot.FractionNear(white, 6, sheetBand) >= 0.98 && shot.FractionNear(white, 6, bankBand) < 0.1;
            Assert.False(BankShows(before), $"{before.Path} is white where the bank will be.");

            x.Click(window, canvas.ToWindow(-189, 614), game);
            // Still, so the rows are where they come to rest before one is clicked.
            var bank = CaptureStill(display, window, "Bank", BankShows);
            Assert.True(BankShows(bank), $"The coin pill opened no bank: {bank.Path}: {bank.DescribeColours(bankBand)}");

            x.Click(window, canvas.ToWindow(0, pack.RowY), game);
            var sheet = CaptureUntil(display, window, "TestSheet", SheetShows);
            Assert.True(SheetShows(sheet), $"The pack's row opened no test sheet: {sheet.Path}");

            x.Click(window, canvas.ToWindow(137, -218), game);
            game.WaitForLog($"ProcessPurchase: PASS. Product: '{pack.Id}'", shows);
            // The reward popup dims the bank while it shows the coins, and closes by itself.
            var reward = CaptureUntil(display, window, "Reward", shot => !BankShows(shot));
            Assert.False(BankShows(reward), $"No reward popup over the bank: {reward.Path}");
            var granted = CaptureStill(display, window, "BankAfterPurchase", BankShows);
            Assert.True(BankShows(granted), $"The bank is not back after the purchase: {granted.Path}");

            x.Click(window, canvas.ToWindow(290, 540), game);
            after = CaptureStill(display, window, "MainMenuAfterPurchase", shot => !BankShows(shot));
            Assert.True(after.FractionChanged(before, 24, coinLabel) > 0.02, $"The top bar's coins did not change: {before.Path} and {after.Path}");
            Assert.Equal(StartCoins + pack.Coins, SavedGame.Coins(game));
            saved = game.StoredValues();
        }

        using var relaunched = GameProcess.Start(display, output, saved);
        var again = OpenMenu(relaunched, x);
        var (shown, _) = LevelMap.WaitForStillStone(display, again, $"{Name}.MainMenuRelaunched");
        Assert.Equal(StartCoins + pack.Coins, SavedGame.Coins(relaunched));
        Assert.True(shown.FractionChanged(after, 24, coinLabel) < 0.02, $"The relaunched top bar shows other coins: {after.Path} and {shown.Path}");
        Assert.False(relaunched.HasLogged("handing over the unfinished purchase"), "The finished purchase was handed over again.");
    }

    /// <summary>An English player past the first levels, installed long ago, so the bank lists no starter packs.</summary>
    private static Dictionary<string, string> ReturningPlayer() => SavedGame.EditProfile(SavedGame.EnglishPlayer(levelsWon: 20), profile =>
    {
        profile["money"] = StartCoins;
        profile["stuff"] = new JsonObject { ["installDate"] = "1700000000" };
    });

    /// <summary>
    /// The pack of the bank's first row to buy and where its row is: the first coin pack under the
    /// non-payer's special pack and the remove-ads row, or while a dated sale runs its first sale pack on top.
    /// </summary>
    private static (string Id, int Coins, double RowY) FirstPackListed()
    {
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Configs", "offersTimeConfig.json")))!;
        string[] formats = ["dd/MM/yyyy HH:mm:ss", "dd/MM/yyyy HH:mm"];
        DateTime Read(JsonNode? date) => DateTime.ParseExact((string)date!, formats, System.Globalization.CultureInfo.InvariantCulture);
        var now = DateTime.Now;
        var saleRuns = table["offers"]!.AsArray().Any(window => Read(window!["start"]) <= now && now <= Read(window["end"]));
        return saleRuns ? ("tessarim.sale_pack_1", 400, 358) : ("tessarim.coins_pack_1", 150, 4);
    }

    private static long OpenMenu(GameProcess game, XTool x)
    {
        game.WaitForLog("OnInitialized: PASS", TimeSpan.FromSeconds(90));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        return window;
    }

    private static Screenshot CaptureStill(XvfbDisplay display, long window, string step, Func<Screenshot, bool>? done = null) =>
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done);

    private static Screenshot CaptureUntil(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done, shows);
}
