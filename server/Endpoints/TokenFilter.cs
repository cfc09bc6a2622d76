using Microsoft.AspNetCore.Http;

namespace Wordwright.Server.Endpoints;

/// <summary>The signed-in player's kind of caller: lets through only requests with a valid, unexpired token, and keeps its user for the endpoint.</summary>
public sealed class TokenFilter : IEndpointFilter
{
    public const string UserKey = "wordwright.user";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var (check, userId) = await ServerContext.CheckToken(http);
        if (check != TokenCheck.Valid)
            return ServerContext.Error(StatusCodes.Status401Unauthorized, check == TokenCheck.None ? "TokenRequired" : "InvalidToken");
        http.Items[UserKey] = userId;
        return await next(context);
    }

    public static string UserOf(HttpContext http) => (string)http.Items[UserKey]!;
}
