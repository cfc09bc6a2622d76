using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// Keeps the statistics reports the game sends, in both of its forms: the query form carries its key in
/// "key", the JSON form its key in "Authorization". Both keys ship with the game, so reports are
/// write-only for it: each is bounded in size, each client address in rate, and the store keeps only
/// the newest. Only the operator reads them back.
/// </summary>
public static class StatEndpoints
{
    public const int MaxReadLimit = 500;
    public const string RateLimitPolicy = "stats";

    public static void Map(IEndpointRouteBuilder routes, ServerContext context)
    {
        var options = context.Options;
        routes.MapGet("/stats/", (HttpRequest request) => AddQueryReport(request, context))
            .AddEndpointFilter(new AccessKeyFilter(request => request.Query["key"].ToString(), () => options.StatKeys))
            .RequireRateLimiting(RateLimitPolicy);
        routes.MapPost("/EventsReceiver/Event", (HttpRequest request) => AddEventReport(request, context))
            .AddEndpointFilter(new AccessKeyFilter(request => request.Headers.Authorization.ToString(), () => [options.StatAuthorization]))
            .RequireRateLimiting(RateLimitPolicy);
        routes.MapGet("/stats/reports", (int? limit) => ListReports(limit, context))
            .AddEndpointFilter(new OperatorKeyFilter(context));
    }

    private static IResult AddQueryReport(HttpRequest request, ServerContext context)
    {
        var text = string.Join("&", request.Query.Where(p => p.Key != "key").Select(p => p.Key + "=" + p.Value));
        if (Encoding.UTF8.GetByteCount(text) > context.Options.MaxStatBytes)
            return ServerContext.Error(StatusCodes.Status413PayloadTooLarge, "ReportTooLarge");
        context.Store.AddStatReport("query", text, context.Now, context.Options.StatReportsKept);
        // The game reads the first element of an array from this reply.
        return Results.Text("[]", "application/json");
    }

    private static async Task<IResult> AddEventReport(HttpRequest request, ServerContext context)
    {
        var limit = context.Options.MaxStatBytes;
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
            size.MaxRequestBodySize = limit;
        if (request.ContentLength > limit)
            return ServerContext.Error(StatusCodes.Status413PayloadTooLarge, "ReportTooLarge");
        var body = new byte[limit + 1];
        var length = 0;
        try
        {
            int read;
            while (length <= limit && (read = await request.Body.ReadAsync(body.AsMemory(length))) > 0)
                length += read;
        }
        catch (BadHttpRequestException e)
        {
            return ServerContext.Error(e.StatusCode, "MalformedReport");
        }
        if (length > limit)
            return ServerContext.Error(StatusCodes.Status413PayloadTooLarge, "ReportTooLarge");
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body, 0, length);
        }
        catch (DecoderFallbackException)
        {
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidText");
        }
        context.Store.AddStatReport("event", text, context.Now, context.Options.StatReportsKept);
        return Results.Ok();
    }

    private static IResult ListReports(int? limit, ServerContext context) =>
        Results.Json(context.Store.ListStatReports(Math.Clamp(limit ?? 100, 1, MaxReadLimit))
            .Select(r => new { kind = r.Kind, text = r.Text, received = r.Received.ToUnixTimeMilliseconds() }));
}
