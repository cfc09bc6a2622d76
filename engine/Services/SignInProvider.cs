namespace Wordwright.Engine.Services;

/// <summary>
/// An OAuth 2.0 authorization server as a native app sees it: where the browser signs in, where the
/// code is exchanged, the app's client id, and the access key the token endpoint asks for. A provider
/// may instead name its OpenID Connect <see cref="Issuer"/>, whose discovery document gives the two
/// endpoints when a sign-in needs them.
/// </summary>
public sealed record SignInProvider(string AuthorizationEndpoint, string TokenEndpoint, string ClientId, string AccessKey)
{
    /// <summary>The OpenID Connect issuer the endpoints are discovered from; empty when the endpoints are given.</summary>
    public string Issuer { get; init; } = "";

    /// <summary>A provider found by its issuer, with no endpoints yet and no key of ours, which goes only to our own server.</summary>
    public static SignInProvider OfIssuer(string issuer, string clientId) => new("", "", clientId, "") { Issuer = issuer };

    public bool UsesDiscovery => Issuer.Length > 0;

    public bool IsConfigured => ClientId.Length > 0 && (UsesDiscovery || (AuthorizationEndpoint.Length > 0 && TokenEndpoint.Length > 0));
}
