using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Http;
using Wordwright.Server.Auth;
using Wordwright.Server.Storage;

namespace Wordwright.Server;

/// <summary>What every endpoint needs: the settings, the store, the token signer and the clock.</summary>
public sealed class ServerContext(ServerOptions options, IServerStore store, TimeProvider time, IdTokens tokens)
{
    public const string TokenHeader = "X-Token";
    public const string OperatorKeyHeader = "X-Operator-Key";

    public ServerOptions Options { get; } = options;

    public IServerStore Store { get; } = store;

    public TimeProvider Time { get; } = time;

    public IdTokens Tokens { get; } = tokens;

    public DateTimeOffset Now => Time.GetUtcNow();

    /// <summary>Whether the request carries the operator's key; nobody does while none is set.</summary>
    public bool HasOperatorKey(HttpRequest request) =>
        Options.OperatorKey.Length > 0 && Ids.FixedTimeEquals(request.Headers[OperatorKeyHeader].ToString(), Options.OperatorKey);

    /// <summary>
    /// The token's user: <see cref="TokenCheck.None"/> without a token, <see cref="TokenCheck.Invalid"/> when
    /// the token is forged, broken, expired or not for one of our clients, and the user otherwise.
    /// </summary>
    public static async Task<(TokenCheck Check, string UserId)> CheckToken(HttpContext http)
    {
        if (http.Request.Headers[TokenHeader].ToString().Length == 0)
            return (TokenCheck.None, "");
        var result = await http.AuthenticateAsync(TokenValidation.Scheme);
        return result.Succeeded && result.Principal.FindFirst("sub")?.Value is { Length: > 0 } userId
            ? (TokenCheck.Valid, userId)
            : (TokenCheck.Invalid, "");
    }

    public static IResult Error(int status, string code) =>
        Results.Json(new { code }, statusCode: status);
}

public enum TokenCheck
{
    None,
    Valid,
    Invalid,
}
