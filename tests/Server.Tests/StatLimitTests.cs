using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>What a stranger holding the game can do to the statistics: write within bounds, read nothing.</summary>
public sealed class StatLimitTests
{
    private static async Task<HttpResponseMessage> SendEvent(ServerClient client, string json) =>
        await client.Send(HttpMethod.Post, "/EventsReceiver/Event", ServerClient.Json(json), key: DevServer.StatAuthorization);

    private static async Task<JsonArray> Reports(ServerClient client)
    {
        using var read = await client.Send(HttpMethod.Get, "/stats/reports?limit=500", key: null, headers: ("X-Operator-Key", DevServer.OperatorKey));
        Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        return (await read.Content.ReadFromJsonAsync<JsonArray>())!;
    }

    public static TheoryData<string?, string?> ShippedKeys => new()
    {
        { DevServer.AccessKey, null },
        { DevServer.StatAuthorization, null },
        { DevServer.StatKey, null },
        { null, DevServer.AccessKey },
        { null, "" },
        { DevServer.OperatorKey, null }, // the operator's key in the game's header
    };

    [Theory]
    [MemberData(nameof(ShippedKeys))]
    public async Task NoKeyTheGameShipsReadsTheStatistics(string? authorization, string? operatorKey)
    {
        using var server = DevServer.Start();
        using var client = new ServerClient(server);
        using (var sent = await SendEvent(client, """{"deviceId":"victim-device"}"""))
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        var headers = operatorKey == null ? [] : new[] { ("X-Operator-Key", operatorKey) };
        using var reply = await client.Send(HttpMethod.Get, "/stats/reports", key: authorization, headers: headers);
        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
        Assert.DoesNotContain("victim-device", await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task WithoutAnOperatorKeySetNobodyReadsTheStatistics()
    {
        using var server = DevServer.Start(options => options.OperatorKey = "");
        using var client = new ServerClient(server);
        using var reply = await client.Send(HttpMethod.Get, "/stats/reports", key: null, headers: ("X-Operator-Key", ""));
        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
    }

    [Fact]
    public async Task TheStoreKeepsOnlyTheNewestReports()
    {
        using var server = DevServer.Start(options => options.StatReportsKept = 3);
        using var client = new ServerClient(server);
        for (var i = 1; i <= 5; i++)
        {
            using var sent = await SendEvent(client, $$"""{"n":{{i}}}""");
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        }
        Assert.Equal(["""{"n":5}""", """{"n":4}""", """{"n":3}"""], (await Reports(client)).Select(r => r!["text"]!.GetValue<string>()).ToArray());
    }

    [Fact]
    public async Task AReportPastTheSizeLimitIsRefusedAndNotKept()
    {
        using var server = DevServer.Start(options => options.MaxStatBytes = 1000);
        using var client = new ServerClient(server);
        using (var big = await SendEvent(client, "\"" + new string('x', 1000) + "\""))
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.StatusCode);
        using (var bigQuery = await client.Send(HttpMethod.Get, "/stats/?key=" + DevServer.StatKey + "&e=" + new string('x', 1000), key: null))
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, bigQuery.StatusCode);
        // A body sent without its length is cut off at the limit too.
        using (var unannounced = await client.Send(HttpMethod.Post, "/EventsReceiver/Event", new ChunkedContent(new byte[5000]), key: DevServer.StatAuthorization))
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, unannounced.StatusCode);
        Assert.Empty(await Reports(client));
    }

    [Fact]
    public async Task AClientSendingTooFastIsToldToWait()
    {
        using var server = DevServer.Start(options => options.StatRequestsPerMinute = 3);
        using var client = new ServerClient(server);
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            using var sent = await SendEvent(client, "{}");
            statuses.Add(sent.StatusCode);
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(3, (await Reports(client)).Count);
    }

    /// <summary>A body without a Content-Length, as a streaming client sends it.</summary>
    private sealed class ChunkedContent(byte[] bytes) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) => stream.WriteAsync(bytes).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
