using Microsoft.AspNetCore.Http;

namespace Wordwright.Server.Endpoints;

/// <summary>The operator's kind of caller: lets through only requests with the operator's key, which the game never holds.</summary>
public sealed class OperatorKeyFilter(ServerContext server) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        server.HasOperatorKey(context.HttpContext.Request)
            ? await next(context)
            : ServerContext.Error(StatusCodes.Status401Unauthorized, "InvalidOperatorKey");
}
