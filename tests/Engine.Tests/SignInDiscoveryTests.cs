/*
 * Runs provider discovery and token requests against a local HTTP server that keeps the requests
 * it received, next to a headless engine that keeps the log lines. A test first maps a discovery
 * document, builds a provider from the server's address, and then resolves it directly or lets
 * TokenClient do so on its way to the token endpoint. Results are checked together with the
 * requests and warnings, because a cached answer or a refused issuer shows itself by what was not
 * sent.
 */
using System.Text;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>
/// A sign-in provider named by its OpenID Connect issuer: its endpoints from the discovery document,
/// every unusable document logged once as an unavailable provider, and a standard token reply read.
/// </summary>
[Collection("Engine")]
public sealed class SignInDiscoveryTests : IDisposable
{
    private readonly LocalHttpServer server = new();
    private readonly HeadlessEngine engine = new();

    public void Dispose()
    {
        engine.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// A null argument takes the valid value for this server, while an empty string is written as
    /// it stands, which is how a blank endpoint is tested. The default endpoints are plain http,
    /// accepted here because they are on the local machine.
    /// </summary>
    private string Document(string? issuer = null, string? authorization = null, string? token = null) => new JsonObject
    {
        ["issuer"] = issuer ?? server.BaseUrl,
        ["authorization_endpoint"] = authorization ?? server.Url("/authorize"),
        ["token_endpoint"] = token ?? server.Url("/token"),
    }.ToJsonString();

    private void ServeDocument(HttpReply reply) => server.Map("GET", OpenIdDiscovery.DocumentPath, reply);

    [Fact]
    public async Task TheIssuersDocumentGivesTheEndpointsOnceForTheProcess()
    {
        ServeDocument(HttpReply.Json(Document()));
        // The issuer is given with a trailing slash that the document's own issuer lacks, so the
        // two must match regardless of it.
        var provider = SignInProvider.OfIssuer(server.BaseUrl + "/", "client");

        var first = await OpenIdDiscovery.ResolveAsync(provider, CancellationToken.None);
        var again = await OpenIdDiscovery.ResolveAsync(provider, CancellationToken.None);

        Assert.Equal((server.Url("/authorize"), server.Url("/token"), "client", ""), (first!.AuthorizationEndpoint, first.TokenEndpoint, first.ClientId, first.AccessKey));
        Assert.Equal(first, again);
        // Two lookups but one request: the second is answered from what the first one kept.
        Assert.Single(server.Requests);
        Assert.Empty(engine.Logged.Lines);
    }

    [Fact]
    public async Task AProviderThatGivesItsEndpointsIsUsedAsItIs()
    {
        var provider = new SignInProvider(server.Url("/a"), server.Url("/t"), "client", "key");

        // The very same object must come back, and the server must see no request, since there is
        // nothing to discover.
        Assert.Same(provider, await OpenIdDiscovery.ResolveAsync(provider, CancellationToken.None));
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Each row pairs the start of the expected reason with a reply. The reply is a function
    /// because this data is static, while a document needs the address of the running test's own
    /// server. The last row's empty reason accepts whatever wording follows the bracket. An
    /// unfinished object and a valid array both count as "not a JSON object", and a relative
    /// endpoint is refused like a plain http one.
    /// </summary>
    public static TheoryData<string, Func<SignInDiscoveryTests, HttpReply>> UnusableDocuments => new()
    {
        { "the issuer answered 404", _ => HttpReply.Empty(404) },
        { "not a JSON object", _ => HttpReply.Json("{ \"issuer\": ") },
        { "not a JSON object", _ => HttpReply.Json("[]") },
        { "it names another issuer", test => HttpReply.Json(test.Document(issuer: "https://issuer.example")) },
        { "no secure authorization_endpoint", test => HttpReply.Json(test.Document(authorization: "")) },
        { "no secure token_endpoint", test => HttpReply.Json(test.Document(token: "http://issuer.example/token")) },
        { "no secure token_endpoint", test => HttpReply.Json(test.Document(token: "/token")) },
        { "", _ => HttpReply.Garbage() },
    };

    [Theory]
    [MemberData(nameof(UnusableDocuments))]
    public async Task AnUnusableDocumentLogsOneLineAndLeavesTheProviderUnavailable(string problem, Func<SignInDiscoveryTests, HttpReply> reply)
    {
        ServeDocument(reply(this));
        var provider = SignInProvider.OfIssuer(server.BaseUrl, "client");

        Assert.Null(await OpenIdDiscovery.ResolveAsync(provider, CancellationToken.None));
        // A failed request also has the web layer's own line.
        var line = Assert.Single(engine.Logged.Messages(LogType.Warning), line => line.Contains("discovery document", StringComparison.Ordinal));
        // The open bracket ties the reason to the start of the explanation, so it cannot match by
        // chance further along the line.
        Assert.Contains("discovery document of " + server.BaseUrl + " cannot be used (" + problem, line);

        // Nothing is kept of a failure: the next sign-in asks again.
        ServeDocument(HttpReply.Json(Document()));
        Assert.NotNull(await OpenIdDiscovery.ResolveAsync(provider, CancellationToken.None));
    }

    [Fact]
    public async Task AnIssuerOverPlainHttpToAnotherMachineIsNotAsked()
    {
        var code = await BrowserSignIn.RequestCodeAsync(SignInProvider.OfIssuer("http://issuer.example", "client"), CancellationToken.None);

        Assert.Equal((SignInStatus.Failed, OpenIdDiscovery.Unavailable), (code.Status, code.Error));
        // This looks at all warnings, not only those about discovery. A failed request would have
        // added a line from the web layer, so a single line shows that none was tried.
        Assert.Contains("(the issuer is not an https address)", Assert.Single(engine.Logged.Messages(LogType.Warning)));
    }

    [Fact]
    public async Task AStandardTokenReplyGivesTheIdTokensUserForTheShorterLifetimeAndCarriesNoKeyOfOurs()
    {
        ServeDocument(HttpReply.Json(Document()));
        // A fixed clock makes the expiry below exact.
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        Clock.Source = new ManualWallClock(now);
        // The token's lifetime is exp - iat = 300 seconds, shorter than the reply's expires_in of
        // 3600, so the user expires at now + 300. The claims lie far from the fixed clock, so only
        // their difference can give that result.
        var idToken = Jwt(new JsonObject { ["sub"] = "user-9", ["name"] = "Ada", ["iat"] = 1000, ["exp"] = 1300 });
        server.Map("POST", "/token", HttpReply.Json(new JsonObject
        {
            ["access_token"] = "access", ["token_type"] = "Bearer", ["expires_in"] = 3600, ["id_token"] = idToken, ["refresh_token"] = "renew",
        }.ToJsonString()));
        // Built by hand to start at the exchange, without the browser step that would normally
        // yield the code.
        var code = new AuthorizationCode(SignInStatus.Done, "", "the-code", "the-verifier", "http://127.0.0.1:1/callback");

        var reply = await TokenClient.ExchangeCodeAsync(SignInProvider.OfIssuer(server.BaseUrl, "client"), code, CancellationToken.None);

        Assert.Equal(SignInStatus.Done, reply.Status);
        Assert.Equal(("user-9", "Ada", idToken, now.AddSeconds(300), "renew"),
            (reply.User!.UserId, reply.User.DisplayName, reply.User.IdToken, reply.User.IdTokenExpires, reply.User.RefreshToken));
        // A provider made from an issuer has an empty access key, so no Authorization header may
        // be sent.
        Assert.Null(server.Requests.Single(r => r.Path == "/token").Header("Authorization"));
    }

    [Theory]
    [InlineData("not.a.jwt")]
    [InlineData("e30.eyJuYW1lIjoiQWRhIn0.x")]
    public async Task AReplyWhoseIdTokenNamesNoUserIsNoTokenReply(string idToken)
    {
        ServeDocument(HttpReply.Json(Document()));
        server.Map("POST", "/token", HttpReply.Json(new JsonObject { ["expires_in"] = 3600, ["id_token"] = idToken }.ToJsonString()));

        var reply = await TokenClient.RefreshAsync(SignInProvider.OfIssuer(server.BaseUrl, "client"), "renew", CancellationToken.None);

        // The HTTP request succeeds and expires_in is present, yet without a user the whole reply
        // is refused, and the caller gets a failure instead of a half-filled user.
        Assert.Equal((SignInStatus.Failed, "the token endpoint's reply is not a token reply"), (reply.Status, reply.Error));
    }

    /// <summary>
    /// Joins header, claims and signature with dots. The last part is fixed text, not computed from
    /// the others.
    /// </summary>
    private static string Jwt(JsonObject claims) =>
        Base64Url("{\"alg\":\"none\"}") + "." + Base64Url(claims.ToJsonString()) + ".signature";

    /// <summary>
    /// Tokens use the URL form of Base64: no padding, with - and _ in place of + and /. For
    /// example, "a" encodes to "YQ==" and becomes "YQ".
    /// </summary>
    private static string Base64Url(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
