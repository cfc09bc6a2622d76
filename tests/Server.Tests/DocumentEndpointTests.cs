/*
 * Drives the room and user document endpoints over HTTP and checks who may read, create and change
 * what. Each test signs in its players through Player, takes a room from CreateRoom where it needs
 * one, and sends single-field writes through Patch with the id and version the server returned.
 * The test framework builds a new instance of the class for each test, so each one starts its own
 * server and client and disposes them at the end. Time is the server's own clock, which a test can
 * move forward.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

public sealed class DocumentEndpointTests : IDisposable
{
    /// <summary>
    /// The collection's address: a POST here creates a room, a GET lists them, and an id or query
    /// is appended for anything narrower.
    /// </summary>
    private const string Rooms = "/docs/tournaments/tour-1/rooms";

    /// <summary>
    /// Field initializers run before the constructor body, so the server is already started when
    /// the client is built on it.
    /// </summary>
    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;

    public DocumentEndpointTests() => client = new ServerClient(server);

    public void Dispose()
    {
        // The client goes first, so its connections are released before the server they lead to
        // stops.
        client.Dispose();
        server.Dispose();
    }

    [Fact]
    public async Task GetTimeAnswersABareNumberWithTheKeyOnly()
    {
        // A null key overrides the default argument of Send and leaves the Authorization header
        // out altogether.
        using var refused = await client.Send(HttpMethod.Get, "/getTime", key: null);
        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        using var reply = await client.Send(HttpMethod.Get, "/getTime");
        // Exact equality to the millisecond holds only while the server's clock stands still
        // between the request and this line.
        Assert.Equal(server.Time.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture), await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task DocumentsNeedTheKeyAndAValidToken()
    {
        var token = await client.Token("amy");
        using (var noKey = await client.Send(HttpMethod.Get, Rooms, key: null, token: token))
            Assert.Equal(HttpStatusCode.Unauthorized, noKey.StatusCode);
        using (var noToken = await client.Send(HttpMethod.Get, Rooms))
            Assert.Equal("TokenRequired", await ServerClient.Code(noToken));
        // The token was accepted for nothing yet; moving the clock two hours takes it past its
        // lifetime, and the code InvalidToken tells that apart from the TokenRequired of a missing
        // one.
        server.Time.Advance(TimeSpan.FromHours(2));
        using var expired = await client.Send(HttpMethod.Get, Rooms, token: token);
        Assert.Equal("InvalidToken", await ServerClient.Code(expired));
    }

    [Fact]
    public async Task TwoPlayersJoiningFromTheSameReadOnlyOneGetsThePlace()
    {
        var (amy, amyId) = await Player("amy");
        var (ben, benId) = await Player("ben");
        var (cat, catId) = await Player("cat");
        var room = await CreateRoom(amy, amyId, rank: 1);
        // Read once and used for both joins, which is what makes them compete: each player acts on
        // the same view of the room.
        var version = room["version"]!.GetValue<long>();

        using var first = await Patch(ben, room, "users." + benId, Member("Ben", 5), version);
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        // Ben's write has already moved the room past this version, so Cat's otherwise valid entry
        // must end in a conflict.
        using var second = await Patch(cat, room, "users." + catId, Member("Cat", 7), version);
        Assert.Equal(HttpStatusCode.Conflict, second.StatusCode);

        using var list = await client.Send(HttpMethod.Get, Rooms + "?limit=100", token: amy);
        var rooms = (await list.Content.ReadFromJsonAsync<JsonObject>())!["documents"]!.AsArray();
        var users = rooms.Single()!["fields"]!["users"]!.AsObject();
        // Comparing arrays checks order as well as membership: the creator comes first, then the
        // one player who joined, and no trace of Cat.
        Assert.Equal([amyId, benId], users.Select(u => u.Key).ToArray());
    }

    [Fact]
    public async Task APlayerWritesOnlyItsOwnEntryAndOnlyAMemberFinishesTheRoom()
    {
        var (amy, amyId) = await Player("amy");
        var (ben, benId) = await Player("ben");
        var room = await CreateRoom(amy, amyId, rank: 0);
        // No version is passed in this test, so a refusal comes from the permission rules and not
        // from a version conflict.
        using (var forOther = await Patch(ben, room, "users." + amyId, Member("Amy", 0, score: 999)))
            Assert.Equal(HttpStatusCode.Forbidden, forOther.StatusCode);
        using (var outsiderFinish = await Patch(ben, room, "finished", true))
            Assert.Equal(HttpStatusCode.Forbidden, outsiderFinish.StatusCode);
        // Amy is a member here, which shows that membership alone does not open the room's other
        // fields.
        using (var otherField = await Patch(amy, room, "rank", 5))
            Assert.Equal(HttpStatusCode.Forbidden, otherField.StatusCode);
        using (var finish = await Patch(amy, room, "finished", true))
            Assert.Equal(HttpStatusCode.OK, finish.StatusCode);
        // Writing one's own entry is what joining an open room looks like, so the refusal must
        // come from the finished flag. This step therefore has to follow the successful finish
        // above.
        using var joinFinished = await Patch(ben, room, "users." + benId, Member("Ben", 1));
        Assert.Equal(HttpStatusCode.Forbidden, joinFinished.StatusCode);
    }

    /// <summary>
    /// Each body breaks one rule: no creator among the users, already finished, rank as text, a
    /// user other than the caller, and a score as text.
    /// </summary>
    [Theory]
    [InlineData("""{"rank":1,"finished":false,"users":{}}""")]
    [InlineData("""{"rank":1,"finished":true,"users":{"SELF":{"name":"A","level":1,"score":0}}}""")]
    [InlineData("""{"rank":"1","finished":false,"users":{"SELF":{"name":"A","level":1,"score":0}}}""")]
    [InlineData("""{"rank":1,"finished":false,"users":{"someone":{"name":"A","level":1,"score":0}}}""")]
    [InlineData("""{"rank":1,"finished":false,"users":{"SELF":{"name":"A","level":1,"score":"x"}}}""")]
    public async Task ANewRoomHoldsOnlyItsCreator(string fields)
    {
        var (amy, amyId) = await Player("amy");
        // SELF is swapped for the real id in the raw JSON text, since attribute data is fixed at
        // compile time and the id is known only after sign-in.
        using var reply = await client.Send(HttpMethod.Post, Rooms, ServerClient.Json("{\"fields\":" + fields.Replace("SELF", amyId) + "}"), token: amy);
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }

    [Fact]
    public async Task AMissingRoomIsNotFound()
    {
        var (amy, _) = await Player("amy");
        using var reply = await client.Send(HttpMethod.Get, Rooms + "/nothing-here", token: amy);
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public async Task AUserDocumentIsReadAndWrittenOnlyByItsOwner()
    {
        var (amy, amyId) = await Player("amy");
        var (ben, _) = await Player("ben");
        var path = "/docs/users/" + amyId;
        // The profile value is itself JSON text inside a string, so the final read must return
        // that string character for character and not a parsed object.
        using (var write = await client.Send(HttpMethod.Patch, path, ServerClient.Json("""{"fields":{"profile":"{\"profile\":{}}"}}"""), token: amy))
            Assert.Equal(HttpStatusCode.OK, write.StatusCode);
        using (var byOther = await client.Send(HttpMethod.Patch, path, ServerClient.Json("""{"fields":{"profile":"{}"}}"""), token: ben))
            Assert.Equal(HttpStatusCode.Forbidden, byOther.StatusCode);
        using (var readByOther = await client.Send(HttpMethod.Get, path, token: ben))
            Assert.Equal(HttpStatusCode.Forbidden, readByOther.StatusCode);
        using var read = await client.Send(HttpMethod.Get, path, token: amy);
        Assert.Equal("{\"profile\":{}}", (await read.Content.ReadFromJsonAsync<JsonObject>())!["fields"]!["profile"]!.GetValue<string>());
    }

    [Fact]
    public async Task AnOversizedDocumentIsRefused()
    {
        var (amy, amyId) = await Player("amy");
        // 1100 * 1024 is 1,126,400 characters, a little over one mebibyte (1,048,576) before the
        // surrounding JSON is counted.
        var big = "{\"fields\":{\"profile\":\"" + new string('x', 1100 * 1024) + "\"}}";
        using var reply = await client.Send(HttpMethod.Patch, "/docs/users/" + amyId, ServerClient.Json(big), token: amy);
        Assert.NotEqual(HttpStatusCode.OK, reply.StatusCode);
        // The write's exact status is left open above; what matters is that nothing was stored,
        // and a user document never written reads as not found.
        using var read = await client.Send(HttpMethod.Get, "/docs/users/" + amyId, token: amy);
        Assert.Equal(HttpStatusCode.NotFound, read.StatusCode);
    }

    /// <summary>
    /// Signs up a new account and keeps the two values the tests need: the token to send and the
    /// user id that keys the player's entry.
    /// </summary>
    private async Task<(string Token, string UserId)> Player(string name)
    {
        var tokens = await client.SignIn(name);
        return (tokens["id_token"]!.GetValue<string>(), tokens["user_id"]!.GetValue<string>());
    }

    /// <summary>
    /// Creates an open room holding only its creator and returns the server's reply, from which
    /// callers take the id and version.
    /// </summary>
    private async Task<JsonObject> CreateRoom(string token, string userId, int rank)
    {
        var body = new JsonObject
        {
            ["fields"] = new JsonObject { ["rank"] = rank, ["finished"] = false, ["users"] = new JsonObject { [userId] = Member("A", 1) } },
        };
        using var reply = await client.Send(HttpMethod.Post, Rooms, ServerClient.Json(body.ToJsonString()), token: token);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return (await reply.Content.ReadFromJsonAsync<JsonObject>())!;
    }

    /// <summary>
    /// Writes one value at a dotted path, such as "users." plus an id. Without ifVersion the
    /// property is left out of the body, so the write names no version.
    /// </summary>
    private Task<HttpResponseMessage> Patch(string token, JsonObject room, string path, JsonNode value, long? ifVersion = null)
    {
        // A JsonNode can have only one parent, so value must be a fresh node for each call; one
        // already placed in another object would throw here.
        var body = new JsonObject { ["path"] = path, ["value"] = value };
        if (ifVersion != null)
            body["ifVersion"] = ifVersion;
        return client.Send(HttpMethod.Patch, Rooms + "/" + room["id"]!.GetValue<string>(), ServerClient.Json(body.ToJsonString()), token: token);
    }

    private static JsonObject Member(string name, int level, int score = 0) => new() { ["name"] = name, ["level"] = level, ["score"] = score };
}
