/*
 * Runs a small OpenID Connect provider inside the test process. The constructor generates the
 * signing key, maps the endpoints and starts listening, so an instance from Start is ready for
 * requests. A sign-in goes through /authorize, which stores a Grant under a random code, and then
 * /token, which takes that grant out, checks it and answers with an ID token made by Issue; a test
 * may also call Issue directly. The key that signs is the one whose public half /keys serves, so
 * tokens verify only against the instance that made them. Requests may run in parallel, hence the
 * concurrent collections.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Wordwright.Server.Endpoints;

namespace Wordwright.ServerSupport;

/// <summary>
/// An OpenID Connect issuer of the tests' own, independent of our server: its own RSA key (RS256), a
/// discovery document and a key set on a loopback port, ID tokens made on request, and a minimal
/// authorization-code flow with PKCE for one public client, whose authorize endpoint signs in a fixed
/// user at once and redirects straight back. Dispose stops it.
/// </summary>
public sealed class TestIssuer : IDisposable
{
    public const string ClientId = "wordwright-other-issuer";
    public const string UserId = "other-issuer-user-1";
    public const string UserName = "Tess";

    /// <summary>
    /// Serves both as the default expiry in Issue and as expires_in of the token reply (3600), so
    /// the two agree.
    /// </summary>
    private static readonly TimeSpan tokenLifetime = TimeSpan.FromHours(1);

    private readonly WebApplication app;
    private readonly RSA rsa = RSA.Create(2048);
    /// <summary>
    /// Wraps rsa rather than standing alone, so rsa has to outlive every call that signs.
    /// </summary>
    private readonly RsaSecurityKey key;
    /// <summary>
    /// Keyed by authorization code: Authorize adds an entry, and the first token request naming the
    /// code removes it.
    /// </summary>
    private readonly ConcurrentDictionary<string, Grant> grants = new();
    private readonly ConcurrentQueue<string> tokenAuthorizations = new();

    /// <summary>
    /// The address must be final here because the discovery document and the tokens name it as
    /// issuer. A taken port comes out as IOException, which StartOnFree needs to try another.
    /// </summary>
    private TestIssuer(string baseUrl)
    {
        key = new RsaSecurityKey(rsa) { KeyId = "test-issuer-key-1" };
        BaseUrl = baseUrl;
        var builder = WebApplication.CreateBuilder(["--urls", BaseUrl, "--Logging:LogLevel:Default=Warning"]);
        app = builder.Build();
        app.MapGet("/.well-known/openid-configuration", () => Results.Text(new JsonObject
        {
            ["issuer"] = BaseUrl,
            ["authorization_endpoint"] = BaseUrl + "/authorize",
            ["token_endpoint"] = BaseUrl + "/token",
            ["jwks_uri"] = BaseUrl + "/keys",
            ["response_types_supported"] = new JsonArray("code"),
            ["subject_types_supported"] = new JsonArray("public"),
            ["id_token_signing_alg_values_supported"] = new JsonArray("RS256"),
            ["code_challenge_methods_supported"] = new JsonArray("S256"),
        }.ToJsonString(), "application/json"));
        app.MapGet("/keys", () =>
        {
            // Exporting with false leaves the private parameters out. The key id is copied over so
            // a validator can match a token's header to this entry.
            var jwk = JsonWebKeyConverter.ConvertFromRSASecurityKey(new RsaSecurityKey(rsa.ExportParameters(false)) { KeyId = key.KeyId });
            return Results.Text(new JsonObject
            {
                ["keys"] = new JsonArray(new JsonObject { ["kty"] = jwk.Kty, ["use"] = "sig", ["alg"] = "RS256", ["kid"] = jwk.Kid, ["n"] = jwk.N, ["e"] = jwk.E }),
            }.ToJsonString(), "application/json");
        });
        app.MapGet("/authorize", Authorize);
        app.MapPost("/token", Token);
        // On a failed bind no caller ever gets the instance to dispose, so the app and the key are
        // released here before the retry.
        try
        {
            app.StartAsync().GetAwaiter().GetResult();
        }
        catch (IOException)
        {
            ((IDisposable)app).Dispose();
            rsa.Dispose();
            throw;
        }
    }

    public static TestIssuer Start() => LoopbackPort.StartOnFree(address => new TestIssuer(address));

    public string BaseUrl { get; }

    /// <summary>The "Authorization" header of every token request so far, empty where there was none.</summary>
    public IReadOnlyList<string> TokenRequestAuthorizations => tokenAuthorizations.ToArray();

    /// <summary>An ID token of this issuer for <paramref name="subject"/>, issued to <paramref name="audience"/>.</summary>
    public string Issue(string subject, string audience, TimeSpan? lifetime = null, string nonce = "")
    {
        // This is the machine's clock, not a test's ManualTimeProvider.
        var now = DateTime.UtcNow;
        var claims = new Dictionary<string, object> { ["sub"] = subject, ["name"] = UserName };
        // An empty nonce leaves the claim out altogether instead of sending it blank.
        if (nonce.Length > 0)
            claims["nonce"] = nonce;
        return new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Issuer = BaseUrl,
            Audience = audience,
            Claims = claims,
            IssuedAt = now,
            Expires = now + (lifetime ?? tokenLifetime),
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.RsaSha256),
        });
    }

    private IResult Authorize(HttpRequest request)
    {
        var query = request.Query;
        var redirect = query["redirect_uri"].ToString();
        var scopes = query["scope"].ToString().Split(' ');
        // Scopes are compared as whole words: "openid profile" passes, "openidx" does not. A
        // refused request gets a 400 and no redirect, so an unchecked address is never followed.
        if (query["response_type"] != "code" || query["client_id"] != ClientId || !AuthEndpoints.IsLoopbackRedirect(redirect)
            || query["code_challenge_method"] != "S256" || query["code_challenge"].ToString().Length == 0 || !scopes.Contains("openid"))
            return Results.BadRequest("invalid_request");
        var code = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        grants[code] = new Grant(redirect, query["code_challenge"].ToString(), query["nonce"].ToString());
        // The query was already decoded, so state is escaped again: "a&b" goes back as "a%26b".
        // The code is 32 hex digits and needs no escaping.
        return Results.Redirect(redirect + "?code=" + code + "&state=" + Uri.EscapeDataString(query["state"].ToString()));
    }

    private async Task<IResult> Token(HttpRequest request)
    {
        // Recorded before any check, so refused token requests are listed too.
        tokenAuthorizations.Enqueue(request.Headers.Authorization.ToString());
        var form = await request.ReadFormAsync();
        if (form["grant_type"] != "authorization_code")
            return Results.Json(new { error = "unsupported_grant_type" }, statusCode: StatusCodes.Status400BadRequest);
        var verifier = form["code_verifier"].ToString();
        // Removing the grant comes first, which makes a code single-use: a wrong verifier or
        // redirect address spends it as well. The later conditions may read grant only because a
        // failed removal has already ended the test.
        if (!grants.TryRemove(form["code"].ToString(), out var grant) || form["client_id"] != ClientId
            || form["redirect_uri"] != grant.RedirectUri || verifier.Length == 0 || AuthEndpoints.Challenge(verifier) != grant.Challenge)
            return Results.Json(new { error = "invalid_grant" }, statusCode: StatusCodes.Status400BadRequest);
        return Results.Json(new
        {
            access_token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)),
            token_type = "Bearer",
            expires_in = (long)tokenLifetime.TotalSeconds,
            id_token = Issue(UserId, ClientId, nonce: grant.Nonce),
        });
    }

    public void Dispose()
    {
        // Stopped before the key is disposed, since a running request may still sign with it.
        app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
        rsa.Dispose();
    }

    private sealed record Grant(string RedirectUri, string Challenge, string Nonce);
}
