using Wordwright.Engine.Core;

namespace Wordwright.Engine.Services;

/// <summary>
/// A signed-in user of the authentication service, with its current ID token and the refresh token that
/// renews it. The account id and both tokens are masked in the log from the moment the user exists.
/// </summary>
public sealed record CloudUser
{
    public CloudUser(string userId, string displayName, string idToken, DateTime idTokenExpires, string refreshToken)
    {
        LogMasking.Hide(userId);
        LogMasking.Hide(idToken);
        LogMasking.Hide(refreshToken);
        UserId = userId;
        DisplayName = displayName;
        IdToken = idToken;
        IdTokenExpires = idTokenExpires;
        RefreshToken = refreshToken;
    }

    public string UserId { get; }

    public string DisplayName { get; }

    public string IdToken { get; }

    public DateTime IdTokenExpires { get; }

    public string RefreshToken { get; }
}
