/*
 * Tests two services of the server: content files read from a folder, and statistics reports taken
 * in and read back. Content tests write files through the server helper and request them over
 * HTTP. The statistics test sends reports by two routes, each with a good and a bad key, then
 * reads the stored ones with the operator's key.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

public sealed class ContentAndStatEndpointTests : IDisposable
{
    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;

    public ContentAndStatEndpointTests() => client = new ServerClient(server);

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The file is rewritten between two requests, and the second must return the new text, so an
    /// edit needs no restart. The extra rnd parameter must not affect which file is found.
    /// </summary>
    [Fact]
    public async Task ContentFilesAreServedAsTheOperatorLeftThem()
    {
        const string path = "tessarims/production/news/updateConfig.txt";
        server.WriteContent(path, """{"version":"2.0"}""");
        using (var reply = await client.Send(HttpMethod.Get, "/content/" + path + "?rnd=42"))
            Assert.Equal("""{"version":"2.0"}""", await reply.Content.ReadAsStringAsync());
        server.WriteContent(path, """{"version":"2.1"}""");
        using (var edited = await client.Send(HttpMethod.Get, "/content/" + path))
            Assert.Equal("""{"version":"2.1"}""", await edited.Content.ReadAsStringAsync());
        using var noKey = await client.Send(HttpMethod.Get, "/content/" + path, key: null);
        Assert.Equal(HttpStatusCode.Unauthorized, noKey.StatusCode);
    }

    /// <summary>
    /// Requests carry the access key, so 404 comes from the path itself. The last row names a
    /// folder, which exists because a file is written below it.
    /// </summary>
    [Theory]
    [InlineData("/content/..%2Fdata%2Fserver.db")]
    [InlineData("/content/%2E%2E/data/server.db")]
    [InlineData("/content/missing.txt")]
    [InlineData("/content/tessarims")]
    public async Task NothingOutsideTheContentFolderOrMissingIsServed(string path)
    {
        server.WriteContent("tessarims/production/news/a.txt", "a");
        using var reply = await client.Send(HttpMethod.Get, path);
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public async Task StatisticsAreKeptInBothFormsWithTheirOwnKeys()
    {
        using (var query = await client.Send(HttpMethod.Get, "/stats/?key=" + DevServer.StatKey + "&event=visit&level=3", key: null))
            Assert.Equal(HttpStatusCode.OK, query.StatusCode);
        using (var wrongQueryKey = await client.Send(HttpMethod.Get, "/stats/?key=nope&event=visit", key: null))
            Assert.Equal(HttpStatusCode.Unauthorized, wrongQueryKey.StatusCode);
        using (var json = await client.Send(HttpMethod.Post, "/EventsReceiver/Event", ServerClient.Json("""{"event":"visit"}"""), key: DevServer.StatAuthorization))
            Assert.Equal(HttpStatusCode.OK, json.StatusCode);
        // The client's usual access key is not valid for this route.
        using (var wrongJsonKey = await client.Send(HttpMethod.Post, "/EventsReceiver/Event", ServerClient.Json("{}")))
            Assert.Equal(HttpStatusCode.Unauthorized, wrongJsonKey.StatusCode);

        using var read = await client.Send(HttpMethod.Get, "/stats/reports", key: null, headers: ("X-Operator-Key", DevServer.OperatorKey));
        var reports = (await read.Content.ReadFromJsonAsync<JsonArray>())!;
        // The newest report comes first, and the two refused ones were not kept.
        Assert.Equal(["event", "query"], reports.Select(r => r!["kind"]!.GetValue<string>()).ToArray());
        // The key is cut from the stored query; the other parameters stay in order.
        Assert.Equal("event=visit&level=3", reports[1]!["text"]!.GetValue<string>());
    }
}
