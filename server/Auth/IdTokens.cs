using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wordwright.Server.Auth;

/// <summary>ID tokens: compact JWTs signed with HMAC-SHA256, carrying the user id, the display name and the expiry.</summary>
public sealed class IdTokens(string signingKey, TimeProvider time)
{
    public const string Issuer = "wordwright-dev-server";

    private static readonly string header = Ids.Base64Url(Encoding.UTF8.GetBytes("""{"alg":"HS256","typ":"JWT"}"""));

    private readonly byte[] key = Encoding.UTF8.GetBytes(signingKey);

    public string Issue(string userId, string name, string audience, TimeSpan lifetime)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        var payload = new JsonObject
        {
            ["iss"] = Issuer,
            ["aud"] = audience,
            ["sub"] = userId,
            ["name"] = name,
            ["iat"] = now,
            ["exp"] = now + (long)lifetime.TotalSeconds,
        };
        var body = header + "." + Ids.Base64Url(Encoding.UTF8.GetBytes(payload.ToJsonString()));
        return body + "." + Ids.Base64Url(Sign(body));
    }

    /// <summary>The user id of a token whose signature holds and which has not expired; null otherwise.</summary>
    public string? Verify(string? token)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        var parts = token.Split('.');
        if (parts.Length != 3 || parts[0] != header)
            return null;
        var signature = Ids.FromBase64Url(parts[2]);
        if (signature == null || !CryptographicOperations.FixedTimeEquals(signature, Sign(parts[0] + "." + parts[1])))
            return null;
        var payloadBytes = Ids.FromBase64Url(parts[1]);
        if (payloadBytes == null)
            return null;
        try
        {
            if (JsonNode.Parse(payloadBytes) is not JsonObject payload
                || payload["sub"]?.GetValue<string>() is not { Length: > 0 } userId
                || payload["exp"]?.GetValue<long>() is not { } expires)
                return null;
            return time.GetUtcNow().ToUnixTimeSeconds() < expires ? userId : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private byte[] Sign(string text) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(text));
}
