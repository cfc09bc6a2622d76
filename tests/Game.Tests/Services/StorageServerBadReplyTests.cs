/*
 * Boots the online game against an in-process HTTP server and checks what reaches the log, the
 * profile in memory and the stored save. The constructor maps good replies for registration, time
 * and upload; each test then maps its own profile download, and replaces a default where needed,
 * before it calls Boot, because the start-up sends its requests while Boot runs frames to the main
 * menu. Assertions read the driver's log and host, or the requests the server recorded.
 */
using System.Text.Json.Nodes;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Services;

/// <summary>A storage server that answers badly: each reply is logged, the start-up goes on, and the local save stays as it was.</summary>
[Collection("Game")]
public sealed class StorageServerBadReplyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a route replaced in one case cannot reach
    /// the next.
    /// </summary>
    private readonly LocalHttpServer server = new();

    public StorageServerBadReplyTests()
    {
        server.Map("POST", "/storage/register", HttpReply.Json("""{"sessionId":"s-1"}"""));
        server.Map("GET", "/storage/status", HttpReply.Json("""{"time":1700000000000}"""));
        server.Map("POST", "/storage/profile", HttpReply.Json("""{"saved":1}"""));
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Each row holds a label for the failure message, the reply and a piece of text the log must
    /// contain. "wrong level type" is logged as a success because its profile is an object; only
    /// the values inside are unusable. "cut short" stops after 10 bytes and waits on a delay that
    /// never ends, and "slow" waits 3 seconds, both beyond the 1-second timeout set in Boot. "huge"
    /// starts from a chunk of just over 1 MiB with a repeat of 300, far above the 4194304 bytes
    /// named in the log.
    /// </summary>
    public static TheoryData<string, HttpReply, string> BadDownloads => new()
    {
        { "truncated", HttpReply.Json("""{"profileEng":{"profile":{"level":90,"money":1"""), "not a JSON object" },
        { "wrong type", HttpReply.Json("""{"profileEng":"level 90"}"""), "holds no profile" },
        { "wrong level type", HttpReply.Json("""{"profileEng":{"profile":{"level":"ninety","money":"lots"}}}"""), "Success profile download" },
        { "array", HttpReply.Json("[1,2,3]"), "not a JSON object" },
        { "error status", HttpReply.Json("""{"code":"InternalError"}""", 500), "InternalError" },
        { "closed", HttpReply.CloseWithoutReply(), "Error: " },
        { "garbage", HttpReply.Garbage(), "Error: " },
        { "cut short", HttpReply.Json("""{"profileEng":{"profile":{"level":90}}}""") with { PauseAfterBytes = 10, ResumeWhen = Task.Delay(-1) , SendContentLength = true }, "Error: " },
        { "huge", HttpReply.Json("{\"profileEng\":\"" + new string('x', 1024 * 1024)) with { Repeat = 300 }, "larger than the 4194304" },
        { "slow", HttpReply.Json("""{"profileEng":{"profile":{"level":90}}}""") with { Delay = TimeSpan.FromSeconds(3) }, "Error: " },
    };

    [Theory]
    [MemberData(nameof(BadDownloads))]
    public void ABadDownloadLeavesTheLocalSaveAndTheStartUpGoesOn(string what, HttpReply reply, string logged)
    {
        server.Map("GET", "/storage/profile", reply);
        using var game = Boot(out var moneyBefore);
        Assert.True(game.LogContains(logged), what + ": " + string.Join("\n", game.LogLines.TakeLast(15)));
        // The readable replies carry level 90, so any value taken from them would show up here
        // instead of 0.
        Assert.Equal(0, game.Host.playerProfile.currentLevel);
        Assert.Equal(moneyBefore, game.Host.playerProfile.money);
        // The stored text is checked as well as the profile in memory, since a bad merge could
        // have been saved.
        var stored = JsonNode.Parse(game.Store.GetString("profileEng"))!["profile"]!;
        Assert.Equal(0, stored["level"]!.GetValue<int>());
        Assert.False(StorageServerManager.getInstance().IsLocalProfileUpdateSession);
    }

    [Fact]
    public void AFailedUploadIsLoggedAndTheLocalSaveStays()
    {
        server.Map("GET", "/storage/profile", HttpReply.Json("""{"code":"UserProfileNotFoundError"}""", 404));
        server.Map("POST", "/storage/profile", HttpReply.Json("""{"code":"InvalidRecord"}""", 400));
        using var game = Boot(out _);
        // The value 42 marks this save, so finding it in the store later proves that the local
        // write happened although the upload was refused.
        game.Host.playerProfile.money = 42;
        game.Host.playerProfile.SaveProgress();
        game.RunUntil(() => game.LogContains("InvalidRecord"), maxFrames: 600, what: "the failed upload");
        Assert.Contains("\"money\":42", game.Store.GetString("profileEng"));
        // The default upload reply would have returned a saved time of 1; after a 400 the profile
        // must still hold 0.
        Assert.Equal(0, game.Host.playerProfile.stuff.profileSaveTime);
    }

    [Fact]
    public void ARegistrationWithoutASessionIsNotRepeatedWithoutEnd()
    {
        // An empty object is valid JSON without a sessionId, so the request succeeds but the
        // registration does not.
        server.Map("POST", "/storage/register", HttpReply.Json("{}"));
        server.Map("GET", "/storage/profile", HttpReply.Json("""{"code":"UserProfileNotFoundError"}""", 404));
        using var game = Boot(out _);
        // Two more seconds of frames give a repeated registration time to show up in the count.
        game.StepSeconds(2);
        var registrations = server.Requests.Count(r => r.Path == "/storage/register");
        Assert.Equal(1, registrations);
        Assert.True(game.LogContains("device registration failed"));
        Assert.False(game.LogContains("Success device registration"));
        Assert.All(server.Requests.Where(r => r.Path != "/storage/register"), r => Assert.Null(r.Header("X-Session-Id")));
    }

    /// <summary>
    /// The three bodies are a time of the wrong type, a negative time and text that is not JSON;
    /// each must leave serverTime at 0.
    /// </summary>
    [Theory]
    [InlineData("""{"time":"soon"}""")]
    [InlineData("""{"time":-5}""")]
    [InlineData("not json")]
    public void ABadServerTimeLeavesTheClockUncorrected(string body)
    {
        server.Map("GET", "/storage/status", HttpReply.Json(body));
        server.Map("GET", "/storage/profile", HttpReply.Json("""{"code":"UserProfileNotFoundError"}""", 404));
        using var game = Boot(out _);
        Assert.Equal(0, Wordwright.Data.DeviceInfo.serverTime);
    }

    [Fact]
    public void TheThreeHeadersGoWithTheDownloadAndTheKeyWithEveryRequest()
    {
        server.Map("GET", "/storage/profile", HttpReply.Json("""{"code":"UserProfileNotFoundError"}""", 404));
        using var game = Boot(out _);
        Assert.All(server.Requests.Where(r => r.Path.StartsWith("/storage/", StringComparison.Ordinal)), r => Assert.Equal("key-1", r.Header("Authorization")));
        // Single matches on the path alone, so it also fails if an upload was posted to the same
        // path by now.
        var download = server.Requests.Single(r => r.Path == "/storage/profile");
        Assert.Equal("s-1", download.Header("X-Session-Id"));
        Assert.Null(download.Header("X-Token"));
        Assert.Equal(Wordwright.Data.DeviceInfo.GetDeviceId(), server.Requests.First(r => r.Path == "/storage/register").Form.Single(f => f.Key == "deviceId").Value);
        // Neither the session id nor the access key may be written to the log.
        Assert.DoesNotContain(game.LogLines, line => line.Contains("s-1", StringComparison.Ordinal) || line.Contains("key-1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Money is read before the frames that bring the game to the main menu, so a later comparison
    /// shows whether a download changed it. The menu must appear within 900 frames. The caller
    /// disposes the returned driver.
    /// </summary>
    private GameDriver Boot(out int moneyBefore)
    {
        var game = GameDriver.Boot(OnlineGame.OptionsFor(server.BaseUrl, "key-1", requestTimeout: TimeSpan.FromSeconds(1)));
        moneyBefore = game.Host.playerProfile.money;
        game.RunUntil(() => game.Host.Current is Wordwright.App.MainMenuState, maxFrames: 30 * 30, what: "the main menu");
        return game;
    }
}
