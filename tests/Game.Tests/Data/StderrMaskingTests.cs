/*
 * Boots the game with its log echoed and lets a local server answer with errors that repeat the
 * request, then searches the captured stderr for ids, keys and passwords. The constructor swaps
 * Console.Error before the test boots the game, so start-up output is captured too, and Dispose
 * puts the real writer back.
 */
using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>What reaches stderr over a start, a signed-in session and a server error that echoes its request.</summary>
[Collection("Game")]
public sealed class StderrMaskingTests : IDisposable
{
    private const string AccountId = "google-account-8842117";
    private const string Token = "ya29.a0Af-token-body";
    private const string Password = "hunter2-pass";

    private readonly LocalHttpServer server = new();
    private readonly StringWriter stderr = new();
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body replaces
    /// Console.Error.
    /// </summary>
    private readonly TextWriter realStderr = Console.Error;

    public StderrMaskingTests() => Console.SetError(stderr);

    public void Dispose()
    {
        Console.SetError(realStderr);
        server.Dispose();
    }

    [Fact]
    public void NoIdTokenKeyOrPasswordReachesStderr()
    {
        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { EchoLog = true });
        var config = ServicesConfig.Current;
        var secrets = new[] { SystemInfo.DeviceId, AccountId, Token, Password, config.geoLocationApiKey, config.statKey, config.statAuthorization };
        // Double quotes in the echoed body become single ones, because the body is placed inside a
        // JSON string and would otherwise break the reply.
        Func<RecordedRequest, HttpReply> echo = request => HttpReply.Json(
            $$"""{ "error": "denied", "echo": "{{request.Path}}?{{request.Query}} {{request.BodyText.Replace("\"", "'")}}", "token": "{{Token}}", "password": "{{Password}}" }""", 500);
        server.Map("GET", "/json/203.0.113.7", echo);
        server.Map("POST", "/events", echo);
        // Redirects the live configuration after the boot; the two mapped paths then receive the
        // country lookup and the statistics event.
        config.geoLocationUrl = server.BaseUrl;
        config.statEventsUrl = server.Url("/events");

        game.Host.settings.AddLoginAccount(Settings.LoginAccount.Google, AccountId);
        Statistics.VisitEvent();
        game.Host.playerProfile.stuff.privacyAccepted = true;
        DeviceInfo.RequestCountryCodeByIp("203.0.113.7");
        // Waits until both errors are logged, since text not yet written could not reveal a leak.
        game.RunUntil(() => server.Requests.Count >= 2 && game.LogLines.Count(line => line.Contains("denied")) >= 2,
            maxFrames: 600, what: "the server's errors");

        var written = stderr.ToString();
        // Guards against an empty pass: the errors did reach stderr, with parts masked.
        Assert.Contains("***", written);
        Assert.Contains("denied", written);
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, written));
    }
}
