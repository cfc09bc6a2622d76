using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>
/// Two server processes on one store, with devices writing their copies through both at once and
/// one process killed part-way: every acknowledged write is kept, and a write that names a version
/// already replaced loses cleanly.
/// </summary>
public sealed class SharedStoreTests
{
    private const int Devices = 6;
    private const int WritesPerWriter = 25;

    public static IEnumerable<object[]> Kinds => TestStores.Kinds();

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task TwoServersKeepEveryAcknowledgedWriteThoughOneIsKilled(string kind)
    {
        using var store = TestStores.Open(kind);
        using var first = ServerProcess.Start(store.ServerArguments);
        using var second = ServerProcess.Start(store.ServerArguments);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        var acknowledged = new ConcurrentDictionary<(string Device, long Version), string>();

        var sessions = new List<(string Device, string Session)>();
        for (var d = 0; d < Devices; d++)
            sessions.Add(($"device-{d}", await Register(http, first.BaseUrl, $"device-{d}")));
        // Each device has a writer on each server, so their writes race for the same versions.
        var writers = sessions.SelectMany(device => new[] { first, second }.Select((server, n) =>
            Task.Run(() => Write(http, server, first, device.Device, device.Session, $"w{n}", acknowledged)))).ToList();
        while (acknowledged.Count < Devices * WritesPerWriter / 2)
            await Task.Delay(20);
        second.Kill();
        await Task.WhenAll(writers);

        foreach (var (device, session) in sessions)
        {
            var versions = acknowledged.Keys.Where(key => key.Device == device).Select(key => key.Version).Order().ToList();
            var (version, profile) = await Download(http, first.BaseUrl, session);
            // A write the killed server committed but could not answer is the only version nobody was told of.
            var untold = Enumerable.Range(1, (int)version).Select(v => (long)v).Except(versions).ToList();
            Assert.True(untold.Count <= 1, $"{device}: versions {string.Join(", ", untold)} of {version} were written but never acknowledged.");
            Assert.True(version >= versions[^1], $"{device}: the copy is at version {version}, behind the acknowledged {versions[^1]}.");
            if (version == versions[^1])
                Assert.Equal(acknowledged[(device, version)], profile);
        }
    }

    /// <summary>Writes the device's copy again and again, through <paramref name="server"/> while it lives and then through <paramref name="fallback"/>.</summary>
    private static async Task Write(HttpClient http, ServerProcess server, ServerProcess fallback, string device, string session, string writer,
        ConcurrentDictionary<(string, long), string> acknowledged)
    {
        var target = server.BaseUrl;
        long known = 0;
        for (var n = 0; n < WritesPerWriter;)
        {
            var profile = $"{{\"writer\":\"{writer}\",\"n\":{n}}}";
            using var request = new HttpRequestMessage(HttpMethod.Post, target + "/storage/profile")
            {
                Content = new FormUrlEncodedContent([new("profile", profile)]),
            };
            request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
            request.Headers.Add("X-Session-Id", session);
            request.Headers.Add("X-If-Version", known.ToString(CultureInfo.InvariantCulture));
            HttpResponseMessage reply;
            try
            {
                reply = await http.SendAsync(request);
            }
            catch (HttpRequestException)
            {
                // The server was killed: whatever it did not answer was never acknowledged.
                target = fallback.BaseUrl;
                continue;
            }
            using (reply)
            {
                known = long.Parse(reply.Headers.GetValues("X-Copy-Version").Single(), CultureInfo.InvariantCulture);
                if (reply.StatusCode == HttpStatusCode.OK)
                {
                    Assert.True(acknowledged.TryAdd((device, known), profile), $"Version {known} of {device} was acknowledged twice.");
                    n++;
                }
                else
                {
                    Assert.Equal(HttpStatusCode.Conflict, reply.StatusCode);
                }
            }
        }
    }

    private static async Task<string> Register(HttpClient http, string server, string device)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server + "/storage/register") { Content = new FormUrlEncodedContent([new("deviceId", device)]) };
        request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
        using var reply = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return (await reply.Content.ReadFromJsonAsync<JsonObject>())!["sessionId"]!.GetValue<string>();
    }

    private static async Task<(long Version, string Profile)> Download(HttpClient http, string server, string session)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, server + "/storage/profile");
        request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
        request.Headers.Add("X-Session-Id", session);
        using var reply = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        var version = long.Parse(reply.Headers.GetValues("X-Copy-Version").Single(), CultureInfo.InvariantCulture);
        return (version, (await reply.Content.ReadFromJsonAsync<JsonObject>())!["profile"]!.ToJsonString());
    }
}
