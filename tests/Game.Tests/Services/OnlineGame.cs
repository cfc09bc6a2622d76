using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Device;
using Wordwright.Engine.Services;
using Wordwright.GameSupport;
using Wordwright.ServerSupport;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Services;

/// <summary>
/// Our development server on a loopback port and games booted against it, in English, with a quiet
/// time of one second and no upload interval unless a test sets its own; plus what a test needs to
/// look into the server as the game would.
/// </summary>
public sealed class OnlineGame : IDisposable
{
    public const string Password = "secret-1";

    private static readonly HttpClient http = new();

    public OnlineGame(Action<Wordwright.Server.ServerOptions>? configure = null) => Server = DevServer.Start(configure);

    public DevServer Server { get; }

    /// <param name="signInConfig">A services configuration naming the sign-in providers, in place of our server's.</param>
    public GameDriverOptions Options(string? dataFolder = null, Action<StorageServerConfig>? timing = null, string? signInConfig = null) =>
        OptionsFor(Server.BaseUrl, DevServer.AccessKey, dataFolder, timing, signInConfig: signInConfig);

    /// <summary>A game in English against any server standing in for ours, such as a stub that answers badly.</summary>
    public static GameDriverOptions OptionsFor(string url, string key, string? dataFolder = null, Action<StorageServerConfig>? timing = null,
        TimeSpan? requestTimeout = null, string? signInConfig = null) => new()
    {
        DataFolder = dataFolder,
        SignInConfig = signInConfig,
        OnlineServerUrl = url,
        OnlineServerKey = key,
        SignInClientId = DevServer.ClientId,
        ContentServerUrl = url + "/content",
        StorageServer = timing ?? (storage =>
        {
            storage.afterSaveSec = 1;
            storage.uploadIntervalSec = 0;
            storage.uploadMinLevel = 0;
        }),
        BeforeBoot = _ =>
        {
            SystemInfo.Locale = new SystemLocale(name => name == "LANG" ? "en_US.UTF-8" : null, CultureInfo.InvariantCulture);
            if (requestTimeout is { } timeout)
                StorageServerManager.requestTimeout = timeout;
        },
    };

    public GameDriver BootToMainMenu(string? dataFolder = null, Action<StorageServerConfig>? timing = null) =>
        GameDriver.BootToMainMenu(Options(dataFolder, timing));

    /// <summary>The browser: completes the server's account page over HTTP as the player would.</summary>
    public static void UseAccountPage(string name, bool create, string password = Password) =>
        BrowserSignIn.Browser = url =>
        {
            _ = Task.Run(() => AccountPageClient.CompleteAsync(url, name, password, create));
            return true;
        };

    /// <summary>The copy the server keeps for a device; null when there is none.</summary>
    public Task<JsonObject?> DeviceCopy(string deviceId)
    {
        var records = Server.ReadCopy("device:" + deviceId).Records;
        if (records.Count == 0)
            return Task.FromResult<JsonObject?>(null);
        var copy = new JsonObject();
        foreach (var (key, value) in records)
            copy[key] = JsonNode.Parse(value);
        return Task.FromResult<JsonObject?>(copy);
    }

    /// <summary>The copy of the token's account, read as the game does on another device.</summary>
    public async Task<JsonObject?> Copy(string deviceId, string token)
    {
        var session = await Register(deviceId, token);
        using var request = new HttpRequestMessage(HttpMethod.Get, Server.Url("/storage/profile"));
        request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
        request.Headers.Add("X-Session-Id", session);
        request.Headers.Add("X-Token", token);
        using var reply = await http.SendAsync(request);
        return reply.IsSuccessStatusCode ? await reply.Content.ReadFromJsonAsync<JsonObject>() : null;
    }

    /// <summary>Runs the game until the copy of its signed-in account, read on the server with its token, passes the check.</summary>
    public async Task WaitForAccountCopy(GameDriver game, Func<JsonObject, bool> check)
    {
        for (var i = 0; i < 100; i++)
        {
            if (FirebaseAuthManager.accessToken.Length > 0 && await Copy("any-device", FirebaseAuthManager.accessToken) is { } copy && check(copy))
                return;
            game.StepSeconds(0.1);
        }
        Assert.Fail("The account's copy never became as expected.");
    }

    /// <summary>Stores records in a device's copy, as another run of the game on it would have.</summary>
    public Task PutDeviceCopy(string deviceId, params (string Key, string Value)[] records)
    {
        Server.WriteCopy("device:" + deviceId, records.ToDictionary(r => r.Key, r => r.Value));
        return Task.CompletedTask;
    }

    /// <summary>A whole saved profile record: <paramref name="saved"/> (a profile record's text) with the level, coins and save time given.</summary>
    public static string Profile(string saved, int level, int money = 0, long saveTime = 0) =>
        EditProfile(saved, profile =>
        {
            profile["level"] = level;
            profile["money"] = money;
            profile["stuff"]!["profileSaveTime"] = saveTime.ToString(CultureInfo.InvariantCulture);
        });

    /// <summary>A profile record's text with its "profile" object changed by <paramref name="edit"/>.</summary>
    public static string EditProfile(string saved, Action<JsonObject> edit)
    {
        var record = JsonNode.Parse(saved)!.AsObject();
        edit(record["profile"]!.AsObject());
        return record.ToJsonString();
    }

    /// <summary>A session for the device; with the account's token, a device registered before needs no secret.</summary>
    private async Task<string> Register(string deviceId, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Server.Url("/storage/register"))
        {
            Content = new FormUrlEncodedContent([new("deviceId", deviceId)]),
        };
        request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
        request.Headers.Add("X-Token", token);
        using var reply = await http.SendAsync(request);
        return (await reply.Content.ReadFromJsonAsync<JsonObject>())!["sessionId"]!.GetValue<string>();
    }

    public void Dispose() => Server.Dispose();
}
