using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The storage server: device registration and sessions, the server clock, and the cloud copy of a
/// save, kept per signed-in user or, without a token, per registered device.
/// </summary>
public static partial class StorageEndpoints
{
    public const string SessionHeader = "X-Session-Id";
    public const string ProfileNotFound = "UserProfileNotFoundError";

    private const int MaxRecords = 10_000;

    public static void Map(IEndpointRouteBuilder routes, ServerContext context)
    {
        var group = routes.MapGroup("/storage").AddEndpointFilter(new AccessKeyFilter(context));
        group.MapPost("/register", (HttpRequest request, ILoggerFactory logs) => Register(request, context, logs.CreateLogger("Storage")));
        group.MapGet("/status", (HttpRequest request) =>
            SessionDevice(request, context) == null
                ? ServerContext.Error(StatusCodes.Status401Unauthorized, "SessionNotFound")
                : Results.Json(new { time = context.Now.ToUnixTimeMilliseconds() }));
        group.MapGet("/profile", (HttpRequest request) => Download(request, context));
        group.MapPost("/profile", (HttpRequest request) => Upload(request, context));
    }

    private static async Task<IResult> Register(HttpRequest request, ServerContext context, ILogger log)
    {
        if (!request.HasFormContentType)
            return ServerContext.Error(StatusCodes.Status400BadRequest, "FormExpected");
        var form = await request.ReadFormAsync();
        var deviceId = form["deviceId"].ToString();
        if (!RecordKey().IsMatch(deviceId))
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidDeviceId");
        var sessionId = Ids.NewSecret();
        context.Store.AddSession(Ids.Hash(sessionId), deviceId, context.Now.AddDays(context.Options.SessionDays));
        LogSessionRegistered(log);
        return Results.Json(new { sessionId });
    }

    private static IResult Download(HttpRequest request, ServerContext context)
    {
        var (owner, refusal) = Owner(request, context);
        if (refusal != null)
            return refusal;
        var records = context.Store.ReadRecords(owner);
        if (records.Count == 0)
            return ServerContext.Error(StatusCodes.Status404NotFound, ProfileNotFound);
        var reply = new JsonObject();
        foreach (var (key, value) in records)
            reply[key] = JsonNode.Parse(value);
        return Results.Text(reply.ToJsonString(), "application/json");
    }

    private static async Task<IResult> Upload(HttpRequest request, ServerContext context)
    {
        var (owner, refusal) = Owner(request, context);
        if (refusal != null)
            return refusal;
        if (!request.HasFormContentType)
            return ServerContext.Error(StatusCodes.Status400BadRequest, "FormExpected");
        var form = await request.ReadFormAsync();
        if (form.Count == 0 || form.Count > MaxRecords)
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidRecordCount");
        var records = new Dictionary<string, string>();
        foreach (var (key, value) in form)
        {
            // A record that is not a JSON object would break every later download of the copy.
            if (!RecordKey().IsMatch(key) || !IsJsonObject(value.ToString()))
                return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidRecord");
            records[key] = value.ToString();
        }
        context.Store.WriteRecords(owner, records);
        return Results.Json(new { saved = records.Count });
    }

    /// <summary>The owner of the copy: the token's user, else the session's device. A bad token is refused, never taken as the device.</summary>
    private static (string Owner, IResult? Refusal) Owner(HttpRequest request, ServerContext context)
    {
        var device = SessionDevice(request, context);
        if (device == null)
            return ("", ServerContext.Error(StatusCodes.Status401Unauthorized, "SessionNotFound"));
        var (check, userId) = context.CheckToken(request);
        return check switch
        {
            TokenCheck.Valid => ("user:" + userId, null),
            TokenCheck.Invalid => ("", ServerContext.Error(StatusCodes.Status401Unauthorized, "InvalidToken")),
            _ => ("device:" + device, null),
        };
    }

    private static string? SessionDevice(HttpRequest request, ServerContext context)
    {
        var sessionId = request.Headers[SessionHeader].ToString();
        return sessionId.Length == 0 ? null : context.Store.FindSessionDevice(Ids.Hash(sessionId), context.Now);
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            return JsonNode.Parse(text) is JsonObject;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Registered a device session")]
    private static partial void LogSessionRegistered(ILogger log);

    [GeneratedRegex("^[A-Za-z0-9_.\\-]{1,200}$")]
    private static partial Regex RecordKey();
}
