/*
 * Runs sign-ins of a booted game against the local server, with a delegate in
 * BrowserSignIn.Browser playing the browser. A test boots, sets the delegate, starts a sign-in by
 * AuthAccount or a tap, and steps frames until it ends, since the game only moves on when stepped.
 * The clients table feeds the server, the game and the expected values alike. Sign-in state and
 * panels are reached through statics, so the "Game" collection keeps these tests from running
 * beside others in it.
 */
using System.Security.Cryptography;
using System.Text;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Engine.Web;
using Wordwright.GameSupport;
using Wordwright.ServerSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Services;

/// <summary>
/// The three providers of our server's sign-in, each with its own client id: the page each asks for,
/// Apple's nonce, what is logged, the settings page after a sign-in, sign-out, and a sign-in that breaks.
/// </summary>
[Collection("Game")]
public sealed class SignInProvidersTests : IDisposable
{
    private const string Page = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:contentHolder:ui_019_settings_panel(Clone)";
    /// <summary>
    /// The node is called Android, but tapping it starts the Google sign-in.
    /// </summary>
    private const string GoogleButton = Page + ":Items:Auth:Items:Android:Active";
    private const string FacebookItem = Page + ":Items:Auth:Items:Fb";
    private const string Message = "Canvas:TopLayer:TopCanvas:ui/ui_001_dialog_panel:Text";

    /// <summary>
    /// Keys are spelled as in the address's "provider" value; Boot capitalizes them for the game.
    /// </summary>
    private static readonly Dictionary<string, string> clients = new()
    {
        ["google"] = "desk-google", ["apple"] = "desk-apple", ["facebook"] = "desk-facebook",
    };

    private readonly OnlineGame online = new(options =>
    {
        options.Clients = [.. clients.Values];
        // A copy, so the server's options don't share the static table.
        options.ProviderClients = new Dictionary<string, string>(clients);
    });

    private readonly TempFolder folder = new();
    /// <summary>
    /// Addresses the game asked the browser to open. Additions take the lock; the test reads the
    /// list only after the sign-in is over.
    /// </summary>
    private readonly List<string> opened = new();

    public void Dispose()
    {
        online.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Rebuilds the options because OnlineGame has no parameter for a client per provider. The
    /// single SignInClientId is left out, and "google" becomes "Google" as a key. BeforeBoot has to
    /// be carried over, as it sets the English locale that the tests rely on.
    /// </summary>
    private GameDriver Boot()
    {
        var options = online.Options(folder.Path);
        return GameDriver.BootToMainMenu(new GameDriverOptions
        {
            DataFolder = options.DataFolder,
            OnlineServerUrl = options.OnlineServerUrl,
            OnlineServerKey = options.OnlineServerKey,
            SignInClients = clients.ToDictionary(c => char.ToUpperInvariant(c.Key[0]) + c.Key[1..], c => c.Value),
            ContentServerUrl = options.ContentServerUrl,
            StorageServer = options.StorageServer,
            BeforeBoot = options.BeforeBoot,
        });
    }

    /// <summary>Completes the account page as the player would, keeping the address the game opened.</summary>
    private void UseAccountPage(string name)
    {
        BrowserSignIn.Browser = url =>
        {
            lock (opened)
                opened.Add(url);
            // Runs in the background so that the delegate returns at once and the test can go on
            // stepping the game. Nobody awaits it: if completing the page fails, that shows only
            // as a sign-in that doesn't finish. Each test has its own server, so creating the
            // account can't collide with another test's.
            _ = Task.Run(() => AccountPageClient.CompleteAsync(url, name, OnlineGame.Password, create: true));
            return true;
        };
    }

    /// <summary>
    /// A hidden loading panel alone would also fit a sign-in that failed, so the success line is
    /// required as well.
    /// </summary>
    private static void WaitForSignIn(GameDriver game) =>
        game.RunUntil(() => !UIPanels.loadingPanel.Visible && game.LogContains("User signed in successfully"), maxFrames: 3000, what: "the sign-in");

    private static void OpenSettings(GameDriver game)
    {
        game.Step();
        game.Tap("Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:SettingsButton");
        game.StepSeconds(0.35);
    }

    /// <summary>
    /// Account, its key in the clients table, and the scope expected in the address.
    /// </summary>
    public static TheoryData<Settings.LoginAccount, string, string> Providers => new()
    {
        { Settings.LoginAccount.Google, "google", "openid email profile" },
        { Settings.LoginAccount.Apple, "apple", "name email" },
        { Settings.LoginAccount.Facebook, "facebook", "public_profile" },
    };

    [Theory]
    [MemberData(nameof(Providers))]
    public void EachProviderSignsInWithItsOwnClientAndItsOwnScope(Settings.LoginAccount account, string provider, string scope)
    {
        using var game = Boot();
        UseAccountPage("pat");

        FirebaseAuthManager.getInstance().AuthAccount(account, null, false);
        WaitForSignIn(game);

        // Single also proves that one sign-in opens the browser exactly once.
        var query = QueryString.Parse(new Uri(Assert.Single(opened)).Query);
        Assert.Equal((provider, clients[provider], scope), (query["provider"], query["client_id"], query["scope"]));
        // Only Apple's request carries a nonce.
        Assert.Equal(provider == "apple", query.ContainsKey("nonce"));
        Assert.True(game.Host.settings.IsLoginAccountUsed(account));
        var userId = game.Host.settings.loginsDict[account];
        // The id is read after the sign-in, so it is the real one. An empty id would be found in
        // every line and fail here, not slip through.
        Assert.DoesNotContain(game.LogLines, line => line.Contains(userId, StringComparison.Ordinal));
    }

    [Fact]
    public void AppleAsksWithTheHashOfANonceOfItsOwnAlphabet()
    {
        var raw = Enumerable.Range(0, 200).Select(_ => SignInWithApple.GenerateRandomString(32)).ToList();
        // The alphabet has 64 characters: 10 digits, 25 capitals (no W), 26 small letters and 3
        // signs.
        Assert.All(raw, nonce => Assert.Matches("^[0-9A-VX-Za-z._-]{32}$", nonce));
        // With 64 characters in 32 places, chance repeats among 200 values are practically
        // impossible, so a duplicate means a broken generator.
        Assert.Equal(raw.Count, raw.Distinct().Count());
        // The hash is taken over the nonce's UTF-8 text and written as 64 small hex digits.
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(raw[0]))), SignInWithApple.GenerateSHA256NonceFromRawNonce(raw[0]));
        // The part in brackets is added by ArgumentException itself from the parameter name.
        Assert.Equal("Expected nonce to have positive length (Parameter 'length')",
            Assert.Throws<ArgumentException>(() => SignInWithApple.GenerateRandomString(0)).Message);
    }

    [Fact]
    public void FacebookLogsItsUserIdMaskedAndEachGrantedPermission()
    {
        using var game = Boot();
        UseAccountPage("flo");
        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Facebook, null, false);
        WaitForSignIn(game);

        // Compares whole lines, so nothing may follow the mask.
        Assert.Contains("Log: Facebook user id: " + LogMasking.Mask, game.LogLines);
        Assert.Contains("Log: Facebook permission: public_profile", game.LogLines);
    }

    [Fact]
    public void TheOpenSettingsPageShowsTheSignInAsSoonAsItEnds()
    {
        using var game = Boot();
        UseAccountPage("gil");
        // The page is opened before the sign-in, so the change has to reach a page already on
        // screen.
        OpenSettings(game);
        Assert.False(game.Get(FacebookItem + ":Locked").ActiveSelf);

        game.Tap(GoogleButton);
        WaitForSignIn(game);
        game.Step();

        // One account in use locks the other provider's item, which was open before.
        Assert.True(game.Get(FacebookItem + ":Locked").ActiveSelf);
        Assert.True(game.Get(Page + ":Items:Auth:Items:Android:Select").ActiveSelf);
    }

    [Fact]
    public void SigningOutEndsTheCloudUserEvenWhileAnotherAccountStaysAndTheTokenIsKept()
    {
        using var game = Boot();
        UseAccountPage("hal");
        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Google, null, false);
        WaitForSignIn(game);
        // Entered in the local settings only, without a sign-in at the server, so that one account
        // remains after Google's is removed.
        game.Host.settings.AddLoginAccount(Settings.LoginAccount.Facebook, "facebook-account");
        var token = FirebaseAuthManager.accessToken;

        FirebaseAuthManager.getInstance().SignOut(Settings.LoginAccount.Google);

        Assert.Equal("", FirebaseAuthManager.getInstance().GetUserName());
        // The stored cloud user goes with the Google account, although the settings still count
        // the player as logged in.
        Assert.False(File.Exists(Path.Combine(folder.Path, CloudUserFile.FileName)));
        Assert.True(Settings.IsUserLoggedIn());
        Assert.Equal(token, FirebaseAuthManager.accessToken);
        Assert.True(game.LogContains("FirebaseAuthManager: signed out of Google"));
    }

    [Fact]
    public void ASignInThatBreaksOffUnexpectedlyClosesTheWaitAndSaysSo()
    {
        using var game = Boot();
        // Throwing is a different case from returning false, which means that the browser could
        // not be opened.
        BrowserSignIn.Browser = _ => throw new InvalidOperationException("the browser broke");

        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Google, null, false);
        game.RunUntil(() => !UIPanels.loadingPanel.Visible, maxFrames: 300, what: "the wait to close");
        // Gives the error dialog two frames to appear after the wait has closed.
        game.Step(2);

        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_sign_in_error_text"), game.TextOf(Message));
        Assert.True(game.LogContains("the browser broke"));
        Assert.False(Settings.IsUserLoggedIn());
    }

    [Fact]
    public void TheSilentFacebookSignInRenewsTheSessionAndLogsTheOutcome()
    {
        using var game = Boot();
        UseAccountPage("ida");
        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Facebook, null, false);
        WaitForSignIn(game);

        // Facebook is the only account in use here, so the login status logged next is its own.
        FirebaseAuthManager.getInstance().AuthUsedAccounts();
        game.RunUntil(() => game.LogContains("Success: " + LogMasking.Mask), maxFrames: 600, what: "the login status");

        FirebaseAuthManager.getInstance().SignOut(Settings.LoginAccount.Facebook);
        FirebaseAuthManager.getInstance().FacebookSilentAuth();
        // Checked without stepping the game: with no session left, the failure is logged during
        // the call.
        Assert.True(game.LogContains("Failure: Access Token could not be retrieved"));
    }
}
