using Microsoft.AspNetCore.Http;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The player's kind of caller on the storage server: a known session, and then the signed-in account's
/// token or a session opened with the device's secret. Keeps the copy's owner for the endpoint: the
/// token's user, else the session's device. A bad token is refused, never taken for the device.
/// </summary>
public sealed class CopyOwnerFilter(ServerContext server) : IEndpointFilter
{
    public const string OwnerKey = "wordwright.copy-owner";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        if (StorageEndpoints.Session(http.Request, server) is not { } session)
            return ServerContext.Error(StatusCodes.Status401Unauthorized, "SessionNotFound");
        var (check, userId) = await ServerContext.CheckToken(http);
        string? owner = check switch
        {
            TokenCheck.Valid => "user:" + userId,
            TokenCheck.None when session.OwnsDevice => "device:" + session.DeviceId,
            _ => null,
        };
        if (owner == null)
            return ServerContext.Error(StatusCodes.Status401Unauthorized, check == TokenCheck.Invalid ? "InvalidToken" : "DeviceSecretRequired");
        http.Items[OwnerKey] = owner;
        return await next(context);
    }

    public static string Of(HttpContext http) => (string)http.Items[OwnerKey]!;
}
