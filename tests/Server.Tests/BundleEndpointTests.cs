/*
 * Checks what the server hands out from one content folder to a caller without the access key. The
 * constructor writes a list naming bg_ch3, that bundle, an unlisted one and a news file, and each
 * test then requests files by name. The list decides the outcome: what it names is served, and
 * other names beside it are reported as not found.
 */
using System.Net;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>The asset list and the bundles it names are open to every caller; the rest of the folder keeps its key.</summary>
public sealed class BundleEndpointTests : IDisposable
{
    private const string Folder = "tessarims/production/";
    /// <summary>
    /// Doubles as the expected body, so the list must be served unchanged. Bundles are requested by
    /// "name", not by "link".
    /// </summary>
    private const string List = """{ "config": { "name": "", "link": "" }, "bgs": [ { "name": "bg_ch3", "link": "x" } ], "prevs": [], "blurs": [] }""";

    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;

    public BundleEndpointTests()
    {
        client = new ServerClient(server);
        server.WriteContent(Folder + "actualAssets.txt", List);
        server.WriteContent(Folder + "bg_ch3", "bundle bytes");
        server.WriteContent(Folder + "bg_ch4", "not listed");
        server.WriteContent(Folder + "news/updateConfig.txt", "news");
    }

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("actualAssets.txt", List)]
    [InlineData("bg_ch3", "bundle bytes")]
    public async Task TheListAndItsBundlesNeedNoKey(string name, string body)
    {
        using var reply = await client.Send(HttpMethod.Get, "/content/" + Folder + name, key: null);

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(body, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Expects 404 and not 401, so the reply for bg_ch4, which exists, has the same status as for
    /// bg_ch5, which does not.
    /// </summary>
    [Theory]
    [InlineData("bg_ch4")] // in the folder, not in the list
    [InlineData("..%2F..%2Fdata%2Fserver.db")]
    [InlineData("%2Eenv")]
    [InlineData("bg_ch5")] // in neither
    public async Task NothingElseIsServedWithoutTheKey(string name)
    {
        using var reply = await client.Send(HttpMethod.Get, "/content/" + Folder + name, key: null);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public async Task AnUnreadableListPublishesNoBundle()
    {
        // Replaces the good list, so bg_ch3 stops being public although its file is still there.
        server.WriteContent(Folder + "actualAssets.txt", "{ half an edit");

        using var reply = await client.Send(HttpMethod.Get, "/content/" + Folder + "bg_ch3", key: null);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    /// <summary>
    /// Unlike an unlisted bundle, the news answers 401 without the key.
    /// </summary>
    [Fact]
    public async Task TheNewsBesideTheBundlesStillNeedTheKey()
    {
        using var noKey = await client.Send(HttpMethod.Get, "/content/" + Folder + "news/updateConfig.txt", key: null);
        using var withKey = await client.Send(HttpMethod.Get, "/content/" + Folder + "news/updateConfig.txt");

        Assert.Equal(HttpStatusCode.Unauthorized, noKey.StatusCode);
        Assert.Equal("news", await withKey.Content.ReadAsStringAsync());
    }
}
