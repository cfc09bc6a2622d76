using Microsoft.AspNetCore.Http;

namespace Wordwright.Server.Endpoints;

/// <summary>Refuses every request of a group that lacks the configured access key.</summary>
public sealed class AccessKeyFilter(ServerContext context) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next) =>
        context.HasAccessKey(invocation.HttpContext.Request)
            ? await next(invocation)
            : ServerContext.Error(StatusCodes.Status401Unauthorized, "InvalidAccessKey");
}
