/*
 * Drives running servers with many simulated devices at once and sums up how each kind of request
 * fared. RunAsync starts one Client loop per device; each loop sends its requests one after
 * another through Measure, which times Send and files the outcome in the tally for that operation.
 * The tallies are the state the loops share, so they must take calls from several threads. When
 * all loops have ended, the tallies become a LoadFigures, from which the totals and rates are
 * computed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;

namespace Wordwright.Bench;

/// <summary>
/// A loopback load on running servers: each client is a device that registers, then downloads its
/// copy, uploads it again naming the version it read (compare-and-set) and sends a statistics report,
/// registering anew every fifth round as a game does at each start, until its time is up. Clients
/// spread over the servers given, so two processes on one database share the devices' copies.
/// </summary>
public sealed class ServerLoad(IReadOnlyList<string> servers, string statKey)
{
    public const string Register = "register";
    public const string Download = "download";
    public const string Upload = "upload";
    public const string Statistics = "statistics";

    /// <summary>
    /// Rounds 0, 5, 10 and so on begin with a registration, and the rounds between reuse its
    /// session.
    /// </summary>
    private const int RoundsPerRegistration = 5;

    /// <summary>
    /// Filled with all four operations up front, so Measure can index it without a check and an
    /// operation that was never sent still reports zeros. A new operation needs its name added
    /// here.
    /// </summary>
    private readonly ConcurrentDictionary<string, OperationTally> tallies = new(
        new[] { Register, Download, Upload, Statistics }.ToDictionary(name => name, _ => new OperationTally()));

    /// <summary>
    /// Tallies are not cleared between calls, so a second run on the same instance would add to the
    /// first one's figures. The time limit is checked only between rounds; the elapsed time
    /// returned is therefore the real one, a little over the duration asked for.
    /// </summary>
    public async Task<LoadFigures> RunAsync(int clients, TimeSpan duration)
    {
        using var http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }) { Timeout = TimeSpan.FromSeconds(10) };
        var watch = Stopwatch.StartNew();
        var until = watch.Elapsed + duration;
        // With two servers, even-numbered clients use the first and odd-numbered ones the second.
        // The fresh GUID keeps device names from meeting those of an earlier run on the same
        // database.
        await Task.WhenAll(Enumerable.Range(0, clients).Select(n => Task.Run(() => Client(http, servers[n % servers.Count], $"bench-{Guid.NewGuid():N}", watch, until))));
        return new LoadFigures(clients, watch.Elapsed, tallies.ToDictionary(t => t.Key, t => t.Value.Figures()));
    }

    private async Task Client(HttpClient http, string server, string device, Stopwatch watch, TimeSpan until)
    {
        var secret = "";
        var session = "";
        for (var round = 0; watch.Elapsed < until; round++)
        {
            if (round % RoundsPerRegistration == 0)
            {
                // The first registration sends the device id alone. Later ones add the secret from
                // the reply, and a reply without a secret leaves the known one in place.
                var registered = await Measure(Register, () => Send(http, HttpMethod.Post, server + "/storage/register", "",
                    new FormUrlEncodedContent(secret.Length == 0 ? [new("deviceId", device)] : [new("deviceId", device), new("deviceSecret", secret)])));
                if (registered?.Body is not { } reply)
                    continue;
                session = reply["sessionId"]?.GetValue<string>() ?? "";
                secret = reply["deviceSecret"]?.GetValue<string>() ?? secret;
            }
            // A device's first download finds no copy yet, which the game takes as such.
            var copy = await Measure(Download, () => Send(http, HttpMethod.Get, server + "/storage/profile", session, null), HttpStatusCode.NotFound);
            var profile = $"{{\"device\":\"{device}\",\"round\":{round},\"coins\":{round * 10}}}";
            // The upload names the version just downloaded, or "0" when the download gave none, as
            // when no copy exists yet.
            await Measure(Upload, () => Send(http, HttpMethod.Post, server + "/storage/profile", session,
                new FormUrlEncodedContent([new("profile", profile)]), copy?.Version ?? "0"));
            await Measure(Statistics, () => Send(http, HttpMethod.Get,
                $"{server}/stats/?key={statKey}&event=level_win&level={round}&device={device}", "", null));
        }
    }

    /// <summary>Times one request; its reply when it is OK or the other answer the game expects, else null.</summary>
    private async Task<Reply?> Measure(string operation, Func<Task<Reply>> send, HttpStatusCode alsoExpected = HttpStatusCode.OK)
    {
        var started = Stopwatch.GetTimestamp();
        Reply? reply;
        try
        {
            reply = await send();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // A refused connection or the client's 10 second timeout becomes a null reply: it
            // counts as a failure and its waiting time stays among the latencies. Other exceptions
            // end the client and surface from RunAsync.
            reply = null;
        }
        var expected = reply?.Status is HttpStatusCode.OK || reply?.Status == alsoExpected;
        tallies[operation].Add(Stopwatch.GetElapsedTime(started), reply?.Status, expected);
        return expected ? reply : null;
    }

    /// <summary>
    /// Reads the whole body before returning, so the latency covers the full download and the reply
    /// can be disposed here. An error status does not throw; it is passed back for Measure to
    /// judge.
    /// </summary>
    private static async Task<Reply> Send(HttpClient http, HttpMethod method, string url, string session, HttpContent? content, string? ifVersion = null)
    {
        using var request = new HttpRequestMessage(method, url) { Content = content };
        request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
        if (session.Length > 0)
            request.Headers.Add("X-Session-Id", session);
        if (ifVersion != null)
            request.Headers.Add("X-If-Version", ifVersion);
        using var reply = await http.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        var version = reply.Headers.TryGetValues("X-Copy-Version", out var values) ? values.First() : null;
        JsonObject? body = null;
        // Only a successful reply that begins with a brace is parsed; for anything else Body is
        // null, which Client takes as a registration without an answer.
        if (reply.IsSuccessStatusCode && text.StartsWith('{'))
            body = JsonNode.Parse(text) as JsonObject;
        return new Reply(reply.StatusCode, version, body);
    }

    private sealed record Reply(HttpStatusCode Status, string? Version, JsonObject? Body);

    /// <summary>One operation's count, failures and latencies; 409 is a compare-and-set lost cleanly, not a failure.</summary>
    private sealed class OperationTally
    {
        private readonly ConcurrentBag<double> milliseconds = new();
        private int failures;
        private int conflicts;

        public void Add(TimeSpan took, HttpStatusCode? status, bool expected)
        {
            milliseconds.Add(took.TotalMilliseconds);
            if (status == HttpStatusCode.Conflict)
                Interlocked.Increment(ref conflicts);
            else if (!expected)
                Interlocked.Increment(ref failures);
        }

        /// <summary>
        /// Meant to be read once the clients have stopped, as RunAsync does, so that the count and
        /// the failures belong to the same requests.
        /// </summary>
        public OperationFigures Figures()
        {
            var sorted = milliseconds.Order().ToArray();
            // Takes the sample at the given share of the sorted list: of 200 samples, the median
            // is index 100 and the 99th percentile index 198. The Min keeps a share of 1 inside
            // the array.
            double At(double share) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
            return new OperationFigures(sorted.Length, failures, conflicts, At(0.5), At(0.99));
        }
    }
}

public sealed record OperationFigures(int Count, int Failures, int Conflicts, double MedianMs, double P99Ms);

public sealed record LoadFigures(int Clients, TimeSpan Elapsed, IReadOnlyDictionary<string, OperationFigures> Operations)
{
    public int Requests => Operations.Values.Sum(o => o.Count);

    public int Failures => Operations.Values.Sum(o => o.Failures);

    /// <summary>
    /// Conflicts and failures are requests too, so they count towards the throughput.
    /// </summary>
    public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;

    /// <summary>
    /// Three failures in 400 requests give "0.75 %". A dash stands for no requests, where the
    /// division would have no meaning.
    /// </summary>
    public string ErrorRate => Requests == 0 ? "-" : (100.0 * Failures / Requests).ToString("0.00", CultureInfo.InvariantCulture) + " %";
}
