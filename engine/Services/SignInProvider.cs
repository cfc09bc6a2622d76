namespace Wordwright.Engine.Services;

/// <summary>
/// An OAuth 2.0 authorization server as a native app sees it: where the browser signs in, where the
/// code is exchanged, the app's client id, and the access key the token endpoint asks for.
/// </summary>
public sealed record SignInProvider(string AuthorizationEndpoint, string TokenEndpoint, string ClientId, string AccessKey)
{
    public bool IsConfigured => AuthorizationEndpoint.Length > 0 && TokenEndpoint.Length > 0 && ClientId.Length > 0;
}
