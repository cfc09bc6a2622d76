/*
 * Drives DeviceInfo's lookups over real HTTP on this machine and checks what reaches the profile,
 * the caller and the log. The constructor points ServicesConfig at a scripted LocalHttpServer and
 * accepts privacy; UseOurServer later swaps in the addresses of a DevServer. A test starts a
 * lookup and then calls RunUntil, which steps the frame loop until the effect of the reply shows,
 * because a lookup returns before its reply is in.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.ServerSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>The IP and country lookups: against a local server that answers as a public service would, and end to end against our own server.</summary>
[Collection("Game")]
public sealed class CountryLookupTests : IDisposable
{
    /// <summary>
    /// Goes out as the apikey query value and is later searched for in the whole log, so it must be
    /// a text that cannot turn up there by chance.
    /// </summary>
    private const string ApiKey = "0a1b2c3d-4e5f-4a6b-8c7d-9e0f1a2b3c4d";

    private readonly GameTestFolder folder = new();
    private readonly LocalHttpServer server = new();
    private readonly HeadlessBackend backend = new();
    private readonly FrameLoop loop;

    public CountryLookupTests()
    {
        // The field initialisers have already run here, so the backend the loop needs and the
        // server whose address goes into the configuration both exist.
        loop = new FrameLoop(backend);
        Utils.init();
        ServicesConfig.Current = ServicesConfig.Load($$"""
            { "ipEchoUrl": "{{server.Url("/")}}", "geoLocationUrl": "{{server.BaseUrl}}", "geoLocationApiKey": "{{ApiKey}}" }
            """);
        // Without this the lookups send nothing, as NothingIsAskedBeforePrivacyIsAccepted shows.
        folder.Host.playerProfile.stuff.privacyAccepted = true;
    }

    /// <summary>
    /// Stays null unless a test calls UseOurServer, hence the conditional call in Dispose.
    /// </summary>
    private DevServer? ourServer;

    public void Dispose()
    {
        ourServer?.Dispose();
        server.Dispose();
        backend.Dispose();
        folder.Dispose();
    }

    private string CountryCode => folder.Host.playerProfile.stuff.countryCode;

    [Fact]
    public void TheCountryOfThisDeviceIsStoredInTheProfile()
    {
        server.Map("GET", "/json/", HttpReply.Json("""{ "ip": "203.0.113.7", "country_code": "PT" }"""));

        // With no address given the request path ends at /json/, which leaves it to the service to
        // judge by the caller's own address.
        DeviceInfo.RequestCountryCodeByIp("");
        RunUntil(() => CountryCode.Length > 0);

        Assert.Equal("PT", CountryCode);
        var request = Assert.Single(server.Requests);
        Assert.Equal([new("apikey", ApiKey)], request.QueryValues);
        Assert.Contains("Country code: PT", folder.Log.Messages(LogType.Log));
        Assert.DoesNotContain(ApiKey, folder.Log.AllText);
    }

    /// <summary>
    /// These are raw JSON values with their quotes, so that the number 42 can stand beside texts
    /// that are too long, hold a digit or are empty.
    /// </summary>
    public static TheoryData<string> NotCountryCodes => new() { "\"PTX\"", "\"P1\"", "\"\"", "42", "\"" + new string('X', 5000) + "\"" };

    [Theory]
    [MemberData(nameof(NotCountryCodes))]
    public void AReplyWhoseCodeIsNotACountryStoresNothing(string code)
    {
        server.Map("GET", "/json/", HttpReply.Json("{ \"country_code\": " + code + " }"));

        DeviceInfo.RequestCountryCodeByIp("");
        RunUntil(() => folder.Log.Messages(LogType.Error).Contains("No country code!"));

        Assert.Equal("", CountryCode);
    }

    [Fact]
    public void TheAddressStaysOnePathSegment()
    {
        server.Map("GET", "/json/198.51.100.4", HttpReply.Json("""{ "country_code": "DE" }"""));

        DeviceInfo.RequestCountryCodeByIp("198.51.100.4");
        RunUntil(() => CountryCode.Length > 0);
        Assert.Equal("DE", CountryCode);

        // Sent unescaped, this text would climb out of /json/ and bring a second apikey value. Its
        // slash, question mark and equals sign must arrive as %2F, %3F and %3D, leaving one path
        // segment and one key.
        DeviceInfo.RequestCountryCodeByIp("../admin?apikey=stolen");
        RunUntil(() => server.Requests.Count == 2);
        // Nothing is mapped at the escaped path, so this lookup ends in an error, and waiting for
        // it finishes the request before the test is torn down.
        RunUntil(() => folder.Log.Messages(LogType.Error).Count > 0);
        Assert.Equal("/json/..%2Fadmin%3Fapikey%3Dstolen", server.Requests[1].Path);
        Assert.Equal([new("apikey", ApiKey)], server.Requests[1].QueryValues);
    }

    /// <summary>
    /// The first text only labels the case; the last one must appear within one of the logged
    /// errors.
    /// </summary>
    public static TheoryData<string, HttpReply, string> Failures => new()
    {
        { "server error", HttpReply.Text("quota exceeded for " + ApiKey, 429), "HTTP 429" },
        { "garbage", HttpReply.Garbage(), "" },
        { "not JSON", HttpReply.Text("<html>hello</html>"), "No country code!" },
        { "no code", HttpReply.Json("""{ "ip": "203.0.113.7" }"""), "No country code!" },
        { "empty code", HttpReply.Json("""{ "country_code": "" }"""), "No country code!" },
        { "code not a text", HttpReply.Json("""{ "country_code": 7 }"""), "No country code!" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedLookupIsLoggedAndLeavesTheCodeEmpty(string _, HttpReply reply, string logged)
    {
        server.Map("GET", "/json/", reply);

        DeviceInfo.RequestCountryCodeByIp("");
        RunUntil(() => folder.Log.Messages(LogType.Error).Count > 0);

        Assert.Equal("", CountryCode);
        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.Contains(logged));
        // The 429 reply quotes the key in its body, so this fails if that body is copied into the
        // log as it came.
        Assert.DoesNotContain(ApiKey, folder.Log.AllText);
    }

    [Fact]
    public void NothingIsAskedBeforePrivacyIsAccepted()
    {
        // The constructor accepted privacy for the other tests; taking it back must stop both
        // lookups before anything is sent or logged about them.
        folder.Host.playerProfile.stuff.privacyAccepted = false;
        var answers = new List<string>();

        DeviceInfo.RequestCountryCodeByIp("");
        DeviceInfo.GetIpAddress(answers.Add);
        loop.Step(1f / 30);

        Assert.Empty(server.Requests);
        Assert.DoesNotContain(folder.Log.Messages(LogType.Log), line => line.Contains("request") || line.Contains("IP"));
    }

    [Fact]
    public void ThePublicAddressIsHandedToTheCaller()
    {
        // The reply ends in a newline, which must be trimmed before the address reaches the caller
        // and the log.
        server.Map("GET", "/", HttpReply.Text("203.0.113.7\n"));
        var answers = new List<string>();

        DeviceInfo.GetIpAddress(answers.Add);
        RunUntil(() => answers.Count > 0);

        Assert.Equal(["203.0.113.7"], answers);
        Assert.Contains("IP address: 203.0.113.7", folder.Log.Messages(LogType.Log));
    }

    [Fact]
    public void AFailedAddressLookupIsLoggedAndNotAnswered()
    {
        server.Map("GET", "/", HttpReply.Empty(503));
        var answers = new List<string>();

        DeviceInfo.GetIpAddress(answers.Add);
        RunUntil(() => folder.Log.Messages(LogType.Error).Count > 0);

        Assert.Empty(answers);
    }

    /// <summary>Our server with a table of two test networks, and the lookups pointed at it with the given key.</summary>
    private void UseOurServer(string key = DevServer.AccessKey)
    {
        ourServer = DevServer.Start();
        ourServer.WriteContent("geo/countries.txt", "# test networks\n203.0.113.0/24 pt\n2001:db8::/32 PL\n");
        ServicesConfig.Current = ServicesConfig.Load($$"""
            { "ipEchoUrl": "{{ourServer.Url("/ip")}}", "geoLocationUrl": "{{ourServer.Url("/geo")}}", "geoLocationApiKey": "{{key}}" }
            """);
    }

    [Theory]
    [InlineData("203.0.113.7", "PT")]
    [InlineData("2001:db8::1", "PL")]
    public void OurServerAnswersTheCountryOfAListedNetwork(string ip, string country)
    {
        UseOurServer();
        DeviceInfo.RequestCountryCodeByIp(ip);
        RunUntil(() => CountryCode.Length > 0);
        Assert.Equal(country, CountryCode);
    }

    [Theory]
    [InlineData("")] // this computer, on loopback
    [InlineData("198.51.100.1")]
    public void OurServerAnswersUnknownForLoopbackAndUnlistedAddresses(string ip)
    {
        UseOurServer();
        DeviceInfo.RequestCountryCodeByIp(ip);
        RunUntil(() => folder.Log.Messages(LogType.Error).Contains("No country code!"));
        // The server does reply, with the word unknown in place of a code. It is the game that
        // turns this down, because it is not a two-letter code, and leaves the profile as it was.
        Assert.Contains(folder.Log.Messages(LogType.Log), line => line.Contains("\"country_code\":\"unknown\"", StringComparison.Ordinal));
        Assert.Equal("", CountryCode);
    }

    [Fact]
    public void OurServersEchoAnswersThisComputersAddress()
    {
        UseOurServer();
        var answers = new List<string>();
        DeviceInfo.GetIpAddress(answers.Add);
        RunUntil(() => answers.Count > 0);
        // The request comes over loopback, so that is the address the server sees and echoes.
        Assert.Equal(["127.0.0.1"], answers);
    }

    [Fact]
    public void OurServerRefusesALookupWithoutItsKey()
    {
        UseOurServer(key: "wrong-key");
        DeviceInfo.RequestCountryCodeByIp("203.0.113.7");
        RunUntil(() => folder.Log.Messages(LogType.Error).Count > 0);
        // The server's own error code has to reach the log, so that a wrong key can be told from
        // an address without a country.
        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.Contains("InvalidAccessKey", StringComparison.Ordinal));
        Assert.Equal("", CountryCode);
    }

    /// <summary>Steps frames while the reply travels on a worker thread; fails after ten seconds.</summary>
    private void RunUntil(Func<bool> done)
    {
        // The limit is real time and not a number of frames, because the reply takes real time
        // however fast the frames are stepped.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            loop.Step(1f / 30);
            Thread.Sleep(2);
        }
        // One more frame lets the task finish what it does after the condition turned true.
        loop.Step(1f / 30);
    }
}
