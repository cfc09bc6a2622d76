using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Wordwright.Server.Endpoints;
using Wordwright.Server.Storage;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>The support desk: the game starts conversations, the player writes through the page's form, and only the operator reads them.</summary>
public sealed class SupportEndpointTests : IDisposable
{
    private const string OperatorKey = DevServer.OperatorKey;

    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;
    private readonly HttpClient http = new();

    public SupportEndpointTests()
    {
        client = new ServerClient(server);
        server.WriteContent("support/faq_eng.json", """{"title":"Help","items":[{"q":"Where are my coins?","a":"In the top bar."}],"thanks":"Thanks!"}""");
        server.WriteContent("support/faq_ger.json", """{"title":"Hilfe","items":[{"q":"Wo sind meine Münzen?","a":"Oben."}]}""");
    }

    public void Dispose()
    {
        client.Dispose();
        http.Dispose();
        server.Dispose();
    }

    private static MultipartFormDataContent Conversation(string player = "player-7", byte[]? attachment = null, string language = "eng")
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in new[] { ("appId", "app-1"), ("player", player), ("version", "1.0.0"), ("os", "Linux"), ("model", "PC"),
                     ("language", language) })
            form.Add(new StringContent(value, Encoding.UTF8), name);
        if (attachment != null)
        {
            var file = new ByteArrayContent(attachment);
            file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            form.Add(file, "attachment", "logs.txt");
        }
        return form;
    }

    private async Task<string> Start(byte[]? attachment = null)
    {
        using var reply = await client.Send(HttpMethod.Post, "/support/conversations", Conversation(attachment: attachment));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return (await reply.Content.ReadFromJsonAsync<JsonObject>())!["ticket"]!.GetValue<string>();
    }

    private async Task<HttpResponseMessage> Post(string ticket, string text) =>
        await http.PostAsync(server.Url("/support/messages"), ServerClient.Form(("ticket", ticket), ("text", text)));

    private async Task<JsonArray> Read(string? key = OperatorKey)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Url("/support/operator/conversations"));
        if (key != null)
            request.Headers.Add("X-Operator-Key", key);
        using var reply = await http.SendAsync(request);
        reply.EnsureSuccessStatusCode();
        return (await reply.Content.ReadFromJsonAsync<JsonArray>())!;
    }

    [Fact]
    public async Task AConversationCarriesTheGamesFactsItsFileAndThePlayersMessagesForTheOperator()
    {
        var log = Encoding.UTF8.GetBytes("[10:00:00] Log: started");
        var ticket = await Start(log);
        using (var first = await Post(ticket, "First words"))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        using (var page = await http.GetAsync(server.Url("/support/faq/eng?ticket=" + Uri.EscapeDataString(ticket))))
        {
            var html = await page.Content.ReadAsStringAsync();
            Assert.Contains("Where are my coins?", html);
            Assert.Contains("<form method=\"post\" action=\"/support/messages\">", html);
            Assert.Contains("First words", html);
        }
        using (var sent = await Post(ticket, "The <b>coins</b> are gone"))
        {
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
            var html = await sent.Content.ReadAsStringAsync();
            Assert.Contains("Thanks!", html);
            Assert.Contains("The &lt;b&gt;coins&lt;/b&gt; are gone", html);
        }

        var conversation = Assert.Single(await Read());
        Assert.Equal("player-7", conversation!["facts"]!["player"]!.GetValue<string>());
        Assert.Equal(["First words", "The <b>coins</b> are gone"], conversation["messages"]!.AsArray().Select(m => m!["text"]!.GetValue<string>()));
        Assert.Equal("logs.txt", conversation["attachment"]!["name"]!.GetValue<string>());
        using var file = await http.SendAsync(new HttpRequestMessage(HttpMethod.Get, server.Url($"/support/operator/conversations/{conversation["id"]}/attachment"))
        {
            Headers = { { "X-Operator-Key", OperatorKey } },
        });
        Assert.Equal(log, await file.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(DevServer.AccessKey)]
    [InlineData("guess")]
    public async Task NoKeyButTheOperatorsReadsConversations(string? key)
    {
        await Start();
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Url("/support/operator/conversations"));
        if (key != null)
            request.Headers.Add("X-Operator-Key", key);
        request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
        using var reply = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
    }

    [Fact]
    public async Task WithoutAnOperatorKeySetNobodyReadsConversations()
    {
        using var unset = DevServer.Start(options => options.OperatorKey = "");
        using var request = new HttpRequestMessage(HttpMethod.Get, unset.Url("/support/operator/conversations"));
        request.Headers.Add("X-Operator-Key", "");
        using var reply = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
    }

    [Fact]
    public async Task OnlyTheGameStartsConversations()
    {
        using var reply = await client.Send(HttpMethod.Post, "/support/conversations", Conversation(), key: null);
        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
        Assert.Empty(await Read());
    }

    public static TheoryData<string, HttpContent, HttpStatusCode> BadStarts => new()
    {
        { "too long", Conversation(new string('a', SupportEndpoints.MaxFactChars + 1)), HttpStatusCode.BadRequest },
        { "NUL", Conversation("a\0b"), HttpStatusCode.BadRequest },
        { "file too large", Conversation(attachment: new byte[SupportEndpoints.MaxAttachmentBytes + 1]), HttpStatusCode.RequestEntityTooLarge },
        { "no form", ServerClient.Json("{}"), HttpStatusCode.BadRequest },
        { "broken multipart", new StringContent("--x\r\nbroken", Encoding.UTF8, "multipart/form-data"), HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public async Task AMalformedOrOversizedStartIsRefusedAndKeepsNothing(string what, HttpContent content, HttpStatusCode status)
    {
        using var reply = await client.Send(HttpMethod.Post, "/support/conversations", content);
        Assert.True(status == reply.StatusCode, what + ": " + reply.StatusCode);
        Assert.Empty(await Read());
    }

    [Fact]
    public async Task TheFormTakesMessagesOnlyForAnOpenConversationAndOnlyUpToItsLimit()
    {
        using (var unknown = await Post("not-a-ticket", "hello"))
            Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        var ticket = await Start();
        using (var empty = await Post(ticket, "   "))
            Assert.Equal(HttpStatusCode.BadRequest, empty.StatusCode);
        for (var i = 0; i < SupportEndpoints.MaxMessages; i++)
            (await Post(ticket, "message " + i)).Dispose();
        using (var full = await Post(ticket, "one more"))
            Assert.Equal(HttpStatusCode.Conflict, full.StatusCode);
        Assert.Equal(SupportEndpoints.MaxMessages, Assert.Single(await Read())!["messages"]!.AsArray().Count);
    }

    [Theory]
    [InlineData("ger", "Wo sind meine Münzen?")]
    [InlineData("pol", "Where are my coins?")]
    [InlineData("../../data", "Where are my coins?")]
    public async Task TheFaqIsInThePlayersLanguageOrEnglishAndHasNoFormWithoutATicket(string language, string question)
    {
        using var page = await http.GetAsync(server.Url("/support/faq/" + Uri.EscapeDataString(language) + "?ticket=forged"));
        var html = await page.Content.ReadAsStringAsync();
        Assert.Contains(WebUtility.HtmlEncode(question), html);
        Assert.DoesNotContain("<form", html);
    }

    public static IEnumerable<object[]> Kinds => TestStores.Kinds();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheStoreKeepsOnlyTheNewestConversationsAndBoundsTheirMessages(string kind)
    {
        using var test = TestStores.Open(kind);
        ISupportStore store = test.PostgresConnection is { } postgres
            ? new PostgresSupportStore(postgres)
            : new SqliteSupportStore(Path.Combine(test.DataFolder, "server.db"));
        try
        {
            var ids = Enumerable.Range(0, 5).Select(i => store.AddConversation("ticket-" + i, "{}", new SupportAttachment("logs.txt", [(byte)i]),
                DateTimeOffset.UnixEpoch, keep: 3)).ToList();
            Assert.Equal(ids[2..].AsEnumerable().Reverse(), store.ListConversations(10).Select(c => c.Id));
            Assert.Null(store.FindConversation("ticket-0"));
            Assert.Equal([(byte)4], store.GetAttachment(ids[4])!.Bytes);

            var message = new SupportMessage("hi", DateTimeOffset.UnixEpoch);
            Assert.True(store.AddMessage(ids[4], message, maxMessages: 2));
            Assert.True(store.AddMessage(ids[4], message with { Text = "again" }, maxMessages: 2));
            Assert.False(store.AddMessage(ids[4], message, maxMessages: 2));
            Assert.False(store.AddMessage(ids[0], message, maxMessages: 2));
            Assert.Equal(["hi", "again"], store.FindConversation("ticket-4")!.Messages.Select(m => m.Text));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }
}
