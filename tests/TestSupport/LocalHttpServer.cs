/*
 * Accepts loopback connections on a background loop and serves each on its own task. Serve reads
 * one request, records it, asks Answer for the route's reply and writes that with Send, then
 * closes the connection. Handlers of different connections can therefore run at the same time, and
 * routes may be added while the server runs. One cancellation source is passed to the network
 * reads, writes and waits, and Dispose uses it to end them.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Wordwright.TestSupport;

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1 and a free port, for tests. Routes go by method and exact path;
/// an unknown route answers 404. Every request is recorded before its handler runs. Each connection
/// carries one request and is closed after the reply. Dispose stops it.
/// </summary>
public sealed partial class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Checked before each read, so the buffer can exceed it by up to one 16 KB read. A request
    /// still without its blank line by then is dropped with no reply.
    /// </summary>
    private const int MaxHeaderBytes = 64 * 1024;
    private const int MaxBodyBytes = 64 * 1024 * 1024;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<(string Method, string Path), Func<RecordedRequest, HttpReply>> routes = new();
    /// <summary>
    /// Used as a set of running connections for Dispose to wait on; the byte value means nothing.
    /// </summary>
    private readonly ConcurrentDictionary<Task, byte> connections = new();
    /// <summary>
    /// Guarded by locking the list itself, as connection tasks add to it while a test reads.
    /// </summary>
    private readonly List<RecordedRequest> requests = new();
    private readonly Task acceptLoop;

    public LocalHttpServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The system assigns the port in Start, so it can be read only afterwards.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>The server's address for a path, which may carry a query.</summary>
    public string Url(string pathAndQuery) => BaseUrl + (pathAndQuery.StartsWith('/') ? "" : "/") + pathAndQuery;

    /// <summary>Every request received so far, in arrival order.</summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        get
        {
            lock (requests)
                return requests.ToArray();
        }
    }

    /// <summary>Answers <paramref name="method"/> on <paramref name="path"/> (no query) with the handler's reply; replaces an earlier route.</summary>
    public void Map(string method, string path, Func<RecordedRequest, HttpReply> handler) =>
        routes[(method.ToUpperInvariant(), path)] = handler;

    /// <summary>
    /// Each request gets the same reply object, so a ResumeWhen that has completed no longer pauses
    /// later ones.
    /// </summary>
    public void Map(string method, string path, HttpReply reply) => Map(method, path, _ => reply);

    /// <summary>An address on 127.0.0.1 where nothing listens, so connecting is refused.</summary>
    public static string RefusingUrl(string path = "/")
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public void Dispose()
    {
        // A second call ends here, before it would cancel a disposed source.
        if (stopping.IsCancellationRequested)
            return;
        stopping.Cancel();
        listener.Stop();
        // Taken after cancelling, and with the accept loop included. The wait is bounded, so a
        // handler that blocks delays Dispose by five seconds at most.
        var pending = connections.Keys.Append(acceptLoop).ToArray();
        try
        {
            Task.WaitAll(pending, TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Connections end with cancellation or socket errors while stopping; nothing to report.
        }
        stopping.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Served on its own task so a slow or paused reply does not hold up the next
            // connection.
            var connection = Task.Run(() => Serve(client));
            // Added before the continuation is attached: a connection that finishes at once is
            // then still removed, rather than added after its removal and kept.
            connections[connection] = 0;
            _ = connection.ContinueWith(done => connections.TryRemove(done, out _), TaskScheduler.Default);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream, stopping.Token);
                // The request was malformed, too large or cut off in its headers; the connection
                // closes without an answer and nothing is recorded.
                if (request == null)
                    return;
                // Recorded before the reply goes out, so a client that has its answer will find
                // its request in the list.
                lock (requests)
                    requests.Add(request);
                var reply = Answer(request);
                if (reply.Delay > TimeSpan.Zero)
                    await Task.Delay(reply.Delay, stopping.Token);
                await Send(stream, reply, stopping.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private HttpReply Answer(RecordedRequest request)
    {
        if (!routes.TryGetValue((request.Method, request.Path), out var handler))
            return HttpReply.Text($"No route for {request.Method} {request.Path}", 404);
        // A throwing handler becomes a 500 that names the exception, so the failure shows up in
        // the client under test.
        try
        {
            return handler(request);
        }
        catch (Exception e)
        {
            return HttpReply.Text($"Handler failed: {e.GetType().Name}: {e.Message}", 500);
        }
    }

    private static async Task<RecordedRequest?> ReadRequest(NetworkStream stream, CancellationToken cancel)
    {
        var received = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int headerEnd;
        // The whole buffer is searched each time because the blank line may be split across two
        // reads.
        while ((headerEnd = IndexOfHeaderEnd(received)) < 0)
        {
            if (received.Length > MaxHeaderBytes)
                return null;
            var read = await stream.ReadAsync(buffer, cancel);
            if (read == 0)
                return null;
            received.Write(buffer, 0, read);
        }
        var all = received.ToArray();
        // Latin-1 maps each byte to one character, so the exact bytes can be recovered below and
        // decoded as UTF-8.
        var lines = Encoding.Latin1.GetString(all, 0, headerEnd).Split("\r\n");
        var requestLine = lines[0].Split(' ');
        if (requestLine.Length != 3)
            return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon <= 0)
                continue;
            var name = line[..colon].Trim();
            // Header bytes are UTF-8 when a client sends anything beyond ASCII.
            var value = Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(line[(colon + 1)..].Trim()));
            // Repeated headers are joined in order: "a" and then "b" give "a, b".
            headers[name] = headers.TryGetValue(name, out var earlier) ? earlier + ", " + value : value;
        }
        // A missing or unreadable length counts as 0, which gives an empty body.
        var length = headers.TryGetValue("Content-Length", out var lengthText) && int.TryParse(lengthText, out var parsed) ? parsed : 0;
        if (length is < 0 or > MaxBodyBytes)
            return null;
        var body = new byte[length];
        var bodyStart = headerEnd + 4;
        // The header reads may have brought in part of the body. With headerEnd 100, 120 bytes
        // received and a length of 50, the body starts at 104, 16 bytes are copied and 34 are
        // still read. A client that closes early causes an EndOfStreamException, which Serve
        // catches as an IOException.
        var alreadyRead = Math.Min(length, all.Length - bodyStart);
        Array.Copy(all, bodyStart, body, 0, alreadyRead);
        await stream.ReadExactlyAsync(body.AsMemory(alreadyRead), cancel);
        var target = requestLine[1];
        var question = target.IndexOf('?');
        return new RecordedRequest(
            requestLine[0].ToUpperInvariant(),
            question < 0 ? target : target[..question],
            question < 0 ? "" : target[(question + 1)..],
            headers,
            body);
    }

    /// <summary>
    /// Looks at the stream's own buffer without copying it, cut to Length because the rest is
    /// unused capacity. Returns -1 until the blank line has arrived.
    /// </summary>
    private static int IndexOfHeaderEnd(MemoryStream received) =>
        received.GetBuffer().AsSpan(0, (int)received.Length).IndexOf("\r\n\r\n"u8);

    private static async Task Send(NetworkStream stream, HttpReply reply, CancellationToken cancel)
    {
        switch (reply.Kind)
        {
            case HttpReplyKind.CloseWithoutReply:
                return;
            case HttpReplyKind.Garbage:
                await stream.WriteAsync("\u0001\u00ffthis is not HTTP at all\r\n\r\n"u8.ToArray(), cancel);
                return;
        }
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {reply.Status} {ReasonPhrase(reply.Status)}\r\n");
        foreach (var (name, value) in reply.Headers)
            head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        // Widened to long before multiplying: 1 MB repeated 4096 times is 4,294,967,296, too much
        // for an int.
        if (reply.SendContentLength)
            head.Append(CultureInfo.InvariantCulture, $"Content-Length: {(long)reply.Body.Length * reply.Repeat}\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.UTF8.GetBytes(head.ToString()), cancel);
        var body = reply.Body.AsMemory();
        if (reply.ResumeWhen != null)
        {
            // Capped at the body's length; 0 sends only the headers before the wait.
            var first = Math.Min(reply.PauseAfterBytes, body.Length);
            await stream.WriteAsync(body[..first], cancel);
            await stream.FlushAsync(cancel);
            // Waiting with the token lets Dispose end a reply whose task never completes.
            await reply.ResumeWhen.WaitAsync(cancel);
            body = body[first..];
        }
        await stream.WriteAsync(body, cancel);
        // Starts at 1 because the first copy has gone out above, so a pause falls only within that
        // copy.
        for (var i = 1; i < reply.Repeat; i++)
            await stream.WriteAsync(reply.Body, cancel);
        await stream.FlushAsync(cancel);
    }

    /// <summary>
    /// Builds the phrase from the enum name, so 404 gives "Not Found"; a number the enum lacks
    /// gives "Status".
    /// </summary>
    private static string ReasonPhrase(int status) =>
        Enum.IsDefined(typeof(HttpStatusCode), status)
            ? WordStart().Replace(((HttpStatusCode)status).ToString(), " $1")
            : "Status";

    /// <summary>
    /// Matches a capital only right after a small letter, so "OK" stays whole.
    /// </summary>
    [GeneratedRegex("(?<=[a-z])([A-Z])")]
    private static partial Regex WordStart();
}
