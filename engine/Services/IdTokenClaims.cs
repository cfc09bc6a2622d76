using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wordwright.Engine.Services;

/// <summary>
/// The claims of an ID token as the game reads them: the JWT's payload, unchecked. The token came
/// straight from the provider's token endpoint on the game's own request, and every server that
/// acts on it checks its signature.
/// </summary>
public static class IdTokenClaims
{
    /// <summary>The payload's claims; null when the token is no JWT with a JSON object payload.</summary>
    public static JsonObject? Read(string idToken)
    {
        var parts = idToken.Split('.');
        if (parts.Length != 3)
            return null;
        try
        {
            return JsonNode.Parse(Encoding.UTF8.GetString(Base64UrlDecode(parts[1]))) as JsonObject;
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException)
        {
            return null;
        }
    }

    private static byte[] Base64UrlDecode(string text)
    {
        var base64 = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(base64.PadRight(base64.Length + (4 - base64.Length % 4) % 4, '='));
    }
}
