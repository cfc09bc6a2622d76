using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

public sealed class StorageEndpointTests : IDisposable
{
    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;

    public StorageEndpointTests() => client = new ServerClient(server);

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("POST", "/storage/register")]
    [InlineData("GET", "/storage/status")]
    [InlineData("GET", "/storage/profile")]
    [InlineData("POST", "/storage/profile")]
    public async Task EveryStorageRequestNeedsTheAccessKey(string method, string path)
    {
        var session = await client.Register();
        foreach (var key in new string?[] { null, "wrong-key", "Bearer " + DevServer.AccessKey })
        {
            using var reply = await client.Send(new HttpMethod(method), path, ServerClient.Form(("deviceId", "d"), ("profile", "{}")), key: key, session: session);
            Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
            Assert.Equal("InvalidAccessKey", await ServerClient.Code(reply));
        }
    }

    [Fact]
    public async Task ServerTimeNeedsAKnownSessionAndAnswersTheClockInMilliseconds()
    {
        using (var none = await client.Send(HttpMethod.Get, "/storage/status", session: "made-up"))
            Assert.Equal(HttpStatusCode.Unauthorized, none.StatusCode);
        var session = await client.Register();
        using var reply = await client.Send(HttpMethod.Get, "/storage/status", session: session);
        var time = (await reply.Content.ReadFromJsonAsync<JsonObject>())!["time"]!.GetValue<long>();
        Assert.Equal(server.Time.GetUtcNow().ToUnixTimeMilliseconds(), time);
    }

    [Fact]
    public async Task SessionsExpire()
    {
        var session = await client.Register();
        server.Time.Advance(TimeSpan.FromDays(31));
        using var reply = await client.Send(HttpMethod.Get, "/storage/status", session: session);
        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a b")]
    [InlineData("../x")]
    public async Task RegistrationRefusesDeviceIdsThatAreNotPlainNames(string deviceId)
    {
        using var reply = await client.Send(HttpMethod.Post, "/storage/register", ServerClient.Form(("deviceId", deviceId)));
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }

    [Fact]
    public async Task AnEmptyCopyIsReportedAsProfileNotFound()
    {
        var session = await client.Register();
        using var reply = await client.Send(HttpMethod.Get, "/storage/profile", session: session);
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        Assert.Equal("UserProfileNotFoundError", await ServerClient.Code(reply));
    }

    [Fact]
    public async Task UploadsMergeByKeyAndComeBackAsJsonMembers()
    {
        var session = await client.Register();
        await Upload(session, null, ("profileEng", """{"profile":{"level":3}}"""), ("purchases", """{"purchases":{}}"""));
        await Upload(session, null, ("profileEng", """{"profile":{"level":4}}"""));
        using var reply = await client.Send(HttpMethod.Get, "/storage/profile", session: session);
        var copy = (await reply.Content.ReadFromJsonAsync<JsonObject>())!;
        Assert.Equal(4, copy["profileEng"]!["profile"]!["level"]!.GetValue<int>());
        Assert.NotNull(copy["purchases"]);
    }

    [Fact]
    public async Task ACopyBelongsToTheTokensUserOrElseToTheDevice()
    {
        var sessionA = await client.Register("device-a");
        var sessionB = await client.Register("device-b");
        var alice = await client.Token("alice");
        await Upload(sessionA, alice, ("profile", """{"profile":{"level":9}}"""));
        await Upload(sessionA, null, ("profile", """{"profile":{"level":1}}"""));

        // The same account on another device reads the account's copy; without a token, the device has none.
        using var fromB = await client.Send(HttpMethod.Get, "/storage/profile", session: sessionB, token: alice);
        Assert.Equal(9, (await fromB.Content.ReadFromJsonAsync<JsonObject>())!["profile"]!["profile"]!["level"]!.GetValue<int>());
        using var deviceB = await client.Send(HttpMethod.Get, "/storage/profile", session: sessionB);
        Assert.Equal(HttpStatusCode.NotFound, deviceB.StatusCode);
        // Another account never sees it.
        var bob = await client.Token("bob");
        using var asBob = await client.Send(HttpMethod.Get, "/storage/profile", session: sessionA, token: bob);
        Assert.Equal(HttpStatusCode.NotFound, asBob.StatusCode);
    }

    [Theory]
    [MemberData(nameof(BadTokens))]
    public async Task ABadTokenIsRefusedRatherThanTakenForTheDevice(string token)
    {
        var session = await client.Register();
        await Upload(session, null, ("profile", """{"profile":{"level":1}}"""));
        foreach (var method in new[] { HttpMethod.Get, HttpMethod.Post })
        {
            using var reply = await client.Send(method, "/storage/profile", ServerClient.Form(("profile", "{}")), session: session, token: token);
            Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
            Assert.Equal("InvalidToken", await ServerClient.Code(reply));
        }
    }

    public static TheoryData<string> BadTokens()
    {
        var other = new Auth.IdTokens(Auth.SigningKey.Generate(), "http://127.0.0.1:1", TimeProvider.System);
        var unsigned = Ids.Base64Url("""{"alg":"none","typ":"JWT"}"""u8.ToArray()) + "."
            + Ids.Base64Url(System.Text.Encoding.UTF8.GetBytes($$"""{"sub":"user","aud":"{{DevServer.ClientId}}","exp":{{DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds()}}}""")) + ".";
        return new TheoryData<string> { "not-a-token", "a.b.c", unsigned, other.Issue("user", "Mallory", DevServer.ClientId, TimeSpan.FromHours(1)) };
    }

    [Fact]
    public async Task AnExpiredTokenIsRefused()
    {
        var session = await client.Register();
        var token = await client.Token("carol");
        server.Time.Advance(TimeSpan.FromMinutes(61));
        using var reply = await client.Send(HttpMethod.Get, "/storage/profile", session: session, token: token);
        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
    }

    [Theory]
    [InlineData("profile", "not json")]
    [InlineData("profile", "[1,2]")]
    [InlineData("bad key", "{}")]
    [InlineData("x'; DROP TABLE records; --", "{}")]
    public async Task RecordsThatWouldBreakTheCopyAreRefusedWhole(string key, string value)
    {
        var session = await client.Register();
        using var reply = await client.Send(HttpMethod.Post, "/storage/profile",
            ServerClient.Form(("purchases", "{}"), (key, value)), session: session, headers: ("X-If-Version", "0"));
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        using var copy = await client.Send(HttpMethod.Get, "/storage/profile", session: session);
        Assert.Equal(HttpStatusCode.NotFound, copy.StatusCode);
    }

    [Fact]
    public async Task AnOversizedUploadIsRefused()
    {
        var session = await client.Register();
        var big = "{\"profile\":\"" + new string('x', 1100 * 1024) + "\"}";
        using var reply = await client.Send(HttpMethod.Post, "/storage/profile", ServerClient.Form(("profile", big)), session: session, headers: ("X-If-Version", "0"));
        Assert.True(reply.StatusCode is HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.BadRequest, reply.StatusCode.ToString());
        using var copy = await client.Send(HttpMethod.Get, "/storage/profile", session: session);
        Assert.Equal(HttpStatusCode.NotFound, copy.StatusCode);
    }

    /// <summary>Uploads over the copy's current version, as a device that has just read it does.</summary>
    private async Task Upload(string session, string? token, params (string Key, string Value)[] records)
    {
        using var reply = await client.Upload(session, token, await client.CopyVersion(session, token), records);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
    }
}
