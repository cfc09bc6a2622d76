/*
 * Serves the sign-in page and exchanges its result for tokens. A GET shows the page once
 * CheckRequest accepts the parameters; the POST checks them again, creates or finds the account,
 * stores a grant under the hash of a new code and redirects with the raw code. Token then looks
 * the grant up by that hash, compares it with what the client sends, and answers with an ID token
 * and a refresh token. Nothing is held here between requests: grants, refresh tokens and accounts
 * live in the context's store.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Wordwright.Server.Auth;
using Wordwright.Server.Storage;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// Sign-in as an OAuth 2.0 authorization server for native apps: the account page (authorization code
/// with PKCE, redirect to a loopback address only) and the token endpoint (ID and refresh tokens).
/// The page is opened by a browser, which cannot carry the access key; the registered client id,
/// the loopback redirect and PKCE stand in for it there. The token endpoint asks for the key.
/// </summary>
public static partial class AuthEndpoints
{
    /// <summary>
    /// Compared case-sensitively by CheckRequest. A provider added here also needs an entry in
    /// scopes, or its token reply carries an empty scope, and one in AccountPage's looks, or it
    /// gets the plain page.
    /// </summary>
    public static readonly string[] Providers = ["google", "apple", "facebook"];

    /// <summary>The provider whose sign-in must name a nonce, hashed in the request and raw with the code.</summary>
    public const string NonceProvider = "apple";

    /// <summary>What each provider's sign-in grants, as its token reply says.</summary>
    private static readonly Dictionary<string, string> scopes = new()
    {
        ["google"] = "openid email profile",
        ["apple"] = "name email",
        ["facebook"] = "public_profile",
    };

    /// <summary>
    /// Counted from the sign-in: a code issued at 12:00:00 is refused from 12:05:00 on, because
    /// Token also rejects the exact moment of expiry.
    /// </summary>
    private static readonly TimeSpan codeLifetime = TimeSpan.FromMinutes(5);

    public static void Map(IEndpointRouteBuilder routes, ServerContext context)
    {
        // The page is the browser's: it carries no key.
        routes.MapGet("/oauth/authorize", (HttpRequest request) => Open(request, context));
        routes.MapPost("/oauth/authorize", (HttpRequest request, ILoggerFactory logs) => Submit(request, context, logs.CreateLogger("Auth")));
        var game = routes.MapGroup("/oauth").AddEndpointFilter(new AccessKeyFilter(context));
        game.MapPost("/token", (HttpRequest request) => Token(request, context));
    }

    private static IResult Open(HttpRequest request, ServerContext context)
    {
        // A repeated parameter becomes one comma-joined value, so provider=google&provider=apple
        // reads "google,apple" and is refused as unknown.
        var query = request.Query.ToDictionary(p => p.Key, p => p.Value.ToString());
        if (query.Any(p => p.Key.Contains('\0') || p.Value.Contains('\0')))
            return Results.Text("The request holds a control character.", "text/plain", statusCode: StatusCodes.Status400BadRequest);
        return ShowPage(query, context, "");
    }

    private static IResult ShowPage(IReadOnlyDictionary<string, string> query, ServerContext context, string message)
    {
        // A bad request gets plain text instead of the form, since no retry by the player could
        // mend its parameters.
        if (CheckRequest(query, context) is { } refusal)
            return Results.Text(refusal, "text/plain", statusCode: StatusCodes.Status400BadRequest);
        return Results.Content(AccountPage.Render(query, message), "text/html; charset=utf-8",
            statusCode: message.Length == 0 ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    private static async Task<IResult> Submit(HttpRequest request, ServerContext context, ILogger log)
    {
        // Exactly one of the pair is expected to be set: the form, or the reply that refuses it.
        var (read, refusal) = await Forms.Read(request);
        if (read == null)
            return refusal!;
        var form = read.ToDictionary(p => p.Key, p => p.Value.ToString());
        // The hidden fields come back from the browser and may differ from those the page was
        // drawn with, so they are checked again. The provider lookup below relies on this, as its
        // indexer throws on a missing key.
        if (CheckRequest(form, context) is { } wrong)
            return Results.Text(wrong, "text/plain", statusCode: StatusCodes.Status400BadRequest);
        var provider = form["provider"];
        var name = form.GetValueOrDefault("name", "").Trim();
        var password = form.GetValueOrDefault("password", "");
        // The name is measured after trimming, so one of spaces only counts as empty; the password
        // is taken exactly as typed.
        if (name.Length is 0 or > 40 || password.Length is < 4 or > 200)
            return ShowPage(form, context, "Enter a name of up to 40 characters and a password of at least 4.");
        Account? account;
        if (form.GetValueOrDefault("action") == "create")
        {
            account = new Account(Ids.NewUserId(), provider, name, Passwords.Hash(password));
            // The store decides whether the name is free, and its false answer becomes the
            // message; there is no separate lookup beforehand.
            if (!context.Store.AddAccount(account))
                return ShowPage(form, context, "That name is taken.");
            LogAccountCreated(log);
        }
        else
        {
            account = context.Store.FindAccount(provider, name);
            // An unknown name and a wrong password give the same message.
            if (account == null || !Passwords.Verify(password, account.PasswordHash))
                return ShowPage(form, context, "Wrong name or password.");
        }
        // The raw code leaves only in the redirect; the store receives its hash, and Token hashes
        // the presented code the same way to find the grant.
        var code = Ids.NewSecret();
        context.Store.AddAuthCode(Ids.Hash(code), new AuthCodeGrant(account.UserId, form["client_id"], form["redirect_uri"],
            form["code_challenge"], context.Now.Add(codeLifetime), form.GetValueOrDefault("nonce", "")));
        var redirect = form["redirect_uri"] + (form["redirect_uri"].Contains('?') ? "&" : "?")
            + "code=" + Uri.EscapeDataString(code) + "&state=" + Uri.EscapeDataString(form.GetValueOrDefault("state", ""));
        return Results.Redirect(redirect);
    }

    private static async Task<IResult> Token(HttpRequest request, ServerContext context)
    {
        var (form, refusal) = await Forms.Read(request);
        if (form == null)
            return refusal!;
        var clientId = form["client_id"].ToString();
        if (!context.Options.Clients.Contains(clientId))
            return ServerContext.Error(StatusCodes.Status401Unauthorized, "invalid_client");
        string? userId;
        string refreshToken;
        switch (form["grant_type"].ToString())
        {
            case "authorization_code":
                // A missing form field reads as the empty string, so an absent code is hashed and
                // looked up like any other.
                var grant = context.Store.TakeAuthCode(Ids.Hash(form["code"].ToString()));
                // The client and redirect must equal those of the sign-in exactly, and the
                // verifier must hash to the challenge stored then. The nonce is compared only when
                // the grant holds one; an empty nonce skips that check.
                if (grant == null || grant.Expires <= context.Now || grant.ClientId != clientId
                    || grant.RedirectUri != form["redirect_uri"].ToString()
                    || !Ids.FixedTimeEquals(Challenge(form["code_verifier"].ToString()), grant.CodeChallenge)
                    || (grant.Nonce.Length > 0 && !Ids.FixedTimeEquals(NonceHash(form["nonce"].ToString()), grant.Nonce)))
                    return ServerContext.Error(StatusCodes.Status400BadRequest, "invalid_grant");
                userId = grant.UserId;
                refreshToken = Ids.NewSecret();
                context.Store.AddRefreshToken(Ids.Hash(refreshToken), userId, context.Now.AddDays(context.Options.RefreshTokenDays));
                break;
            case "refresh_token":
                // The same refresh token is returned in the reply; this branch neither issues a
                // new one nor extends its life.
                refreshToken = form["refresh_token"].ToString();
                userId = context.Store.FindRefreshTokenUser(Ids.Hash(refreshToken), context.Now);
                if (userId == null)
                    return ServerContext.Error(StatusCodes.Status400BadRequest, "invalid_grant");
                break;
            default:
                return ServerContext.Error(StatusCodes.Status400BadRequest, "unsupported_grant_type");
        }
        // Both grants meet here, so a valid code or refresh token whose account cannot be found is
        // refused as well.
        var account = context.Store.FindAccountById(userId);
        if (account == null)
            return ServerContext.Error(StatusCodes.Status400BadRequest, "invalid_grant");
        // One value sets both the token's expiry and expires_in: 60 minutes gives 3600 seconds.
        var lifetime = TimeSpan.FromMinutes(context.Options.IdTokenMinutes);
        return Results.Json(new
        {
            id_token = context.Tokens.Issue(account.UserId, account.Name, clientId, lifetime),
            refresh_token = refreshToken,
            token_type = "Bearer",
            expires_in = (long)lifetime.TotalSeconds,
            user_id = account.UserId,
            name = account.Name,
            provider = account.Provider,
            scope = scopes.GetValueOrDefault(account.Provider, ""),
        });
    }

    /// <summary>What is wrong with an authorization request, or null when it may go on.</summary>
    private static string? CheckRequest(IReadOnlyDictionary<string, string> query, ServerContext context)
    {
        if (!Providers.Contains(query.GetValueOrDefault("provider")))
            return "Unknown sign-in provider.";
        if (query.GetValueOrDefault("response_type") != "code")
            return "Only the authorization code flow is supported.";
        var provider = query["provider"];
        var client = query.GetValueOrDefault("client_id") ?? "";
        if (!context.Options.Clients.Contains(client))
            return "Unknown client.";
        // Applies only to a provider with an entry of its own; without one, any registered client
        // may use it.
        if (context.Options.ProviderClients.TryGetValue(provider, out var own) && own != client)
            return "This client does not sign in with that provider.";
        if (!IsLoopbackRedirect(query.GetValueOrDefault("redirect_uri")))
            return "The redirect must go to a loopback address over http.";
        // A SHA-256 hash has 32 bytes, or 256 bits; at 6 bits a character, unpadded Base64url
        // needs 43 characters.
        if (query.GetValueOrDefault("code_challenge_method") != "S256" || query.GetValueOrDefault("code_challenge") is not { Length: 43 })
            return "A PKCE challenge with S256 is required.";
        // For the other providers an empty nonce counts as none, which matters because the page
        // posts the field even when the request had no nonce.
        if (provider == NonceProvider ? !IsNonceHash(query.GetValueOrDefault("nonce")) : !string.IsNullOrEmpty(query.GetValueOrDefault("nonce")))
            return provider == NonceProvider ? "A SHA-256 nonce is required." : "Only Apple sign-in takes a nonce.";
        return null;
    }

    public static bool IsLoopbackRedirect(string? redirect) =>
        Uri.TryCreate(redirect, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp
        && IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address)
        && uri.UserInfo.Length == 0 && uri.Fragment.Length == 0;

    /// <summary>
    /// The S256 transform of PKCE; its output must have the same form as the code_challenge the
    /// client sent, as Token compares the two.
    /// </summary>
    public static string Challenge(string verifier) => Ids.Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    /// <summary>The form of a raw nonce that the sign-in request carries: its SHA-256 in lower-case hexadecimal.</summary>
    public static string NonceHash(string rawNonce) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));

    /// <summary>
    /// 32 bytes make 64 hexadecimal digits. Upper case is refused because NonceHash writes lower
    /// case and the two are compared as text.
    /// </summary>
    private static bool IsNonceHash(string? nonce) => nonce is { Length: 64 } && nonce.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Created an account")]
    private static partial void LogAccountCreated(ILogger log);
}
