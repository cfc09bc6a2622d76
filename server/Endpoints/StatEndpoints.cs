using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// Keeps the statistics reports the game sends, in both of its forms, so a developer can read them
/// back: the query form carries its key in "key", the JSON form its key in "Authorization".
/// </summary>
public static class StatEndpoints
{
    public const int MaxReadLimit = 500;

    public static void Map(IEndpointRouteBuilder routes, ServerContext context)
    {
        routes.MapGet("/stats/", (HttpRequest request) =>
        {
            var key = request.Query["key"].ToString();
            if (!context.Options.StatKeys.Any(known => Ids.FixedTimeEquals(key, known)))
                return ServerContext.Error(StatusCodes.Status401Unauthorized, "InvalidKey");
            var fields = request.Query.Where(p => p.Key != "key").Select(p => p.Key + "=" + p.Value);
            context.Store.AddStatReport("query", string.Join("&", fields), context.Now);
            // The game reads the first element of an array from this reply.
            return Results.Text("[]", "application/json");
        });
        routes.MapPost("/EventsReceiver/Event", async (HttpRequest request) =>
        {
            if (!Ids.FixedTimeEquals(request.Headers.Authorization.ToString(), context.Options.StatAuthorization))
                return ServerContext.Error(StatusCodes.Status401Unauthorized, "InvalidKey");
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            context.Store.AddStatReport("event", await reader.ReadToEndAsync(), context.Now);
            return Results.Ok();
        });
        routes.MapGet("/stats/reports", (int? limit) =>
            Results.Json(context.Store.ListStatReports(Math.Clamp(limit ?? 100, 1, MaxReadLimit))
                .Select(r => new { kind = r.Kind, text = r.Text, received = r.Received.ToUnixTimeMilliseconds() })))
            .AddEndpointFilter(new AccessKeyFilter(context));
    }
}
