using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The plain pages the game opens in the player's browser, from the operator's "pages" folder. A browser
/// carries no key, and the pages hold nothing of anyone's, so they are open; they run no script.
/// </summary>
public static partial class PageEndpoints
{
    public const string Folder = "pages";

    public static void Map(IEndpointRouteBuilder routes, string contentRoot)
    {
        var folder = Path.Combine(Path.GetFullPath(contentRoot), Folder);
        routes.MapGet("/pages/{name}", (string name, HttpResponse response) => Read(folder, name, response));
    }

    private static IResult Read(string folder, string name, HttpResponse response)
    {
        var path = Path.Combine(folder, name + ".html");
        if (!PageName().IsMatch(name) || !File.Exists(path))
            return ServerContext.Error(StatusCodes.Status404NotFound, "NotFound");
        response.Headers["Content-Security-Policy"] = "default-src 'none'; style-src 'unsafe-inline'";
        response.Headers["X-Content-Type-Options"] = "nosniff";
        return Results.File(path, "text/html; charset=utf-8");
    }

    [GeneratedRegex("^[a-z0-9_]{1,64}$")]
    private static partial Regex PageName();
}
