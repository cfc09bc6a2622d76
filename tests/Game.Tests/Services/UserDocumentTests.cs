/*
 * Exercises the document store through a real sign-in, a running game and a test server. SignedIn
 * gives a game with a fresh account; a test then calls SaveData or ReadData on the manager and
 * steps frames, since queued writes and replies are handled only while the game runs. Document and
 * Fields go to the server directly with the user's token, bypassing the manager, to prepare a
 * document or see what was really stored.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.GameSupport;
using Wordwright.ServerSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Services;

/// <summary>
/// The per-user copy of the save in the document store, which nothing in the game uses: one document
/// per signed-in user, read and merged, and written after a quiet time of a second at most every 30
/// seconds. A user's document opens only with that user's token.
/// </summary>
[Collection("Game")]
public sealed class UserDocumentTests : IDisposable
{
    private static readonly HttpClient http = new();

    private readonly OnlineGame online = new();
    private readonly TempFolder folder = new();

    /// <summary>
    /// Each test disposes its game at the end of its own scope, so server and folder go only after
    /// the game has stopped using them.
    /// </summary>
    public void Dispose()
    {
        online.Dispose();
        folder.Dispose();
    }

    private static FirestoreManager Manager => FirestoreManager.getInstance();

    /// <summary>A game signed in with Google to a fresh account; returns the account's user id.</summary>
    private GameDriver SignedIn(out string userId)
    {
        var game = online.BootToMainMenu(folder.Path);
        // The account page's answer has to be in place before AuthAccount starts the sign-in that
        // uses it.
        OnlineGame.UseAccountPage("uma", create: true);
        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Google, null, false);
        // Waits for both the login and the closing of the loading panel, so tests do not begin in
        // the middle of the sign-in.
        game.RunUntil(() => !UIPanels.loadingPanel.Visible && Settings.IsUserLoggedIn(), maxFrames: 3000, what: "the sign-in");
        userId = game.Host.settings.loginsDict[Settings.LoginAccount.Google];
        return game;
    }

    /// <summary>
    /// Sends one request for a user's document with a token chosen by the caller, which lets a test
    /// pair one user's token with another's document. The caller disposes the reply.
    /// </summary>
    private async Task<HttpResponseMessage> Document(string method, string userId, string token, JsonObject? body = null)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), online.Server.Url("/docs/users/" + userId));
        // The key is the whole header value, without a scheme, so it is added without format
        // validation.
        request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
        request.Headers.Add("X-Token", token);
        if (body != null)
            request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        return await http.SendAsync(request);
    }

    /// <summary>
    /// Returns null for any failed status as well as for a reply without a "fields" object, so null
    /// means only that nothing could be read.
    /// </summary>
    private async Task<JsonObject?> Fields(string userId)
    {
        using var reply = await Document("GET", userId, FirebaseAuthManager.accessToken);
        return reply.IsSuccessStatusCode ? (await reply.Content.ReadFromJsonAsync<JsonObject>())!["fields"] as JsonObject : null;
    }

    [Fact]
    public async Task ChangesAreWrittenOnceAfterAQuietSecondAndThenAtMostEvery30Seconds()
    {
        using var game = SignedIn(out var userId);

        Manager.SaveData("BW_Level1_Eng", """{"words":["a"]}""");
        game.StepSeconds(0.5);
        // These changes restart the quiet time. At the next check 1.0 second has passed since the
        // first change but only 0.5 since the last, so nothing is written yet; 0.7 later it is 1.2
        // and the write has gone out.
        Manager.SaveData("BW_Level1_Eng", """{"words":["a","b"]}""");
        Manager.SaveData("BW_Level2_Eng", """{"words":["c"]}""");
        game.StepSeconds(0.5);
        Assert.Null(await Fields(userId));
        game.StepSeconds(0.7);
        var written = Assert.IsType<JsonObject>(await Fields(userId));
        // The second value saved under the same key replaced the first while both were waiting.
        Assert.Equal("""{"words":["a","b"]}""", written["BW_Level1_Eng"]!.GetValue<string>());
        Assert.Equal("""{"words":["c"]}""", written["BW_Level2_Eng"]!.GetValue<string>());

        // The first write is only moments old, so this change waits out the 30 seconds: it is
        // still missing after 20 and present after 31.
        Manager.SaveData("BW_Level3_Eng", """{"words":["d"]}""");
        game.StepSeconds(20);
        Assert.False((await Fields(userId))!.ContainsKey("BW_Level3_Eng"));
        game.StepSeconds(11);
        Assert.True((await Fields(userId))!.ContainsKey("BW_Level3_Eng"));
        Assert.Empty(Manager.dataToSend);
    }

    [Fact]
    public void NothingIsQueuedWhileNobodyIsSignedIn()
    {
        using var game = online.BootToMainMenu(folder.Path);
        Manager.SaveData("BW_Level1_Eng", "{}");
        Assert.Empty(Manager.dataToSend);
    }

    [Fact]
    public async Task AnotherAccountsDocumentIsNeverWrittenWithThisUsersToken()
    {
        using var game = SignedIn(out var userId);
        // Adds a second login whose id does not belong to the token held, so a save is now
        // attempted for two documents.
        game.Host.settings.AddLoginAccount(Settings.LoginAccount.Facebook, "someone-else");

        Manager.SaveData("BW_Level1_Eng", """{"words":["a"]}""");
        // Waits for the refusal and the success together, without relying on which reply comes
        // first.
        game.RunUntil(() => game.LogContains("NotOwner") && game.LogContains("WriteDataAsync Done."), maxFrames: 300, what: "both writes");

        Assert.NotNull(await Fields(userId));
        using var foreign = await Document("GET", "someone-else", FirebaseAuthManager.accessToken);
        Assert.Equal(HttpStatusCode.Forbidden, foreign.StatusCode);
    }

    [Fact]
    public async Task ReadingAMissingDocumentMakesItFromTheLocalSave()
    {
        using var game = SignedIn(out var userId);
        // Uses the key of a real level, so that the local save holds bonus words where the manager
        // looks for them.
        var key = Wordwright.Gameplay.BonusWordsProgress.GetLevelPrefKey(Wordwright.Gameplay.LevelsDB.getInstance().levels[0].config);
        game.Store.SetString(key, """{"words":["x"]}""");
        var ran = false;

        Manager.ReadData(Settings.LoginAccount.Google, userId, isSilentAuth: true, () => ran = true);
        game.RunUntil(() => ran, maxFrames: 300, what: "the read");
        // The log shows a mask where the user id would stand.
        Assert.True(game.LogContains("Document " + Wordwright.Engine.Core.LogMasking.Mask + " does not exist!"));
        // The new document goes through the same delayed write, so the quiet second must pass
        // before it can be read back.
        game.StepSeconds(1.5);

        Assert.Equal("""{"words":["x"]}""", (await Fields(userId))?[key]?.GetValue<string>());
    }

    public static TheoryData<bool> Silent => new() { true, false };

    [Theory]
    [MemberData(nameof(Silent))]
    public async Task ADocumentWithAHigherLevelIsOfferedOrTakenSilently(bool silent)
    {
        using var game = SignedIn(out var userId);
        // Stores a level 7 document directly on the server, above the local level, so the read has
        // something to offer.
        using (var put = await Document("POST", userId, FirebaseAuthManager.accessToken, new JsonObject
        {
            ["fields"] = new JsonObject { ["profileEng"] = OnlineGame.Profile(game.Store.GetString("profileEng"), level: 7, money: 70, saveTime: 1) },
        }))
            put.EnsureSuccessStatusCode();
        var ran = false;

        Manager.ReadData(Settings.LoginAccount.Google, userId, silent, () => ran = true);
        // A silent read ends with its callback, while the other opens the choice panel and waits
        // for the player.
        game.RunUntil(() => silent ? ran : UIPanels.profileSelectPanel.Visible, maxFrames: 300, what: "the merge");

        if (silent)
        {
            // The callback comes before the game has finished reloading, so the new level is
            // awaited separately.
            game.RunUntil(() => game.Host.Current is MainMenuState && game.Host.playerProfile.currentLevel == 7, maxFrames: 600, what: "the reload");
            Assert.Equal(70, game.Host.playerProfile.money);
        }
        else
        {
            // The callback is held back as long as the choice is open.
            Assert.False(ran);
            // The panel counts levels from one, so stored level 7 is shown as 8.
            Assert.Contains(">8<", game.TextOf("Canvas:TopLayer:ui/ui_050_profile_select_panel:Remote:LevelText"));
            // The panel grows while it opens; the tap waits for full scale so that it lands on the
            // button.
            game.RunUntil(() => game.Find("Canvas:TopLayer:ui/ui_050_profile_select_panel")?.Rect.LocalScale.X >= 1, what: "the choice to open");
            game.Tap("Canvas:TopLayer:ui/ui_050_profile_select_panel:CloseButton");
            game.StepSeconds(0.5);
            // Closing the panel without choosing a save signs the user out.
            Assert.False(Settings.IsUserLoggedIn());
        }
    }
}
