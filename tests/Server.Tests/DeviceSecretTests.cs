/*
 * Tests who may reach a device's saved copy and how uploads to it are ordered. A first
 * registration yields a session and a secret; registering the same device again needs that secret
 * or an account's token. Sessions then read and write the copy at /storage/profile, where each
 * upload names the version it replaces. Tests confirm refusals by status and then read the copy
 * back to show it is unchanged.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>A device's cloud copy opens only with the secret of its first registration, or the account's token.</summary>
public sealed class DeviceSecretTests : IDisposable
{
    private const string Victim = "victim-device";

    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;

    public DeviceSecretTests() => client = new ServerClient(server);

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// A null secret leaves the field out, while an empty one sends it empty, so both cases can be
    /// tested. The caller disposes the reply.
    /// </summary>
    private async Task<HttpResponseMessage> RegisterAgain(string deviceId, string? secret, string? token = null)
    {
        var fields = secret == null ? new[] { ("deviceId", deviceId) } : [("deviceId", deviceId), ("deviceSecret", secret)];
        return await client.Send(HttpMethod.Post, "/storage/register", ServerClient.Form(fields), token: token);
    }

    /// <summary>
    /// Needs a stored copy, or the lookup fails on a null. The outer "profile" is the reply's entry
    /// and the inner one belongs to the uploaded document. The level comes back as JSON text, so 9
    /// is "9".
    /// </summary>
    private async Task<string> SavedLevel(string session)
    {
        using var reply = await client.Send(HttpMethod.Get, "/storage/profile", session: session);
        return (await reply.Content.ReadFromJsonAsync<JsonObject>())!["profile"]!["profile"]!["level"]!.ToJsonString();
    }

    [Fact]
    public async Task OnlyTheFirstRegistrationHandsOutTheSecretAndLaterOnesNeedIt()
    {
        var (_, secret) = await client.RegisterNew(Victim);
        using (var again = await RegisterAgain(Victim, secret))
        {
            Assert.Equal(HttpStatusCode.OK, again.StatusCode);
            var body = (await again.Content.ReadFromJsonAsync<JsonObject>())!;
            Assert.NotNull(body["sessionId"]);
            Assert.Null(body["deviceSecret"]);
        }
        // Covers a missing, an empty, a wrong and an almost right secret; all must get the same
        // refusal.
        foreach (var wrong in new string?[] { null, "", "guess", secret + "x" })
        {
            using var refused = await RegisterAgain(Victim, wrong);
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            Assert.Equal("DeviceSecretRequired", await ServerClient.Code(refused));
        }
    }

    [Fact]
    public async Task AStrangerWithTheDeviceIdReadsAndWritesNothingOfTheDevicesCopy()
    {
        var (victimSession, _) = await client.RegisterNew(Victim);
        using (var saved = await client.Upload(victimSession, null, 0, ("profile", """{"profile":{"level":9}}""")))
            Assert.Equal(HttpStatusCode.OK, saved.StatusCode);

        // Signed in to an account of their own, the stranger gets a session that reaches only that account's copy.
        var mallory = await client.Token("mallory");
        using var registered = await RegisterAgain(Victim, null, mallory);
        Assert.Equal(HttpStatusCode.OK, registered.StatusCode);
        var strangerSession = (await registered.Content.ReadFromJsonAsync<JsonObject>())!["sessionId"]!.GetValue<string>();
        using (var read = await client.Send(HttpMethod.Get, "/storage/profile", session: strangerSession))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, read.StatusCode);
            Assert.DoesNotContain("level", await read.Content.ReadAsStringAsync());
        }
        // The victim's single upload put the copy at version 1, so 0 to 2 includes the right
        // number. Even that one must give 401, which shows that access is refused whatever version
        // is named.
        for (var version = 0; version <= 2; version++)
        {
            using var write = await client.Upload(strangerSession, null, version, ("profile", """{"profile":{"level":60}}"""));
            Assert.Equal(HttpStatusCode.Unauthorized, write.StatusCode);
        }
        // With the token the same session reaches Mallory's own copy, which is still empty, hence
        // not found and not the victim's level.
        using (var ownCopy = await client.Send(HttpMethod.Get, "/storage/profile", session: strangerSession, token: mallory))
            Assert.Equal(HttpStatusCode.NotFound, ownCopy.StatusCode);
        Assert.Equal("9", await SavedLevel(victimSession));
    }

    /// <summary>
    /// The first upload names version 0 and creates version 1. Naming 0 again is then a conflict,
    /// naming nothing is refused with its own status, and naming 1 succeeds.
    /// </summary>
    [Fact]
    public async Task AnUploadMustNameTheVersionItReplaces()
    {
        var session = await client.Register();
        using (var first = await client.Upload(session, null, 0, ("profile", """{"profile":{"level":80}}""")))
            Assert.Equal(1, (await first.Content.ReadFromJsonAsync<JsonObject>())!["version"]!.GetValue<long>());

        // An older device still at version 0 cannot overwrite the newer copy, and learns the version it missed.
        using (var older = await client.Upload(session, null, 0, ("profile", """{"profile":{"level":3}}""")))
        {
            Assert.Equal(HttpStatusCode.Conflict, older.StatusCode);
            Assert.Equal("VersionMismatch", await ServerClient.Code(older));
            Assert.Equal("1", older.Headers.GetValues("X-Copy-Version").Single());
        }
        using (var unnamed = await client.Send(HttpMethod.Post, "/storage/profile", ServerClient.Form(("profile", """{"profile":{"level":3}}""")), session: session))
            Assert.Equal(HttpStatusCode.PreconditionRequired, unnamed.StatusCode);
        // Still 1, so neither refused upload counted as a new version.
        Assert.Equal(1, await client.CopyVersion(session));
        using (var current = await client.Upload(session, null, 1, ("profile", """{"profile":{"level":81}}""")))
            Assert.Equal(HttpStatusCode.OK, current.StatusCode);
        Assert.Equal("81", await SavedLevel(session));
    }
}
