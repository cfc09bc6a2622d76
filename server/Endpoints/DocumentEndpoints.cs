/*
 * Map puts the document routes behind a key check and then a token check, so handlers can take the
 * caller's identity from TokenFilter.UserOf. Handlers validate names and bodies, then reads go
 * through Get and changes through Update. Update runs a rule inside the store's UpdateDocument
 * callback: ChangeRoom for rooms, Merge for user documents. Fields are kept in the store as JSON
 * text, parsed for each rule or reply and written back as text.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Wordwright.Server.Storage;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The document store of the tournament rooms and the per-user copies, and the "getTime" function.
/// Every document request needs a valid token; a member entry and a user document are written only
/// by their owner, and a write that names the version it read fails once somebody else wrote first.
/// Updates take PATCH, or POST for clients that send no other methods.
/// </summary>
public static partial class DocumentEndpoints
{
    /// <summary>
    /// Both the ceiling for a room list and the size used when the request gives no limit.
    /// </summary>
    public const int MaxListLimit = 100;

    public static void Map(IEndpointRouteBuilder routes, ServerContext context)
    {
        // The clock stands outside the "/docs" group, so it needs the access key but no token.
        routes.MapGet("/getTime", () => GetTime(context)).AddEndpointFilter(new AccessKeyFilter(context));
        // Filters run in the order they are added: a request without a good key is turned away
        // before its token is looked at.
        var docs = routes.MapGroup("/docs").AddEndpointFilter(new AccessKeyFilter(context)).AddEndpointFilter(new TokenFilter());
        docs.MapGet("/tournaments/{eventId}/rooms", (string eventId, int? limit) => ListRooms(eventId, limit, context));
        docs.MapPost("/tournaments/{eventId}/rooms", (string eventId, HttpContext http) => AddRoom(eventId, http, context));
        docs.MapGet("/tournaments/{eventId}/rooms/{roomId}", (string eventId, string roomId) => Get(context, Rooms(eventId), eventId, roomId));
        docs.MapMethods("/tournaments/{eventId}/rooms/{roomId}", ["PATCH", "POST"], (string eventId, string roomId, HttpContext http) =>
            UpdateRoom(eventId, roomId, http, context));
        docs.MapGet("/users/{userId}", (string userId, HttpContext http) => GetUser(userId, http, context));
        docs.MapMethods("/users/{userId}", ["PATCH", "POST"], (string userId, HttpContext http) => UpdateUser(userId, http, context));
    }

    /// <summary>
    /// Unix milliseconds as bare digits, formatted with the invariant culture so the host's locale
    /// cannot alter them.
    /// </summary>
    private static IResult GetTime(ServerContext context) =>
        Results.Text(context.Now.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The limit is clamped, not refused: none gives 100, 0 gives 1 and 500 gives 100.
    /// </summary>
    private static IResult ListRooms(string eventId, int? limit, ServerContext context) =>
        !IsName(eventId)
            ? ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidName")
            : Results.Json(new
            {
                documents = context.Store.ListDocuments(Rooms(eventId), Math.Clamp(limit ?? MaxListLimit, 1, MaxListLimit)).Select(Reply).ToArray(),
            });

    private static async Task<IResult> AddRoom(string eventId, HttpContext http, ServerContext context)
    {
        var body = await ReadBody(http.Request);
        // A body that is not a JSON object arrives here as null and fails the same test as a
        // missing "fields". IsNewRoom ties the room to the caller, who must be its sole first
        // member.
        if (!IsName(eventId) || body?["fields"] is not JsonObject fields || !IsNewRoom(fields, TokenFilter.UserOf(http)))
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidRoom");
        return Results.Json(Reply(context.Store.AddDocument(Rooms(eventId), fields.ToJsonString())));
    }

    private static async Task<IResult> UpdateRoom(string eventId, string roomId, HttpContext http, ServerContext context)
    {
        // ChangeRoom judges the content later; here the body only has to be a JSON object.
        var body = await ReadBody(http.Request);
        if (!IsName(eventId) || !IsName(roomId) || body == null)
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidRequest");
        return Update(context, Rooms(eventId), roomId, body, TokenFilter.UserOf(http), create: false, ChangeRoom);
    }

    /// <summary>
    /// Ownership is tested before the lookup, so a stranger gets 403 whether or not the document
    /// exists.
    /// </summary>
    private static IResult GetUser(string userId, HttpContext http, ServerContext context) =>
        userId != TokenFilter.UserOf(http) ? ServerContext.Error(StatusCodes.Status403Forbidden, "NotOwner") : Get(context, "users", userId, userId);

    private static async Task<IResult> UpdateUser(string userId, HttpContext http, ServerContext context)
    {
        if (userId != TokenFilter.UserOf(http))
            return ServerContext.Error(StatusCodes.Status403Forbidden, "NotOwner");
        var body = await ReadBody(http.Request);
        // Each value must be a JSON string; numbers, nested objects and null refuse the whole
        // request, so nothing is partly merged.
        if (body?["fields"] is not JsonObject fields || fields.Any(f => f.Value is not JsonValue value || value.GetValueKind() != JsonValueKind.String))
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidFields");
        // With create set, a user's first write makes the document: Merge then starts from an
        // empty object.
        return Update(context, "users", userId, body, userId, create: true, (user, _, _) => Merge(user, fields));
    }

    /// <summary>
    /// Each event has its own collection, so a room id is looked up only within its event. Callers
    /// check eventId with IsName, which admits no slash that could add a path segment.
    /// </summary>
    private static string Rooms(string eventId) => "tournaments/" + eventId + "/rooms";

    private static IResult Get(ServerContext context, string collection, string parentName, string id)
    {
        if (!IsName(parentName) || !IsName(id))
            return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidName");
        return context.Store.GetDocument(collection, id) is { } document
            ? Results.Json(Reply(document))
            : ServerContext.Error(StatusCodes.Status404NotFound, "NotFound");
    }

    /// <summary>
    /// Applies one change to a document. The checks sit in the callback so that they judge the
    /// document the store hands over, not one read earlier. A null from the callback means refusal,
    /// and the reason travels out through the captured refusal variable.
    /// </summary>
    private static IResult Update(ServerContext context, string collection, string id, JsonObject body, string userId, bool create,
        Func<JsonObject, JsonObject, string, JsonObject?> change)
    {
        // A missing or non-integer "ifVersion" becomes null, which skips the version check.
        long? ifVersion = body["ifVersion"] is JsonValue v && v.TryGetValue<long>(out var version) ? version : null;
        var refusal = "";
        var result = context.Store.UpdateDocument(collection, id, current =>
        {
            if (current == null && !create)
                return Refuse("NotFound");
            // An absent document counts as version 0, so "ifVersion" 0 means "only if nobody has
            // created it". With 3 sent and 4 stored, the write is refused with 409.
            if (ifVersion != null && ifVersion != (current?.Version ?? 0))
                return Refuse("VersionMismatch");
            var fields = current == null ? new JsonObject() : (JsonObject)JsonNode.Parse(current.FieldsJson)!;
            return change(fields, body, userId)?.ToJsonString() ?? Refuse("Forbidden");
        });
        if (result.Status == DocumentUpdateStatus.Updated)
            return Results.Json(Reply(result.Document!));
        return refusal switch
        {
            "NotFound" => ServerContext.Error(StatusCodes.Status404NotFound, refusal),
            "VersionMismatch" => ServerContext.Error(StatusCodes.Status409Conflict, refusal),
            _ => ServerContext.Error(StatusCodes.Status403Forbidden, refusal),
        };

        // Records the reason and returns null in one expression, so each check can return it
        // directly.
        string? Refuse(string code)
        {
            refusal = code;
            return null;
        }
    }

    /// <summary>A member may write only its own entry, join only an unfinished room, and only a member may finish it.</summary>
    private static JsonObject? ChangeRoom(JsonObject room, JsonObject body, string userId)
    {
        // A missing or non-string path becomes empty text, which matches neither allowed form and
        // ends in a refusal.
        var path = body["path"] is JsonValue p && p.TryGetValue<string>(out var text) ? text : "";
        var users = room["users"] as JsonObject;
        if (path == "finished")
        {
            // Only the value true is accepted, so a finished room cannot be reopened through this
            // route.
            if (users?.ContainsKey(userId) != true || body["value"] is not JsonValue finished || !finished.TryGetValue<bool>(out var flag) || !flag)
                return null;
            room["finished"] = true;
            return room;
        }
        // The path must be exactly "users." plus the caller's own id: user "ann" may write
        // "users.ann" and no other entry.
        if (path != "users." + userId || users == null || !IsMember(body["value"]))
            return null;
        // Only newcomers are stopped by a finished room; someone already in it can still update
        // their entry, such as a late score.
        if (!users.ContainsKey(userId) && room["finished"] is JsonValue done && done.TryGetValue<bool>(out var isDone) && isDone)
            return null;
        // A JsonNode can have only one parent, so the value must be cloned out of the body before
        // it joins the room.
        users[userId] = body["value"]!.DeepClone();
        return room;
    }

    /// <summary>
    /// Sent keys are added or overwritten and the rest stay: {a, b} merged with {b, c} gives a, the
    /// new b and c. Nothing is removed this way.
    /// </summary>
    private static JsonObject Merge(JsonObject document, JsonObject fields)
    {
        foreach (var (key, value) in fields)
            document[key] = value?.DeepClone();
        return document;
    }

    /// <summary>
    /// The count of 3 together with the three named fields rules out extra ones. The room must
    /// start unfinished.
    /// </summary>
    private static bool IsNewRoom(JsonObject fields, string userId) =>
        fields.Count == 3
        && fields["rank"] is JsonValue rank && rank.TryGetValue<int>(out _)
        && fields["finished"] is JsonValue finished && finished.TryGetValue<bool>(out var done) && !done
        && fields["users"] is JsonObject users && users.Count == 1 && users.ContainsKey(userId) && IsMember(users[userId]);

    /// <summary>
    /// At most three properties, with three required, means exactly name, level and score. The name
    /// limit is 64 UTF-16 units, not bytes.
    /// </summary>
    private static bool IsMember(JsonNode? node) =>
        node is JsonObject member && member.Count <= 3
        && member["name"] is JsonValue name && name.TryGetValue<string>(out var text) && text.Length <= 64
        && member["level"] is JsonValue level && level.TryGetValue<int>(out _)
        && member["score"] is JsonValue score && score.TryGetValue<int>(out _);

    /// <summary>
    /// The stored text is parsed again so that "fields" goes out as a nested object, not as an
    /// escaped string.
    /// </summary>
    private static object Reply(StoredDocument document) =>
        new { id = document.Id, version = document.Version, fields = JsonNode.Parse(document.FieldsJson) };

    /// <summary>
    /// Gives null for malformed or empty JSON and equally for valid JSON that is no object, such as
    /// an array; callers turn that into a 400.
    /// </summary>
    private static async Task<JsonObject?> ReadBody(HttpRequest request)
    {
        try
        {
            return await JsonNode.ParseAsync(request.Body) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Allows 1 to 128 ASCII letters, digits, underscores, dots and hyphens.
    /// </summary>
    private static bool IsName(string name) => NamePattern().IsMatch(name);

    [GeneratedRegex("^[A-Za-z0-9_.\\-]{1,128}$")]
    private static partial Regex NamePattern();
}
