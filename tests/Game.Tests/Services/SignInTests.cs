/*
 * Plays sign-ins as a player would, by taps on the settings page, and checks the outcome in the
 * game and in the copies on the server. SignIn sets the browser delegate, opens the page, taps the
 * button and steps the game until the loading panel closes; the test then looks at panels and
 * settings or waits for an upload. Where two games are needed they run one after the other on the
 * same server, the first being disposed before the second boots, because settings, panels and the
 * token are reached through statics.
 */
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.Engine.Services;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Services;

/// <summary>Sign-in through the server's account page, the choice of copy, and sign-out, from the settings page.</summary>
[Collection("Game")]
public sealed class SignInTests : IDisposable
{
    private const string Page = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:contentHolder:ui_019_settings_panel(Clone)";
    /// <summary>
    /// This button serves both ways: it signs in when no account is stored and asks about signing
    /// out when one is.
    /// </summary>
    private const string GoogleButton = Page + ":Items:Auth:Items:Android:Active";
    private const string Choice = "Canvas:TopLayer:ui/ui_050_profile_select_panel";

    private readonly OnlineGame online = new();
    /// <summary>
    /// Two save folders act as two installations; booting again in the same one acts as a restart.
    /// </summary>
    private readonly TempFolder first = new();
    private readonly TempFolder second = new();

    public void Dispose()
    {
        online.Dispose();
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public async Task AFirstSignInStoresTheAccountAndPushesTheLocalSaveToIt()
    {
        using var game = online.BootToMainMenu(first.Path);
        // The test doesn't save this amount itself, so its arrival on the server shows that the
        // sign-in pushes the current profile.
        game.Host.playerProfile.money = 321;
        SignIn(game, "amy", create: true);

        Assert.True(Settings.IsUserLoggedIn());
        Assert.True(game.LogContains("StorageServerManager: Profile not found, start saving"));
        Assert.False(UIPanels.loadingPanel.Visible);
        // A new account has no copy to compare with, so the choice panel was never built.
        Assert.Null(UIPanels.profileSelectPanel.View);
        Assert.True(game.LogContains("User signed in successfully: amy (***)"));
        AssertNoSecretIsLogged(game);

        await WaitForAccountCopy(game, copy => Money(copy) == 321);
    }

    /// <summary>
    /// The picked side with the level and coins it must leave: 5 and 500 come from the first game,
    /// 0 and 7 from the second.
    /// </summary>
    [Theory]
    [InlineData("Remote", 5, 500)]
    [InlineData("Local", 0, 7)]
    public async Task AnotherGameSignedInToTheSameAccountTakesTheCopyThePlayerPicks(string pick, int level, int money)
    {
        using (var game = online.BootToMainMenu(first.Path))
        {
            SignIn(game, "ben", create: true);
            game.Host.playerProfile.currentLevel = 5;
            game.Host.playerProfile.money = 500;
            game.Host.playerProfile.SaveProgress();
            // The upload must have arrived before this game closes, or the second one would find
            // nothing to choose from.
            await WaitForAccountCopy(game, copy => Level(copy) == 5);
        }

        using var other = online.BootToMainMenu(second.Path);
        other.Host.playerProfile.money = 7;
        SignIn(other, "ben", create: false);
        Assert.True(UIPanels.profileSelectPanel.Visible);
        Assert.False(UIPanels.loadingPanel.Visible);
        // Levels count from zero and are shown from one, so stored level 5 reads 6. The angle
        // brackets belong to the surrounding text markup and keep 16 or 60 from matching.
        Assert.Contains(">6<", other.TextOf(Choice + ":Remote:LevelText"));
        Assert.Contains(">500<", other.TextOf(Choice + ":Remote:MoneyText"));
        // The choice can't be confirmed until a side is picked.
        Assert.False(other.Get(Choice + ":OkButton").ActiveSelf);

        other.Tap(Choice + ":" + pick);
        other.Tap(Choice + ":OkButton");
        // The choice takes the game through a reload, so both the main menu and the closed panel
        // are awaited.
        other.RunUntil(() => other.Host.Current is MainMenuState && !UIPanels.profileSelectPanel.Visible, what: "the game after the choice");
        other.StepSeconds(1);

        Assert.Equal(level, other.Host.playerProfile.currentLevel);
        Assert.Equal(money, other.Host.playerProfile.money);
        Assert.True(Settings.IsUserLoggedIn());
        // The pick holds for the account as well: "Local" replaces 5 and 500 on the server with 0
        // and 7.
        await WaitForAccountCopy(other, copy => Level(copy) == level && Money(copy) == money);
    }

    [Fact]
    public async Task ClosingTheChoiceSignsTheAccountOutAgain()
    {
        using (var game = online.BootToMainMenu(first.Path))
        {
            SignIn(game, "cat", create: true);
            // Any readable copy will do; it only has to exist so that the second game offers a
            // choice.
            await WaitForAccountCopy(game, _ => true);
        }
        using var other = online.BootToMainMenu(second.Path);
        SignIn(other, "cat", create: false);
        other.Tap(Choice + ":CloseButton");
        other.StepSeconds(0.5);
        // The sign-in had already succeeded when the panel opened, so closing it has to undo the
        // stored account.
        Assert.False(Settings.IsUserLoggedIn());
        Assert.False(UIPanels.profileSelectPanel.Visible);
    }

    [Fact]
    public void ACanceledOrBrokenBrowserSignInStoresNoAccountAndClosesTheWait()
    {
        using var game = online.BootToMainMenu(first.Path);
        BrowserSignIn.Browser = url =>
        {
            var query = Wordwright.Engine.Web.QueryString.Parse(new Uri(url).Query);
            // Answers the way a provider does when the player refuses: the error goes to the
            // game's redirect address with the state it sent, by which the answer is matched to
            // the request. It is not awaited, so the delegate returns at once.
            _ = new HttpClient().GetAsync(query["redirect_uri"] + "?error=access_denied&state=" + Uri.EscapeDataString(query["state"]));
            return true;
        };
        OpenSettings(game);
        game.Tap(GoogleButton);
        game.RunUntil(() => game.LogContains("Google sign in was canceled."), maxFrames: 600, what: "the canceled sign-in");
        Assert.False(UIPanels.loadingPanel.Visible);
        Assert.False(Settings.IsUserLoggedIn());

        // A player who closes the browser's page gives up with the back key.
        BrowserSignIn.Browser = _ => true;
        game.Tap(GoogleButton);
        game.StepSeconds(0.5);
        // The browser opened but never answers, so the wait stays until the player ends it.
        Assert.True(UIPanels.loadingPanel.Visible);
        game.PressKey(Wordwright.Engine.Core.Key.Escape);
        // The first cancel left the same line in the log, so the wait is for a second one;
        // LogContains would be met at once.
        game.RunUntil(() => game.LogLines.Count(l => l.Contains("Google sign in was canceled.", StringComparison.Ordinal)) == 2, maxFrames: 300, what: "the sign-in given up");
        Assert.False(UIPanels.loadingPanel.Visible);
        Assert.False(Settings.IsUserLoggedIn());

        // False means that no browser could be opened, which is reported as an error and not as a
        // cancel.
        BrowserSignIn.Browser = _ => false;
        game.Tap(GoogleButton);
        game.RunUntil(() => game.LogContains("Google sign in encountered an error: the browser could not be opened"), maxFrames: 600, what: "the failed sign-in");
        Assert.False(UIPanels.loadingPanel.Visible);
        Assert.False(Settings.IsUserLoggedIn());
    }

    [Fact]
    public async Task SigningOutAsksFirstThenForgetsTheAccountAndStopsSendingTheToken()
    {
        using var game = online.BootToMainMenu(first.Path);
        SignIn(game, "dan", create: true);
        // Makes sure the account has a copy before signing out, as the last check reads it.
        await WaitForAccountCopy(game, _ => true);

        game.Tap(GoogleButton);
        Assert.True(UIPanels.signOutDialogPanel.Visible);
        game.Tap("Canvas:TopLayer:ui/ui_050_sign_out_dialog_panel:YesButton");
        Assert.False(Settings.IsUserLoggedIn());
        Assert.False(File.Exists(Path.Combine(first.Path, CloudUserFile.FileName)));

        game.Host.playerProfile.money = 999;
        game.Host.playerProfile.SaveProgress();
        // Signed out, the save goes to this device's copy, not the account's.
        for (var i = 0; i < 100 && (await online.DeviceCopy(DeviceInfo.GetDeviceId()) is not { } copy || Money(copy) != 999); i++)
            game.StepSeconds(0.1);
        // The loop above only gives up after 100 rounds of 0.1 seconds; this is the line that
        // fails if the save never arrived.
        Assert.Equal(999, Money((await online.DeviceCopy(DeviceInfo.GetDeviceId()))!));
        // The access token outlives the sign-out, so the account's copy can still be read with it.
        // The device's copy already has 999 by now, so this save has been delivered, and not to
        // the account.
        await WaitForAccountCopy(game, copy => Money(copy) != 999);
    }

    [Fact]
    public async Task TheNextStartRenewsTheTokenAndReadsTheAccountsCopy()
    {
        using (var game = online.BootToMainMenu(first.Path))
        {
            SignIn(game, "eve", create: true);
            game.Host.playerProfile.currentLevel = 3;
            game.Host.playerProfile.SaveProgress();
            await WaitForAccountCopy(game, copy => Level(copy) == 3);
            // Only this device forgets the level; the account's copy keeps it.
            game.Host.playerProfile.currentLevel = 0;
            game.Host.playerProfile.SaveLocal();
        }
        // Moves the server's clock without waiting, so the first run's token is two hours old when
        // the next start needs one.
        online.Server.Time.Advance(TimeSpan.FromHours(2));
        // Same folder and no SignIn call: the account has to come from what the first run stored.
        using var again = online.BootToMainMenu(first.Path);
        Assert.True(Settings.IsUserLoggedIn());
        Assert.NotEmpty(FirebaseAuthManager.accessToken);
        // The local save says 0, so 3 can only have come from the account's copy.
        Assert.Equal(3, again.Host.playerProfile.currentLevel);
        Assert.True(StorageServerManager.getInstance().IsLocalProfileUpdateSession);
        AssertNoSecretIsLogged(again);
    }

    /// <summary>Neither the account id nor the token appears in any log line, from the first one on.</summary>
    private static void AssertNoSecretIsLogged(GameDriver game)
    {
        var userId = Settings.GetUserAuthId();
        // A very short or empty id would turn up in harmless lines, so this fails first with a
        // clear message.
        Assert.True(userId.Length > 6, "no account id to look for");
        foreach (var secret in new[] { userId, FirebaseAuthManager.accessToken })
            Assert.DoesNotContain(game.LogLines, line => line.Contains(secret, StringComparison.Ordinal));
    }

    private static void OpenSettings(GameDriver game)
    {
        // Does nothing when the page is already open, so SignIn can follow a test that opened it.
        if (game.Find(GoogleButton) != null)
            return;
        game.Step();
        game.Tap("Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:SettingsButton");
        game.StepSeconds(0.35);
    }

    /// <summary>Taps the settings page's Google button and completes the account page; ends when the sign-in's download step is over.</summary>
    private static void SignIn(GameDriver game, string name, bool create)
    {
        // The delegate must be in place before the tap, because the tap starts the sign-in that
        // calls it.
        OnlineGame.UseAccountPage(name, create);
        OpenSettings(game);
        game.Tap(GoogleButton);
        // Guards the wait below, which would be over at once if the panel had not appeared yet.
        Assert.True(UIPanels.loadingPanel.Visible);
        // The panel also closes after a failed sign-in or with the choice open, so callers check
        // for themselves which outcome they got.
        game.RunUntil(() => !UIPanels.loadingPanel.Visible, maxFrames: 3000, what: "the sign-in");
        game.Step(2);
    }

    private Task WaitForAccountCopy(GameDriver game, Func<JsonObject, bool> check) => online.WaitForAccountCopy(game, check);

    /// <summary>
    /// Reads the English game's profile record. The copy must contain one: a missing record throws
    /// and does not count as 0.
    /// </summary>
    private static int Money(JsonObject copy) => copy["profileEng"]!["profile"]!["money"]!.GetValue<int>();

    /// <summary>
    /// Counted from zero, one less than the number shown to the player.
    /// </summary>
    private static int Level(JsonObject copy) => copy["profileEng"]!["profile"]!["level"]!.GetValue<int>();

}
