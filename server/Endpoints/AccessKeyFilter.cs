using Microsoft.AspNetCore.Http;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The game's kind of caller: refuses every request of a group that lacks a key the game ships. Such a key
/// proves only that the caller holds the game; it opens nobody's data.
/// </summary>
public sealed class AccessKeyFilter(Func<HttpRequest, string> given, Func<IEnumerable<string>> accepted) : IEndpointFilter
{
    /// <summary>The access key in "Authorization", with no scheme word.</summary>
    public AccessKeyFilter(ServerContext server)
        : this(request => request.Headers.Authorization.ToString(), () => [server.Options.AccessKey])
    {
    }

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var key = given(context.HttpContext.Request);
        return accepted().Any(known => known.Length > 0 && Ids.FixedTimeEquals(key, known))
            ? await next(context)
            : ServerContext.Error(StatusCodes.Status401Unauthorized, "InvalidAccessKey");
    }
}
