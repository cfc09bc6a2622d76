using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Web;

namespace Wordwright.Engine.Services;

/// <summary>
/// Finds the endpoints of a provider that names its issuer, from the issuer's OpenID Connect discovery
/// document, read through the engine's web requests. A document that is missing, broken, names another
/// issuer or endpoints that are not secure absolute addresses is logged in one line and leaves the
/// provider unavailable; a good one serves the rest of the process. Never throws.
/// </summary>
public static class OpenIdDiscovery
{
    public const string DocumentPath = "/.well-known/openid-configuration";

    public const string Unavailable = "the sign-in provider is unavailable";

    private const long MaxDocumentBytes = 256 * 1024;

    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(15);

    private static readonly ConcurrentDictionary<string, (string Authorization, string Token)> found = new();

    static OpenIdDiscovery() => ProcessState.Register(found.Clear);

    /// <summary>
    /// The provider with its endpoints: as it is when it gives them itself, else from its issuer's
    /// document; null when that document cannot be used or <paramref name="cancel"/> ends the wait.
    /// </summary>
    public static async Task<SignInProvider?> ResolveAsync(SignInProvider provider, CancellationToken cancel)
    {
        if (!provider.UsesDiscovery)
            return provider;
        var issuer = provider.Issuer;
        if (!found.TryGetValue(issuer, out var endpoints))
        {
            var (read, problem) = await ReadAsync(issuer, cancel);
            if (read is not { } document)
            {
                if (!cancel.IsCancellationRequested)
                    Log.Warning($"Sign-in: the OpenID Connect discovery document of {issuer} cannot be used ({problem}); the provider is unavailable");
                return null;
            }
            endpoints = found.GetOrAdd(issuer, document);
        }
        return provider with { AuthorizationEndpoint = endpoints.Authorization, TokenEndpoint = endpoints.Token };
    }

    private static async Task<((string, string)? Endpoints, string Problem)> ReadAsync(string issuer, CancellationToken cancel)
    {
        if (!IsSecure(issuer))
            return (null, "the issuer is not an https address");
        var request = WebRequest.Get(issuer.TrimEnd('/') + DocumentPath);
        request.Timeout = timeout;
        request.MaxBytes = MaxDocumentBytes;
        using (cancel.Register(request.Abort))
            await request.Send().Completion;
        if (request.IsNetworkError)
            return (null, request.Error);
        if (request.StatusCode != 200)
            return (null, "the issuer answered " + request.StatusCode);
        JsonObject? document;
        try
        {
            document = JsonNode.Parse(request.Text) as JsonObject;
        }
        catch (JsonException)
        {
            document = null;
        }
        if (document == null)
            return (null, "not a JSON object");
        if (Text(document, "issuer") is not { } named || named.TrimEnd('/') != issuer.TrimEnd('/'))
            return (null, "it names another issuer");
        if (Text(document, "authorization_endpoint") is not { } authorization || !IsSecure(authorization))
            return (null, "no secure authorization_endpoint");
        if (Text(document, "token_endpoint") is not { } token || !IsSecure(token))
            return (null, "no secure token_endpoint");
        return ((authorization, token), "");
    }

    /// <summary>An absolute https address, or http to this machine, where nobody can listen in between.</summary>
    private static bool IsSecure(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    private static string? Text(JsonObject document, string key) =>
        document[key] is JsonValue value && value.TryGetValue<string>(out var text) && text.Length > 0 ? text : null;
}
