using Microsoft.AspNetCore.Http;

namespace Wordwright.Server.Endpoints;

/// <summary>Refuses every request of a group that lacks the configured access key.</summary>
public sealed class AccessKeyFilter(ServerContext server) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        server.HasAccessKey(context.HttpContext.Request)
            ? await next(context)
            : ServerContext.Error(StatusCodes.Status401Unauthorized, "InvalidAccessKey");
}
