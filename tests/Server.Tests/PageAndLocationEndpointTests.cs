/*
 * Checks the endpoints that answer without a session or token: static pages, the address echo and
 * the country lookup. Tests write the files they need into the server's content with WriteContent
 * and then request them. The pages and the echo are called with no key at all, while the lookup
 * takes its key from the apikey query parameter, so every request here passes a null header key.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.Server.Endpoints;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

public sealed class PageAndLocationEndpointTests : IDisposable
{
    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;

    public PageAndLocationEndpointTests() => client = new ServerClient(server);

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    [Fact]
    public async Task APageIsServedToABrowserWithoutAKeyAndRunsNoScript()
    {
        // The address has no extension: /pages/privacy is answered from privacy.html in the pages
        // folder.
        server.WriteContent("pages/privacy.html", "<p>Privacy</p>");
        using var reply = await client.Send(HttpMethod.Get, "/pages/privacy", key: null);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("text/html", reply.Content.Headers.ContentType!.MediaType);
        Assert.Equal("<p>Privacy</p>", await reply.Content.ReadAsStringAsync());
        // Under default-src 'none' a browser loads and runs no script unless another directive
        // allows it.
        Assert.Contains("default-src 'none'", reply.Headers.GetValues("Content-Security-Policy").Single());
    }

    /// <summary>
    /// In order: a name with no file, an encoded slash that climbs to a neighbouring folder, a
    /// wrong letter case, and a name with its extension.
    /// </summary>
    [Theory]
    [InlineData("/pages/missing")]
    [InlineData("/pages/..%2Fgeo%2Fcountries")]
    [InlineData("/pages/Privacy")]
    [InlineData("/pages/privacy.html")]
    public async Task OnlyPagesOfThePagesFolderAreServed(string path)
    {
        // Both files exist, so the climbing, wrong-case and extension requests are refused for
        // their form and not because there is nothing to find.
        server.WriteContent("pages/privacy.html", "<p>Privacy</p>");
        server.WriteContent("geo/countries.txt", "203.0.113.0/24 PT");
        using var reply = await client.Send(HttpMethod.Get, path, key: null);
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public void TheShippedPagesAreThereForEveryAddressTheGameNames()
    {
        // Looks at the content copied beside the test assembly, not at a running server, so a page
        // missing from the build output fails here.
        var pages = Path.Combine(AppContext.BaseDirectory, "content", PageEndpoints.Folder);
        foreach (var name in new[] { "privacy", "rate", "vk", "insta", "roulette_chances_eng", "roulette_chances_rus" })
            Assert.True(File.Exists(Path.Combine(pages, name + ".html")), name);
    }

    public static TheoryData<string, string> Countries => new()
    {
        { "203.0.113.9", "PT" },
        { "::ffff:203.0.113.9", "PT" },
        { "2001:db8::5", "PL" },
        { "198.51.100.1", "unknown" },
        { "127.0.0.1", "unknown" },
        { "::1", "unknown" },
        { "10.1.2.3", "unknown" },
    };

    [Theory]
    [MemberData(nameof(Countries))]
    public async Task TheGeolocationAnswersFromTheTable(string ip, string country)
    {
        // The lower-case pt must come back as PT, and the comment and the unreadable line must be
        // skipped without losing the rows after them.
        server.WriteContent("geo/countries.txt", "# comment\n203.0.113.0/24 pt\nnot a line\n2001:db8::/32 PL\n127.0.0.0/8 DE\n");
        // Escaping turns the colons of an IPv6 address into %3A, keeping it a single path segment.
        using var reply = await client.Send(HttpMethod.Get, "/geo/json/" + Uri.EscapeDataString(ip) + "?apikey=" + DevServer.AccessKey, key: null);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(country, (await reply.Content.ReadFromJsonAsync<JsonObject>())!["country_code"]!.GetValue<string>());
    }

    [Fact]
    public async Task TheEchoAndAnEmptyAddressMeanTheCaller()
    {
        using (var echo = await client.Send(HttpMethod.Get, "/ip", key: null))
            Assert.Equal("127.0.0.1", await echo.Content.ReadAsStringAsync());
        // With nothing after the last slash, the lookup takes the address of the connection, here
        // loopback, which has no country.
        using var self = await client.Send(HttpMethod.Get, "/geo/json/?apikey=" + DevServer.AccessKey, key: null);
        var body = (await self.Content.ReadFromJsonAsync<JsonObject>())!;
        Assert.Equal(("127.0.0.1", "unknown"), (body["ip"]!.GetValue<string>(), body["country_code"]!.GetValue<string>()));
    }

    /// <summary>
    /// The first two fail on the key, missing and then wrong; the third has the right key, so it
    /// gets as far as the address and fails there.
    /// </summary>
    [Theory]
    [InlineData("/geo/json/203.0.113.9", HttpStatusCode.Unauthorized)]
    [InlineData("/geo/json/203.0.113.9?apikey=wrong", HttpStatusCode.Unauthorized)]
    [InlineData("/geo/json/not-an-address?apikey=" + DevServer.AccessKey, HttpStatusCode.BadRequest)]
    public async Task TheGeolocationRefusesRequestsWithoutTheKeyOrAnAddress(string path, HttpStatusCode status)
    {
        using var reply = await client.Send(HttpMethod.Get, path, key: null);
        Assert.Equal(status, reply.StatusCode);
    }
}
