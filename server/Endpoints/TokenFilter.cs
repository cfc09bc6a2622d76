using Microsoft.AspNetCore.Http;

namespace Wordwright.Server.Endpoints;

/// <summary>Lets through only requests with a valid, unexpired token, and keeps its user for the endpoint.</summary>
public sealed class TokenFilter(ServerContext context) : IEndpointFilter
{
    public const string UserKey = "wordwright.user";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var http = invocation.HttpContext;
        var (check, userId) = context.CheckToken(http.Request);
        if (check != TokenCheck.Valid)
            return ServerContext.Error(StatusCodes.Status401Unauthorized, check == TokenCheck.None ? "TokenRequired" : "InvalidToken");
        http.Items[UserKey] = userId;
        return await next(invocation);
    }
}
