/*
 * A client first registers, which opens a session, and then sends that session's id with the clock
 * and profile requests. The whole group needs the access key; the profile routes add
 * CopyOwnerFilter, which settles whose copy is meant before Download or Upload asks for it with
 * CopyOwnerFilter.Of. Session ids and device secrets are hashed before they are handed to the
 * store. The version header ties the calls together: a client reads it from one reply and sends it
 * back with its next upload.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Wordwright.Server.Storage;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The storage server: device registration and sessions, the server clock, and the cloud copy of a
/// save, kept per signed-in user or, without a token, per registered device. A device's first
/// registration hands it a secret; every later one needs that secret, or the account's token, and only
/// a session opened with the secret reaches the device's copy. Every upload names the version of the
/// copy it replaces, so an older device cannot overwrite a newer copy.
/// </summary>
public static partial class StorageEndpoints
{
    public const string SessionHeader = "X-Session-Id";
    public const string VersionHeader = "X-Copy-Version";
    public const string IfVersionHeader = "X-If-Version";
    public const string ProfileNotFound = "UserProfileNotFoundError";

    /// <summary>
    /// Bounds how many form fields one upload may hold, and so the records checked and written at
    /// once.
    /// </summary>
    private const int MaxRecords = 10_000;

    public static void Map(IEndpointRouteBuilder routes, ServerContext context)
    {
        var game = routes.MapGroup("/storage").AddEndpointFilter(new AccessKeyFilter(context));
        game.MapPost("/register", (HttpRequest request, ILoggerFactory logs) => Register(request, context, logs.CreateLogger("Storage")));
        game.MapGet("/status", (HttpRequest request) => Status(request, context));
        // Upload and Download read the owner this filter leaves on the request, so neither may be
        // mapped outside this group.
        var owner = game.MapGroup("/profile").AddEndpointFilter(new CopyOwnerFilter(context));
        owner.MapGet("", (HttpRequest request) => Download(request.HttpContext, context));
        owner.MapPost("", (HttpRequest request) => Upload(request.HttpContext, context));
    }

    /// <summary>The session of the request's "X-Session-Id", if it is known and has not expired.</summary>
    public static DeviceSession? Session(HttpRequest request, ServerContext context)
    {
        var sessionId = request.Headers[SessionHeader].ToString();
        // The lookup is by hash, matching what Register stored; a missing header ends here without
        // asking the store.
        return sessionId.Length == 0 ? null : context.Store.FindSession(Ids.Hash(sessionId), context.Now);
    }

    private static async Task<IResult> Register(HttpRequest request, ServerContext context, ILogger log)
    {
        var (form, refusal) = await Forms.Read(request);
        if (form == null)
            return refusal!;
        var deviceId = form["deviceId"].ToString();
        if (!RecordKey().IsMatch(deviceId))
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidDeviceId");
        // A bad token is refused even when the device secret is right; sending no token at all is
        // allowed.
        var (check, _) = await ServerContext.CheckToken(request.HttpContext);
        if (check == TokenCheck.Invalid)
            return ServerContext.Error(StatusCodes.Status401Unauthorized, "InvalidToken");
        // Made before it is known to be needed, because AddDevice takes its hash. For a device
        // already registered it is dropped.
        var newSecret = Ids.NewSecret();
        string? deviceSecret = null;
        bool ownsDevice;
        if (context.Store.AddDevice(deviceId, Ids.Hash(newSecret)))
        {
            // The reply to this call is the only one that carries the plain secret, so the client
            // has to keep it.
            deviceSecret = newSecret;
            ownsDevice = true;
        }
        else
        {
            var stored = context.Store.FindDeviceSecret(deviceId) ?? "";
            ownsDevice = Ids.FixedTimeEquals(Ids.Hash(form["deviceSecret"].ToString()), stored);
            // Without the secret a signed-in player still reaches the account's copy, never the device's.
            if (!ownsDevice && check != TokenCheck.Valid)
                return ServerContext.Error(StatusCodes.Status401Unauthorized, "DeviceSecretRequired");
        }
        var sessionId = Ids.NewSecret();
        // ownsDevice is fixed for the session's life. A session opened on the token alone has it
        // false, so a later profile request without a token gets "DeviceSecretRequired".
        context.Store.AddSession(Ids.Hash(sessionId), deviceId, ownsDevice, context.Now.AddDays(context.Options.SessionDays));
        LogSessionRegistered(log);
        return deviceSecret == null ? Results.Json(new { sessionId }) : Results.Json(new { sessionId, deviceSecret });
    }

    /// <summary>
    /// Checks the session itself and not through CopyOwnerFilter, so a session without device
    /// ownership can read the clock with no token.
    /// </summary>
    private static IResult Status(HttpRequest request, ServerContext context) =>
        Session(request, context) == null
            ? ServerContext.Error(StatusCodes.Status401Unauthorized, "SessionNotFound")
            : Results.Json(new { time = context.Now.ToUnixTimeMilliseconds() });

    private static IResult Download(HttpContext http, ServerContext context)
    {
        var copy = context.Store.ReadRecords(CopyOwnerFilter.Of(http));
        // Set before the empty check, so even the 404 tells the client which version to name in
        // its first upload.
        http.Response.Headers[VersionHeader] = copy.Version.ToString(CultureInfo.InvariantCulture);
        if (copy.Records.Count == 0)
            return ServerContext.Error(StatusCodes.Status404NotFound, ProfileNotFound);
        var reply = new JsonObject();
        // Each stored value is JSON text and is parsed so that it nests in the reply as an object.
        foreach (var (key, value) in copy.Records)
            reply[key] = JsonNode.Parse(value);
        return Results.Text(reply.ToJsonString(), "application/json");
    }

    private static async Task<IResult> Upload(HttpContext http, ServerContext context)
    {
        // NumberStyles.None takes digits only, so "7" passes while "-7", " 7" or a missing header
        // gives 428. This comes before the form is read.
        if (!long.TryParse(http.Request.Headers[IfVersionHeader].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var ifVersion))
            return ServerContext.Error(StatusCodes.Status428PreconditionRequired, "VersionRequired");
        var (form, refusal) = await Forms.Read(http.Request);
        if (form == null)
            return refusal!;
        if (form.Count == 0 || form.Count > MaxRecords)
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidRecordCount");
        var records = new Dictionary<string, string>();
        // All records are checked before any is written, so one bad record refuses the whole
        // upload. A field sent twice has its values joined by a comma, and "{},{}" is not valid
        // JSON, so it is refused too.
        foreach (var (key, value) in form)
        {
            // A record that is not a JSON object would break every later download of the copy.
            if (!RecordKey().IsMatch(key) || !IsJsonObject(value.ToString()))
                return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidRecord");
            records[key] = value.ToString();
        }
        var owner = CopyOwnerFilter.Of(http);
        // No version back means the copy was not at ifVersion. The current version goes into the
        // 409 reply, so the client knows which one it has to catch up with.
        if (context.Store.WriteRecords(owner, records, ifVersion) is not { } version)
        {
            http.Response.Headers[VersionHeader] = context.Store.ReadRecords(owner).Version.ToString(CultureInfo.InvariantCulture);
            return ServerContext.Error(StatusCodes.Status409Conflict, "VersionMismatch");
        }
        http.Response.Headers[VersionHeader] = version.ToString(CultureInfo.InvariantCulture);
        return Results.Json(new { saved = records.Count, version });
    }

    /// <summary>
    /// Arrays, bare values and the literal null parse without error but are still turned down.
    /// </summary>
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

    /// <summary>
    /// Serves for both device ids and record names: 1 to 200 ASCII letters, digits, underscores,
    /// dots and hyphens.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_.\\-]{1,200}$")]
    private static partial Regex RecordKey();
}
