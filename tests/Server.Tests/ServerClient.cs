/*
 * Builds the HTTP requests the tests share and runs the multi-step exchanges for them. Send is the
 * one way out: the other request methods go through it, and it adds the key, session and token
 * headers. A sign-in runs AuthorizeFields, Authorize and ExchangeCode in that order, with the
 * verifier made in the first step held back until the last. Helpers that return a parsed value
 * assert the expected status where a refusal would otherwise surface as a null, while those that
 * return a response leave the judging and disposal to the caller.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>Speaks to a <see cref="DevServer"/> as the game does, with shortcuts for a session and a signed-in token.</summary>
public sealed class ServerClient(DevServer server) : IDisposable
{
    /// <summary>
    /// Sent with the authorization request and again with the code exchange, so both default to the
    /// same value. Nothing has to listen there, as redirects are not followed.
    /// </summary>
    public const string Redirect = "http://127.0.0.1:45123/callback";

    /// <summary>The raw nonce of an Apple sign-in; its request carries the SHA-256 of it.</summary>
    public const string RawNonce = "raw-nonce-0123456789abcdefghijklm";

    /// <summary>
    /// Following redirects would lose the Location header from which Authorize reads the code.
    /// </summary>
    private readonly HttpClient http = new(new HttpClientHandler { AllowAutoRedirect = false });

    public DevServer Server => server;

    /// <summary>
    /// The access key is sent unless the caller passes null, whereas session and token are sent
    /// only when given. The caller owns the response.
    /// </summary>
    public async Task<HttpResponseMessage> Send(HttpMethod method, string path, HttpContent? content = null,
        string? key = DevServer.AccessKey, string? session = null, string? token = null, params (string Name, string Value)[] headers)
    {
        var request = new HttpRequestMessage(method, server.Url(path)) { Content = content };
        // Added without validation, so a test can send header values that the client library would
        // otherwise reject or rewrite.
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        // The key is the whole header value, with no scheme in front, so the library's parsing of
        // this header is bypassed.
        if (key != null)
            request.Headers.TryAddWithoutValidation("Authorization", key);
        if (session != null)
            request.Headers.Add("X-Session-Id", session);
        if (token != null)
            request.Headers.Add("X-Token", token);
        return await http.SendAsync(request);
    }

    /// <summary>
    /// Takes pairs and not a dictionary, so order and repeated keys reach the server as written.
    /// </summary>
    public static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));

    public static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    /// <summary>The first registration of a device: its session.</summary>
    public async Task<string> Register(string deviceId = "device-1") => (await RegisterNew(deviceId)).Session;

    /// <summary>The first registration of a device: its session and the secret its later registrations need.</summary>
    public async Task<(string Session, string Secret)> RegisterNew(string deviceId)
    {
        using var reply = await Send(HttpMethod.Post, "/storage/register", Form(("deviceId", deviceId)));
        // Checked before the body is read, so a refused registration fails with its status and not
        // with a missing property.
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        var body = (await reply.Content.ReadFromJsonAsync<JsonObject>())!;
        return (body["sessionId"]!.GetValue<string>(), body["deviceSecret"]!.GetValue<string>());
    }

    /// <summary>The version of the copy the session (and token) reaches, from a download.</summary>
    public async Task<long> CopyVersion(string session, string? token = null)
    {
        using var reply = await Send(HttpMethod.Get, "/storage/profile", session: session, token: token);
        // The status is not checked; a reply without the version header, or with several values,
        // throws here.
        return long.Parse(reply.Headers.GetValues("X-Copy-Version").Single(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Uploads records over the copy's given version.</summary>
    public async Task<HttpResponseMessage> Upload(string session, string? token, long ifVersion, params (string Key, string Value)[] records) =>
        await Send(HttpMethod.Post, "/storage/profile", Form(records), session: session, token: token,
            headers: ("X-If-Version", ifVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The authorization request's fields with a fresh PKCE pair; an Apple request also carries the hashed <see cref="RawNonce"/>.</summary>
    public static (Dictionary<string, string> Fields, string Verifier) AuthorizeFields(string provider = "google", string clientId = DevServer.ClientId)
    {
        // 32 random bytes give 44 Base64 characters ending in one "="; trimming that and swapping
        // the two unsafe characters leaves a 43-character URL-safe verifier.
        var verifier = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        // The hash is taken over the verifier's ASCII text, not over the 32 bytes behind it, as
        // the S256 method requires.
        var challenge = Convert.ToBase64String(SHA256.HashData(Encoding.ASCII.GetBytes(verifier))).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        // For apple the nonce is 64 lower-case hex digits, and for other providers it is empty.
        // The verifier is returned beside the fields because it must not be sent until the
        // exchange.
        return (new Dictionary<string, string>
        {
            ["provider"] = provider,
            ["response_type"] = "code",
            ["client_id"] = clientId,
            ["redirect_uri"] = Redirect,
            ["state"] = "state-1",
            ["code_challenge"] = challenge,
            ["code_challenge_method"] = "S256",
            ["nonce"] = provider == "apple" ? Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(RawNonce))) : "",
        }, verifier);
    }

    /// <summary>Submits the account page and returns the code from the redirect.</summary>
    public async Task<string> Authorize(Dictionary<string, string> fields, string name, string password, bool create)
    {
        // Works on a copy, so the caller's fields stay free of the name and password and can be
        // submitted again.
        var form = new Dictionary<string, string>(fields) { ["name"] = name, ["password"] = password, ["action"] = create ? "create" : "signin" };
        using var reply = await Send(HttpMethod.Post, "/oauth/authorize", new FormUrlEncodedContent(form), key: null);
        Assert.Equal(HttpStatusCode.Redirect, reply.StatusCode);
        var location = reply.Headers.Location!;
        Assert.StartsWith(Redirect + "?", location.ToString());
        var query = System.Web.HttpUtility.ParseQueryString(location.Query);
        // The state must come back unchanged, since that is how a client matches the redirect to
        // its own request.
        Assert.Equal(fields["state"], query["state"]);
        return query["code"]!;
    }

    /// <summary>
    /// The verifier, redirect and client id have to belong to the request that produced the code;
    /// parameters let a test send one that does not. An Apple exchange needs its nonce passed in,
    /// as the default is empty.
    /// </summary>
    public async Task<HttpResponseMessage> ExchangeCode(string code, string verifier, string redirect = Redirect, string? key = DevServer.AccessKey,
        string nonce = "", string clientId = DevServer.ClientId) =>
        await Send(HttpMethod.Post, "/oauth/token", Form(("grant_type", "authorization_code"), ("code", code), ("code_verifier", verifier),
            ("redirect_uri", redirect), ("client_id", clientId), ("nonce", nonce)), key: key);

    /// <summary>Creates (or signs in to) an account and returns its token reply.</summary>
    public async Task<JsonObject> SignIn(string name, bool create = true, string password = "secret-1")
    {
        // The same fields and verifier serve the whole sign-in; a second call would make a new
        // pair that does not fit the code.
        var (fields, verifier) = AuthorizeFields();
        var code = await Authorize(fields, name, password, create);
        using var reply = await ExchangeCode(code, verifier);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return (await reply.Content.ReadFromJsonAsync<JsonObject>())!;
    }

    public async Task<string> Token(string name, bool create = true) => (await SignIn(name, create))["id_token"]!.GetValue<string>();

    /// <summary>
    /// Gives an empty string when the JSON has no code, so a comparison fails with a readable
    /// difference. A body that is not JSON still throws.
    /// </summary>
    public static async Task<string> Code(HttpResponseMessage reply) =>
        (await reply.Content.ReadFromJsonAsync<JsonObject>())?["code"]?.GetValue<string>() ?? "";

    /// <summary>
    /// Disposing the client also disposes its handler; the server belongs to whoever passed it in.
    /// </summary>
    public void Dispose() => http.Dispose();
}
