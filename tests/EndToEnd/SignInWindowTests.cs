using System.Drawing;
using Wordwright.ServerSupport;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// Sign-in from the settings page in the real window, against our development server whose providers
/// each sign in only their own client: Google, then signing out, then Facebook. The test completes
/// each provider's page over HTTP where a player would use the browser. Apple is offered by no screen
/// of the game, so its sign-in is tested headless.
/// </summary>
public sealed class SignInWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(SignInWindowTests);
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);
    private static readonly Rgb card = Rgb.Parse("#FFFFFF");

    private static readonly Dictionary<string, string> clients = new()
    {
        ["Google"] = "window-google", ["Apple"] = "window-apple", ["Facebook"] = "window-facebook",
    };

    [Fact]
    public void TheSettingsPageSignsInWithGoogleAndWithFacebookEachThroughItsOwnPage()
    {
        using var server = DevServer.Start(options =>
        {
            options.Clients = [.. clients.Values];
            options.ProviderClients = clients.ToDictionary(c => c.Key.ToLowerInvariant(), c => c.Value);
        });
        using var copy = new GameCopy(output);
        copy.PointAt(server, clients);
        using var browser = new FakeBrowser();
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, copy.Folder, browser.Environment, SavedGame.EnglishPlayer(levelsWon: 20));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var (menu, _) = LevelMap.WaitForStillStone(display, window, Name + ".Menu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        var right = canvas.Width / 2;
        var top = canvas.Height / 2;
        // The two account buttons of the page's sign-in row, once the 637-wide side menu has slid in.
        var google = canvas.ToWindow(right - 454, top - 746);
        var facebook = canvas.ToWindow(right - 183, top - 746);
        var facebookButton = canvas.ToWindow(right - 183, top - 746, 150, 40);

        x.Click(window, canvas.ToWindow(right - 60, -184), game);
        var page = canvas.ToWindow(right - 318, 0, 500, 400);
        var open = CaptureStill(display, window, "Settings", shot => shot.FractionChanged(menu, tolerance: 10, page) > 0.3);

        x.Click(window, google, game);
        SignIn(game, browser, "google", "gwen");
        // The page shows the new account without being opened again: the Facebook button is locked now.
        var signedIn = CaptureStill(display, window, "GoogleSignedIn", shot => shot.FractionChanged(open, tolerance: 10, facebookButton) > 0.3);
        Assert.True(signedIn.FractionChanged(open, tolerance: 10, facebookButton) > 0.3, $"The settings page did not show the sign-in: {signedIn.Path}");

        // Tapping the signed-in account asks before signing out.
        x.Click(window, google, game);
        var dialogBand = canvas.ToWindow(0, 175, 400, 30);
        CaptureStill(display, window, "SignOutQuestion", shot => shot.FractionNear(card, tolerance: 6, dialogBand) >= 0.98);
        x.Click(window, canvas.ToWindow(-137, -118), game);
        game.WaitForLog("FirebaseAuthManager: signed out of Google", soon);
        var signedOut = CaptureStill(display, window, "SignedOut", shot => shot.FractionChanged(open, tolerance: 10, facebookButton) < 0.05);

        x.Click(window, facebook, game);
        SignIn(game, browser, "facebook", "fern");
        game.WaitForLog("Facebook permission: public_profile", soon);
        Assert.False(game.HasExited, $"The game quit while signing in: {signedOut.Path}");
    }

    /// <summary>Takes the address the game opened, checks it asks the provider with its own client, and completes the page.</summary>
    private static void SignIn(GameProcess game, FakeBrowser browser, string provider, string account)
    {
        var url = browser.WaitForUrl(soon);
        var query = System.Web.HttpUtility.ParseQueryString(new Uri(url).Query);
        Assert.Equal(provider, query["provider"]);
        Assert.Equal(clients[char.ToUpperInvariant(provider[0]) + provider[1..]], query["client_id"]);
        AccountPageClient.CompleteAsync(url, account, "secret-1", create: true).GetAwaiter().GetResult();
        game.WaitForLog("User signed in successfully: " + account, soon);
        game.WaitForLog("StorageServerManager: Profile not found, start saving", soon);
    }

    private static Screenshot CaptureStill(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done);
}
