using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Services;

/// <summary>
/// The token endpoint of a sign-in provider: exchanges a code (with its PKCE verifier) for the user's
/// tokens, and renews the ID token with the refresh token. Reads our server's reply and a standard
/// OpenID Connect one, whose user comes from the ID token. Runs off the main thread; never throws.
/// </summary>
public static class TokenClient
{
    private static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(15) };

    /// <param name="extra">Further fields the provider asks for with the code, such as the raw nonce.</param>
    public static Task<TokenReply> ExchangeCodeAsync(SignInProvider provider, AuthorizationCode code, CancellationToken cancel,
        IReadOnlyList<KeyValuePair<string, string>>? extra = null) =>
        RequestAsync(provider, [
            new("grant_type", "authorization_code"),
            new("code", code.Code),
            new("code_verifier", code.CodeVerifier),
            new("redirect_uri", code.RedirectUri),
            new("client_id", provider.ClientId),
            .. extra ?? [],
        ], "", cancel);

    public static Task<TokenReply> RefreshAsync(SignInProvider provider, string refreshToken, CancellationToken cancel) =>
        RequestAsync(provider, [
            new("grant_type", "refresh_token"),
            new("refresh_token", refreshToken),
            new("client_id", provider.ClientId),
        ], refreshToken, cancel);

    private static async Task<TokenReply> RequestAsync(SignInProvider provider, KeyValuePair<string, string>[] form, string knownRefreshToken, CancellationToken cancel)
    {
        if (!provider.IsConfigured)
            return new TokenReply(SignInStatus.Failed, "the sign-in provider is not configured", null);
        if (await OpenIdDiscovery.ResolveAsync(provider, cancel) is not { } resolved)
            return cancel.IsCancellationRequested
                ? new TokenReply(SignInStatus.Canceled, "canceled", null)
                : new TokenReply(SignInStatus.Failed, OpenIdDiscovery.Unavailable, null);
        provider = resolved;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, provider.TokenEndpoint) { Content = new FormUrlEncodedContent(form) };
            if (provider.AccessKey.Length > 0)
                request.Headers.TryAddWithoutValidation("Authorization", provider.AccessKey);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var reply = await client.SendAsync(request, cancel);
            var text = await reply.Content.ReadAsStringAsync(cancel);
            if (!reply.IsSuccessStatusCode)
                return new TokenReply(SignInStatus.Failed, $"the token endpoint answered {(int)reply.StatusCode} {ErrorCode(text)}".TrimEnd(), null);
            return ReadUser(text, knownRefreshToken) is { } user
                ? new TokenReply(SignInStatus.Done, "", user, Scopes(text))
                : new TokenReply(SignInStatus.Failed, "the token endpoint's reply is not a token reply", null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new TokenReply(SignInStatus.Canceled, "canceled", null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return new TokenReply(SignInStatus.Failed, e is TaskCanceledException ? "the token endpoint did not answer in time" : e.Message, null);
        }
    }

    /// <summary>
    /// The user of a token reply. Our server names the user and the ID token's lifetime beside the token;
    /// a standard reply leaves the user to the ID token's claims, and its "expires_in" may be the access
    /// token's, so the shorter of it and the ID token's own lifetime counts.
    /// </summary>
    private static CloudUser? ReadUser(string text, string knownRefreshToken)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject reply || Text(reply, "id_token") is not { Length: > 0 } idToken)
                return null;
            var claims = IdTokenClaims.Read(idToken);
            var userId = Text(reply, "user_id") ?? (claims != null ? Text(claims, "sub") : null);
            var lifetimes = new[] { Seconds(reply, "expires_in"), claims != null ? Seconds(claims, "exp") - Seconds(claims, "iat") : null }
                .Where(seconds => seconds > 0).ToArray();
            if (userId is not { Length: > 0 } || lifetimes.Length == 0)
                return null;
            var name = Text(reply, "name") ?? (claims != null ? Text(claims, "name") : null) ?? "";
            var refreshToken = Text(reply, "refresh_token") is { Length: > 0 } fresh ? fresh : knownRefreshToken;
            return new CloudUser(userId, name, idToken, Clock.UtcNow.AddSeconds(lifetimes.Min()!.Value), refreshToken);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static long? Seconds(JsonObject node, string key) =>
        node[key] is JsonValue value && value.TryGetValue<long>(out var seconds) ? seconds : null;

    /// <summary>The granted permissions of the reply's "scope", blank-separated; none when it names none.</summary>
    private static string[] Scopes(string text) =>
        JsonNode.Parse(text) is JsonObject reply && Text(reply, "scope") is { } scope
            ? scope.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            : [];

    private static string? Text(JsonObject reply, string key) =>
        reply[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private static string ErrorCode(string text)
    {
        try
        {
            return JsonNode.Parse(text) is JsonObject reply ? Text(reply, "code") ?? "" : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }
}
