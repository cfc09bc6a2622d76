namespace Wordwright.Engine.Services;

/// <summary>A signed-in user of the authentication service, with its current ID token and the refresh token that renews it.</summary>
public sealed record CloudUser(string UserId, string DisplayName, string IdToken, DateTime IdTokenExpires, string RefreshToken);
