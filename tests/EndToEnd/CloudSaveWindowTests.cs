using System.Drawing;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The cloud save across two computers, against our development server: the first game signs in from
/// the sign-in offer at level 16 (the test completes the server's page over HTTP where a player would
/// use the browser) and wins the level; a second game on a fresh data folder signs in to the same
/// account, picks the cloud copy, and is at the first game's level.
/// </summary>
public sealed class CloudSaveWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(CloudSaveWindowTests);
    private const string Account = "tester";
    private const string Password = "secret-1";
    private const int FinishedLevels = 15;
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);
    private static readonly Rgb googleButton = Rgb.Parse("#6F67DF");
    private static readonly Rgb violet = Rgb.Parse("#5F56DB");
    private static readonly Rgb greyed = new(195, 188, 212);

    [Fact]
    public async Task ALevelWonOnOneComputerIsThereOnTheNextAfterSigningIn()
    {
        using var server = DevServer.Start();
        using var copy = new GameCopy(output);
        copy.PointAt(server);
        using var browser = new FakeBrowser();
        var level = ShippedLevel.Load(FinishedLevels + 1, "ENG", "English");
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);

        using (var first = GameProcess.Start(display, output, copy.Folder, browser.Environment, Player()))
        {
            var window = Open(first, x);
            PlayTheActiveLevel(first, display, x, window, "First");
            var canvas = SignInFromTheOffer(first, display, x, window, browser, create: true, "First");
            first.WaitForLog("StorageServerManager: Profile not found, start saving", soon);
            // With no copy yet the offer stays open; its close button, in the card's top-right corner, lets the level go on.
            CaptureStill(display, window, "First.Saved", shot => OfferShows(shot, canvas));
            x.Click(window, canvas.ToWindow(320 - 50, 390 - 50), first);

            var play = PlayScreen.WaitFor(first, display, x, window, level, Name + ".First", output);
            Assert.Equal(level.Words.Count, play.SolveByDrawing(play.IsDimmed));
            play.WaitForWin(soon);
            WaitFor(() => SavedGame.LevelsWon(first) == FinishedLevels + 1, "the win to be saved");
            await WaitForAccountLevel(server, FinishedLevels + 1);
        }

        // Another computer: a fresh data folder, with a save of its own at the same level.
        using var second = GameProcess.Start(display, output, copy.Folder, browser.Environment, Player());
        {
            var window = Open(second, x);
            PlayTheActiveLevel(second, display, x, window, "Second");
            var canvas = SignInFromTheOffer(second, display, x, window, browser, create: false, "Second");
            second.WaitForLog("ProfileSelectPanel: the cloud copy is at level " + (FinishedLevels + 2), soon);
            // The confirm button is greyed until a copy is picked.
            // Its label leaves about two thirds of this band to the button's colour.
            var confirm = canvas.ToWindow(0, -318, 112, 11);
            bool ConfirmGreyed(Screenshot shot) => shot.FractionNear(greyed, 12, confirm) >= 0.5;
            bool ConfirmEnabled(Screenshot shot) => shot.FractionNear(violet, 24, confirm) >= 0.5;
            var choice = CaptureStill(display, window, "Second.Choice", ConfirmGreyed);
            Assert.True(ConfirmGreyed(choice), $"No choice of copies with a greyed confirm button in {choice.Path}: {choice.DescribeColours(confirm)}");
            // The cloud copy's card, right of the middle in the upper half of the 820-high dialog, then the confirm button.
            x.Click(window, canvas.ToWindow(146, 410 - 330), second);
            var picked = CaptureStill(display, window, "Second.Picked", ConfirmEnabled);
            Assert.True(ConfirmEnabled(picked), $"Picking the cloud copy did not enable the confirm button in {picked.Path}: {picked.DescribeColours(confirm)}");
            x.Click(window, canvas.ToWindow(0, -410 + 92), second);
            WaitFor(() => SavedGame.LevelsWon(second) == FinishedLevels + 1, "the cloud copy to be taken");
            var (map, _) = LevelMap.WaitForStillStone(display, window, Name + ".Second.Map");
            output.WriteLine("The map after the choice: " + map.Path);
            Assert.False(second.HasExited, "The game quit after taking the cloud copy.");
        }
    }

    /// <summary>An English player with fifteen levels won who has met bonus words before, so no tip stops the drawing.</summary>
    private static Dictionary<string, string> Player() =>
        SavedGame.EditProfile(SavedGame.EnglishPlayer(FinishedLevels), profile => profile["bonusScore"] = 2);

    /// <summary>Taps the map's play stone; a tap that came while a start-up prompt was on its way in is given one more try.</summary>
    private static void PlayTheActiveLevel(GameProcess game, XvfbDisplay display, XTool x, long window, string step)
    {
        try
        {
            LevelMap.PlayTheActiveLevel(game, display, x, window, $"{Name}.{step}");
        }
        catch (TimeoutException)
        {
            WindowCapture.Capture(display, window, TestArtifacts.PathFor($"{Name}.{step}.MapRetry", "png"));
            LevelMap.PlayTheActiveLevel(game, display, x, window, $"{Name}.{step}");
        }
    }

    private static long Open(GameProcess game, XTool x)
    {
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(60));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        return window;
    }

    /// <summary>Waits for the level's sign-in offer, taps its Google button and completes the page; returns the window's canvas.</summary>
    private static CanvasGeometry SignInFromTheOffer(GameProcess game, XvfbDisplay display, XTool x, long window, FakeBrowser browser,
        bool create, string step)
    {
        game.WaitForLog("SignInPanel: offering the sign-in", soon);
        var size = x.Geometry(window);
        var canvas = new CanvasGeometry(new Size(size.Width, size.Height));
        var offer = CaptureStill(display, window, $"{step}.Offer", shot => OfferShows(shot, canvas));
        Assert.True(OfferShows(offer, canvas), $"No sign-in offer in {offer.Path}.");
        // The offer's Google button: 330 above the bottom of a 780-high card in the middle of the screen.
        x.Click(window, canvas.ToWindow(0, -390 + 330), game);
        CompletePage(game, browser, create);
        return canvas;
    }

    /// <summary>The offer's Google button, 330 above the bottom of a 780-high card in the middle, above its label.</summary>
    private static bool OfferShows(Screenshot shot, CanvasGeometry canvas) =>
        shot.FractionNear(googleButton, 12, canvas.ToWindow(0, -35, 196, 5)) >= 0.9;

    private static Screenshot CaptureStill(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done);

    private static void CompletePage(GameProcess game, FakeBrowser browser, bool create)
    {
        var url = browser.WaitForUrl(soon);
        AccountPageClient.CompleteAsync(url, Account, Password, create).GetAwaiter().GetResult();
        game.WaitForLog("User signed in successfully: " + Account, soon);
    }

    private static async Task WaitForAccountLevel(DevServer server, int level)
    {
        var token = await AccountPageClient.IdTokenAsync(server.BaseUrl, Account, Password);
        using var http = new HttpClient();
        var deadline = DateTime.UtcNow + soon;
        while (DateTime.UtcNow < deadline)
        {
            using var register = new HttpRequestMessage(HttpMethod.Post, server.Url("/storage/register"))
            {
                Content = new FormUrlEncodedContent([new("deviceId", "test-reader")]),
            };
            register.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
            // A device registered before needs its secret, or the account's token.
            register.Headers.Add("X-Token", token);
            using var registered = await http.SendAsync(register);
            var session = (await registered.Content.ReadFromJsonAsync<JsonObject>())!["sessionId"]!.GetValue<string>();
            using var read = new HttpRequestMessage(HttpMethod.Get, server.Url("/storage/profile"));
            read.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
            read.Headers.Add("X-Session-Id", session);
            read.Headers.Add("X-Token", token);
            using var reply = await http.SendAsync(read);
            if (reply.IsSuccessStatusCode && (await reply.Content.ReadFromJsonAsync<JsonObject>())?[SavedGame.ProfileKey]?["profile"]?["level"]?.GetValue<int>() == level)
                return;
            await Task.Delay(250);
        }
        Assert.Fail($"The account's copy never reached level {level}.");
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + soon;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for " + what + ".");
            Thread.Sleep(200);
        }
    }
}
