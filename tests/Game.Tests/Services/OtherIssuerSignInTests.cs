using Wordwright.Data;
using Wordwright.Engine.Services;
using Wordwright.GameSupport;
using Wordwright.ServerSupport;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Services;

/// <summary>
/// Sign-in handed to another OpenID Connect provider by configuration alone: the game finds the test
/// issuer's endpoints from its issuer address, and our server, pointed at the same issuer, opens the
/// player's cloud copy with the ID token it gave.
/// </summary>
[Collection("Game")]
public sealed class OtherIssuerSignInTests : IDisposable
{
    private static readonly HttpClient browser = new();

    private readonly TestIssuer issuer = TestIssuer.Start();
    private readonly OnlineGame online;

    public OtherIssuerSignInTests() => online = new OnlineGame(options =>
    {
        options.Authority = issuer.BaseUrl;
        options.Audiences = [TestIssuer.ClientId];
    });

    public void Dispose()
    {
        online.Dispose();
        issuer.Dispose();
    }

    private GameDriver Boot(string issuerAddress)
    {
        var game = GameDriver.BootToMainMenu(online.Options(signInConfig: $$"""
            { "signIn": { "Facebook": { "issuer": "{{issuerAddress}}", "clientId": "{{TestIssuer.ClientId}}" } } }
            """));
        // The issuer signs its user in at once: the browser only follows the redirect back to the game.
        BrowserSignIn.Browser = url =>
        {
            _ = Task.Run(() => browser.GetAsync(url));
            return true;
        };
        return game;
    }

    [Fact]
    public async Task TheGameSignsInAtTheIssuerItsConfigurationNamesAndOurServerTakesTheToken()
    {
        using var game = Boot(issuer.BaseUrl);
        game.Host.playerProfile.money = 432;

        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Facebook, null, false);
        game.RunUntil(() => !UIPanels.loadingPanel.Visible && game.LogContains("User signed in successfully"), maxFrames: 3000, what: "the sign-in");

        Assert.Equal(TestIssuer.UserId, game.Host.settings.loginsDict[Settings.LoginAccount.Facebook]);
        Assert.Equal(TestIssuer.UserName, FirebaseAuthManager.getInstance().GetUserName());
        Assert.Equal(issuer.BaseUrl, IdTokenClaims.Read(FirebaseAuthManager.accessToken)!["iss"]!.GetValue<string>());
        // The game's key is our server's; another provider never sees it.
        Assert.Equal([""], issuer.TokenRequestAuthorizations);
        await online.WaitForAccountCopy(game, copy => copy["profileEng"]!["profile"]!["money"]!.GetValue<int>() == 432);
        Assert.NotEmpty(online.Server.ReadCopy("user:" + TestIssuer.UserId).Records);
    }

    [Fact]
    public void AnIssuerWithoutADiscoveryDocumentLeavesTheProviderUnavailable()
    {
        using var game = Boot(issuer.BaseUrl + "/elsewhere");

        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Facebook, null, false);
        game.RunUntil(() => !UIPanels.loadingPanel.Visible, maxFrames: 600, what: "the sign-in to end");

        Assert.Single(game.LogLines, line => line.Contains("discovery document of " + issuer.BaseUrl + "/elsewhere", StringComparison.Ordinal));
        Assert.False(Settings.IsUserLoggedIn());
        Assert.Empty(issuer.TokenRequestAuthorizations);
    }
}
