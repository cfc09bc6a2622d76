/*
 * Tests the server's sign-in over HTTP: the account page at /oauth/authorize, the exchange of its
 * code for tokens, and refreshing those tokens. xUnit makes a new instance of the class for each
 * test case, so a case has its own server and accounts, and reusing a name such as "dana" cannot
 * clash. Tests start from the valid fields of ServerClient.AuthorizeFields, change one where a
 * refusal is wanted, and check the status or message. The verifier that comes with the fields
 * belongs to that one authorization and must be kept for the exchange of its code.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

public sealed class AuthEndpointTests : IDisposable
{
    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;

    public AuthEndpointTests() => client = new ServerClient(server);

    /// <summary>
    /// Goes in reverse order of creation: the client was built on the server, so it is released
    /// while the server still exists.
    /// </summary>
    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The state would close a quoted attribute and open a script tag if the page echoed it raw.
    /// The check for the escaped text also proves that the state reached the page, since dropping
    /// it would satisfy the check before. Because no script tag may appear at all, adding one to
    /// the page itself would fail this test too.
    /// </summary>
    [Fact]
    public async Task TheAccountPageCarriesTheRequestAndEscapesIt()
    {
        var (fields, _) = ServerClient.AuthorizeFields("facebook");
        fields["state"] = "\"><script>x</script>";
        using var reply = await client.Send(HttpMethod.Get, "/oauth/authorize?" + Query(fields), key: null);
        var page = await reply.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Contains("Sign in with Facebook", page);
        Assert.DoesNotContain("<script>", page);
        Assert.Contains("&quot;&gt;&lt;script&gt;", page);
    }

    /// <summary>
    /// Each row spoils one field of a valid request. The redirect rows refuse a foreign host, an
    /// address on the local network, and a host that merely begins with "localhost", so comparing
    /// only the start of the host would not pass.
    /// </summary>
    [Theory]
    [InlineData("provider", "vk")]
    [InlineData("client_id", "someone-else")]
    [InlineData("redirect_uri", "https://evil.example/callback")]
    [InlineData("redirect_uri", "http://192.168.1.5:8000/callback")]
    [InlineData("redirect_uri", "http://localhost.evil.example/callback")]
    [InlineData("code_challenge_method", "plain")]
    [InlineData("response_type", "token")]
    public async Task AuthorizationRequestsOutsideTheNativeAppFormAreRefused(string field, string value)
    {
        var (fields, _) = ServerClient.AuthorizeFields();
        fields[field] = value;
        using var page = await client.Send(HttpMethod.Get, "/oauth/authorize?" + Query(fields), key: null);
        Assert.Equal(HttpStatusCode.BadRequest, page.StatusCode);
        // The form is posted even though the page was refused, because a caller can post without
        // ever loading the page. The account would be new on this server, so neither a taken name
        // nor a wrong password can be the reason for the refusal.
        var form = new Dictionary<string, string>(fields) { ["name"] = "x", ["password"] = "secret-1", ["action"] = "create" };
        using var submit = await client.Send(HttpMethod.Post, "/oauth/authorize", new FormUrlEncodedContent(form), key: null);
        Assert.Equal(HttpStatusCode.BadRequest, submit.StatusCode);
    }

    /// <summary>
    /// Goes through three codes for one account: one is spent by a wrong verifier, one is refused
    /// for another redirect, and the last is redeemed and then tried again. A new code comes with a
    /// new verifier, so both variables are replaced together.
    /// </summary>
    [Fact]
    public async Task ACodeSignsInOnceWithItsVerifierAndRedirect()
    {
        var (fields, verifier) = ServerClient.AuthorizeFields();
        var code = await client.Authorize(fields, "dana", "secret-1", create: true);
        using (var wrongVerifier = await client.ExchangeCode(code, verifier + "x"))
            Assert.Equal(HttpStatusCode.BadRequest, wrongVerifier.StatusCode);
        // A failed exchange spends the code too: a guessed verifier gets one try.
        using (var retry = await client.ExchangeCode(code, verifier))
            Assert.Equal("invalid_grant", await ServerClient.Code(retry));

        (fields, verifier) = ServerClient.AuthorizeFields();
        // The account exists since the first authorization, so this one signs in; creating it
        // again would be refused as a taken name.
        code = await client.Authorize(fields, "dana", "secret-1", create: false);
        using (var otherRedirect = await client.ExchangeCode(code, verifier, redirect: "http://127.0.0.1:1/other"))
            Assert.Equal(HttpStatusCode.BadRequest, otherRedirect.StatusCode);

        (fields, verifier) = ServerClient.AuthorizeFields();
        code = await client.Authorize(fields, "dana", "secret-1", create: false);
        // A missing access key is refused with 401 and leaves the code unspent, unlike a wrong
        // verifier: the same code is redeemed successfully right after.
        using (var noKey = await client.ExchangeCode(code, verifier, key: null))
            Assert.Equal(HttpStatusCode.Unauthorized, noKey.StatusCode);
        using var good = await client.ExchangeCode(code, verifier);
        var tokens = (await good.Content.ReadFromJsonAsync<JsonObject>())!;
        Assert.Equal("dana", tokens["name"]!.GetValue<string>());
        // A successful exchange spends the code as well, so repeating it with the right verifier
        // and redirect fails.
        using var again = await client.ExchangeCode(code, verifier);
        Assert.Equal(HttpStatusCode.BadRequest, again.StatusCode);
    }

    /// <summary>
    /// Moves the server's own clock six minutes on, past the limit, so the test needs no real
    /// waiting. The verifier is the right one, which leaves the code's age as the reason for the
    /// refusal.
    /// </summary>
    [Fact]
    public async Task ACodeExpiresAfterFiveMinutes()
    {
        var (fields, verifier) = ServerClient.AuthorizeFields();
        var code = await client.Authorize(fields, "erin", "secret-1", create: true);
        server.Time.Advance(TimeSpan.FromMinutes(6));
        using var reply = await client.ExchangeCode(code, verifier);
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }

    /// <summary>
    /// A wrong password and an unknown name must give the same message, so the page does not reveal
    /// which names exist. An empty name and a three-character password share one hint, matched by
    /// its first words only.
    /// </summary>
    [Theory]
    [InlineData("frank", "wrong-password", "signin", "Wrong name or password.")]
    [InlineData("nobody", "secret-1", "signin", "Wrong name or password.")]
    [InlineData("frank", "secret-1", "create", "That name is taken.")]
    [InlineData("", "secret-1", "create", "Enter a name")]
    [InlineData("gina", "abc", "create", "Enter a name")]
    public async Task TheAccountPageExplainsWhatWentWrong(string name, string password, string action, string message)
    {
        // Frank must exist before the form is posted: the first row needs an account whose
        // password is wrong, and the third a name that is already taken.
        await client.SignIn("frank");
        var (fields, _) = ServerClient.AuthorizeFields();
        var form = new Dictionary<string, string>(fields) { ["name"] = name, ["password"] = password, ["action"] = action };
        using var reply = await client.Send(HttpMethod.Post, "/oauth/authorize", new FormUrlEncodedContent(form), key: null);
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Contains(message, await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task ARefreshTokenGivesFreshIdTokensUntilItExpires()
    {
        var tokens = await client.SignIn("hank");
        var refresh = tokens["refresh_token"]!.GetValue<string>();
        // Two hours on, the refresh token must still work and lead to the same user id.
        server.Time.Advance(TimeSpan.FromHours(2));
        using (var reply = await Refresh(refresh))
        {
            var fresh = (await reply.Content.ReadFromJsonAsync<JsonObject>())!;
            Assert.Equal(tokens["user_id"]!.GetValue<string>(), fresh["user_id"]!.GetValue<string>());
            var session = await client.Register();
            using var profile = await client.Send(HttpMethod.Get, "/storage/profile", session: session, token: fresh["id_token"]!.GetValue<string>());
            // Not found is the good outcome here: the new id token was accepted, and the account
            // simply has no saved profile yet.
            Assert.Equal(HttpStatusCode.NotFound, profile.StatusCode);
        }
        // Tried while the real token is still valid, so the added character alone explains the
        // refusal.
        using (var forged = await Refresh(refresh + "x"))
            Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        // Comes on top of the two hours above, so the token is a little over 181 days old when it
        // is refused.
        server.Time.Advance(TimeSpan.FromDays(181));
        using var expired = await Refresh(refresh);
        Assert.Equal(HttpStatusCode.BadRequest, expired.StatusCode);
    }

    /// <summary>
    /// The same name is created under a second provider with another password. That succeeds only
    /// because names are unique within a provider, and the two accounts must get different user
    /// ids. The scopes in the replies differ by provider too.
    /// </summary>
    [Fact]
    public async Task AnAccountIsPerProvider()
    {
        var google = await client.SignIn("ivy");
        var (fields, verifier) = ServerClient.AuthorizeFields("apple");
        var code = await client.Authorize(fields, "ivy", "other-pass", create: true);
        using var reply = await client.ExchangeCode(code, verifier, nonce: ServerClient.RawNonce);
        var apple = (await reply.Content.ReadFromJsonAsync<JsonObject>())!;
        Assert.NotEqual(google["user_id"]!.GetValue<string>(), apple["user_id"]!.GetValue<string>());
        Assert.Equal(("google", "openid email profile"), (google["provider"]!.GetValue<string>(), google["scope"]!.GetValue<string>()));
        Assert.Equal(("apple", "name email"), (apple["provider"]!.GetValue<string>(), apple["scope"]!.GetValue<string>()));
    }

    /// <summary>
    /// The flag tells whether the page must open. The crossed rows use client ids the server does
    /// know, but for another provider, so what they test is the pairing and not an unknown id.
    /// </summary>
    public static TheoryData<string, string, bool> ProviderClients => new()
    {
        { "google", "client-google", true },
        { "apple", "client-apple", true },
        { "facebook", "client-facebook", true },
        { "google", "client-facebook", false },
        { "facebook", "client-apple", false },
        { "apple", "client-google", false },
    };

    [Theory]
    [MemberData(nameof(ProviderClients))]
    public async Task EachProviderSignsInOnlyItsOwnClient(string provider, string clientId, bool allowed)
    {
        // Needs a server of its own, since the three clients and their pairing are options set at
        // the start.
        using var own = DevServer.Start(options =>
        {
            options.Clients = ["client-google", "client-apple", "client-facebook"];
            options.ProviderClients = new() { ["google"] = "client-google", ["apple"] = "client-apple", ["facebook"] = "client-facebook" };
        });
        using var ownClient = new ServerClient(own);
        var (fields, verifier) = ServerClient.AuthorizeFields(provider, clientId);
        using var page = await ownClient.Send(HttpMethod.Get, "/oauth/authorize?" + Query(fields), key: null);
        Assert.Equal(allowed ? HttpStatusCode.OK : HttpStatusCode.BadRequest, page.StatusCode);
        // A crossed pair gets no account page, so there is no code to exchange.
        if (!allowed)
            return;
        var code = await ownClient.Authorize(fields, "kim", "secret-1", create: true);
        // Picks a known client that is never the row's own: Google gets client-apple, while Apple
        // and Facebook get client-google. The code was issued to another client, so the exchange
        // must fail.
        using var wrongClient = await ownClient.ExchangeCode(code, verifier, nonce: ServerClient.RawNonce, clientId: "client-" + (provider == "google" ? "apple" : "google"));
        Assert.Equal("invalid_grant", await ServerClient.Code(wrongClient));
        // A fresh code is taken because a failed exchange may have spent the last one; Kim exists
        // by now, so this signs in.
        code = await ownClient.Authorize(fields, "kim", "secret-1", create: false);
        using var tokens = await ownClient.ExchangeCode(code, verifier, nonce: ServerClient.RawNonce, clientId: clientId);
        Assert.Equal(HttpStatusCode.OK, tokens.StatusCode);
    }

    /// <summary>
    /// The third row has the right length, 64 hex digits for 256 bits, but in capitals, so only the
    /// lowercase form counts as a hash. The Google row sends a well-formed hash and is refused
    /// because that provider takes none. The whole body is compared, so the refusal must be the
    /// bare sentence.
    /// </summary>
    [Theory]
    [InlineData("apple", "", "A SHA-256 nonce is required.")]
    [InlineData("apple", "not-a-hash", "A SHA-256 nonce is required.")]
    [InlineData("apple", "0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF", "A SHA-256 nonce is required.")]
    [InlineData("google", "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef", "Only Apple sign-in takes a nonce.")]
    public async Task AnAppleSignInNeedsAHashedNonceAndNoOtherTakesOne(string provider, string nonce, string refusal)
    {
        var (fields, _) = ServerClient.AuthorizeFields(provider);
        fields["nonce"] = nonce;
        using var page = await client.Send(HttpMethod.Get, "/oauth/authorize?" + Query(fields), key: null);
        Assert.Equal(HttpStatusCode.BadRequest, page.StatusCode);
        Assert.Equal(refusal, await page.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The account page is given the hash and the exchange the raw value, so a code can be redeemed
    /// only by a caller who knows what was hashed. Leaving it empty or adding one character must
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(ServerClient.RawNonce + "x", false)]
    [InlineData(ServerClient.RawNonce, true)]
    public async Task AnAppleCodeIsExchangedOnlyWithTheRawNonceItWasAskedWith(string rawNonce, bool signedIn)
    {
        var (fields, verifier) = ServerClient.AuthorizeFields("apple");
        var code = await client.Authorize(fields, "lou", "secret-1", create: true);
        using var reply = await client.ExchangeCode(code, verifier, nonce: rawNonce);
        Assert.Equal(signedIn ? HttpStatusCode.OK : HttpStatusCode.BadRequest, reply.StatusCode);
    }

    /// <summary>
    /// The accent is looked for as the exact start of the button's style rule, so even a space
    /// added to that rule in the page breaks this test.
    /// </summary>
    [Theory]
    [InlineData("google", "Sign in with Google", "#1A73E8")]
    [InlineData("apple", "Sign in with Apple", "#000000")]
    [InlineData("facebook", "Sign in with Facebook", "#1877F2")]
    public async Task EachProviderHasItsOwnLookOnTheAccountPage(string provider, string title, string accent)
    {
        var (fields, _) = ServerClient.AuthorizeFields(provider);
        using var reply = await client.Send(HttpMethod.Get, "/oauth/authorize?" + Query(fields), key: null);
        var page = await reply.Content.ReadAsStringAsync();
        Assert.Contains("<h1>" + title + "</h1>", page);
        Assert.Contains("button.main{background:" + accent, page);
    }

    /// <summary>
    /// Sends the client's usual access key, as no other is passed. The caller disposes the reply.
    /// </summary>
    private Task<HttpResponseMessage> Refresh(string refreshToken) =>
        client.Send(HttpMethod.Post, "/oauth/token", ServerClient.Form(("grant_type", "refresh_token"), ("refresh_token", refreshToken),
            ("client_id", DevServer.ClientId)));

    /// <summary>
    /// Names and values are both escaped, so a value holding reserved characters arrives as one
    /// field: "&gt;&lt;script&gt; is sent as %22%3E%3Cscript%3E.
    /// </summary>
    private static string Query(Dictionary<string, string> fields) =>
        string.Join("&", fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));
}
