using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Wordwright.Server.Endpoints;

/// <summary>The operator's content folder (news and maintenance files), read fresh on every request so edits show at once.</summary>
public static class ContentEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, ServerContext context, string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot) + Path.DirectorySeparatorChar;
        routes.MapGet("/content/{**path}", (string? path) => Read(root, path)).AddEndpointFilter(new AccessKeyFilter(context));
    }

    private static IResult Read(string root, string? path)
    {
        if (path?.Contains('\0') == true)
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidCharacter");
        var full = Path.GetFullPath(Path.Combine(root, path ?? ""));
        // Nothing outside the folder, however the path is spelled.
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full))
            return ServerContext.Error(StatusCodes.Status404NotFound, "NotFound");
        return Results.File(full, "text/plain; charset=utf-8");
    }
}
