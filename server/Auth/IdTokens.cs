using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Wordwright.Server.Auth;

/// <summary>ID tokens: JWTs signed with the server's key (ES256, with its key id), carrying the issuer, the client, the user id, the display name and the expiry.</summary>
public sealed class IdTokens(SigningKey key, string issuer, TimeProvider time)
{
    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false };

    public string Issuer => issuer;

    public SigningKey Key => key;

    public string Issue(string userId, string name, string audience, TimeSpan lifetime)
    {
        var now = time.GetUtcNow().UtcDateTime;
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = issuer,
            Audience = audience,
            Claims = new Dictionary<string, object> { [JwtRegisteredClaimNames.Sub] = userId, [JwtRegisteredClaimNames.Name] = name },
            IssuedAt = now,
            NotBefore = now,
            Expires = now + lifetime,
            SigningCredentials = key.Credentials,
        });
    }
}
