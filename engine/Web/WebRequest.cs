using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;

namespace Wordwright.Engine.Web;

/// <summary>
/// One HTTP request. Build it, <see cref="Send"/> it, then <c>yield return</c> it from a task and read
/// the results on the main thread once <see cref="IsDone"/>. It never throws into game code: every
/// failure ends as a network error or an HTTP error with a text in <see cref="Error"/>.
/// Header values and query strings often carry keys, so the log only ever sees scheme, host and path.
/// </summary>
public sealed class WebRequest : IWait
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The cap of a reply body unless a request sets its own: 4 MiB.</summary>
    public const long StandardMaxBytes = 4L * 1024 * 1024;

    /// <summary>
    /// The most bytes any reply body may have unless the request sets <see cref="MaxBytes"/>: reading stops
    /// past it and the request fails, so a hostile or broken server cannot fill the memory.
    /// </summary>
    public static long DefaultMaxBytes
    {
        get => defaultMaxBytes;
        set
        {
            if (value <= 0)
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Web reply size cap must be positive, got {value}; keeping {defaultMaxBytes}."));
            else
                defaultMaxBytes = value;
        }
    }

    private static long defaultMaxBytes = StandardMaxBytes;

    /// <summary>Requests sent and not yet finished.</summary>
    public static int InFlightCount => inFlight.Count;

    /// <summary>The requests sent and not yet finished, as of now.</summary>
    public static IReadOnlyCollection<WebRequest> InFlight => inFlight.Keys.ToArray();

    private const int ReadChunk = 64 * 1024;

    // One client for the process so connections are pooled; each request carries its own timeout.
    private static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly ConcurrentDictionary<WebRequest, byte> inFlight = new();

    private readonly List<KeyValuePair<string, string>> headers = new();
    private readonly byte[]? body;
    private readonly string? contentType;
    private readonly CancellationTokenSource abort = new();
    private Outcome? outcome;
    private long bytesReceived;
    private long bytesExpected = -1;
    private bool sent;
    private TimeSpan timeout = DefaultTimeout;
    private TimeSpan? responseTimeout;
    private long cap;

    static WebRequest() => ProcessState.Register(() =>
    {
        defaultMaxBytes = StandardMaxBytes;
        // Requests from an earlier boot must not finish into the next one.
        foreach (var request in inFlight.Keys)
            request.Abort();
        inFlight.Clear();
    });

    private WebRequest(string method, string url, byte[]? body, string? contentType)
    {
        ArgumentNullException.ThrowIfNull(url);
        Method = method;
        Url = url;
        this.body = body;
        this.contentType = contentType;
    }

    public static WebRequest Get(string url) => new("GET", url, null, null);

    /// <summary>A POST of URL-encoded form fields.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new("POST", url, Encoding.UTF8.GetBytes(QueryString.Encode(form)), "application/x-www-form-urlencoded");

    /// <summary>A POST of a JSON text as UTF-8 with "Content-Type: application/json".</summary>
    public static WebRequest PostJson(string url, string json) =>
        new("POST", url, Encoding.UTF8.GetBytes(json), "application/json");

    /// <summary>A POST of raw bytes with the given content type.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(contentType);
        return new("POST", url, body, contentType);
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>The most bytes the body may have; a longer one fails the request as a network error. <see cref="DefaultMaxBytes"/> unless set.</summary>
    public long? MaxBytes { get; set; }

    /// <summary>
    /// The limit for the response to start, within <see cref="Timeout"/>: a server that takes the
    /// connection and never answers fails the request this soon. The whole timeout unless set.
    /// </summary>
    public TimeSpan ResponseTimeout
    {
        get => responseTimeout ?? timeout;
        set
        {
            if (value <= TimeSpan.Zero)
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Web request response timeout must be positive, got {value.TotalSeconds} s; ignored."));
            else
                responseTimeout = value;
        }
    }

    /// <summary>The limit for the whole exchange, body included; 30 s unless set. Read when the request is sent.</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        set
        {
            if (value <= TimeSpan.Zero)
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Web request timeout must be positive, got {value.TotalSeconds} s; keeping {timeout.TotalSeconds} s."));
            else
                timeout = value;
        }
    }

    public bool IsDone => Volatile.Read(ref outcome) != null;

    /// <summary>The reply's status, or 0 while running and when no reply came.</summary>
    public int StatusCode => Volatile.Read(ref outcome)?.Status ?? 0;

    /// <summary>No reply: refused, unknown host, timed out, aborted, or a reply that was not HTTP.</summary>
    public bool IsNetworkError => Volatile.Read(ref outcome)?.NetworkError ?? false;

    /// <summary>A reply with status 400 or above; its body is still in <see cref="Text"/>.</summary>
    public bool IsHttpError => StatusCode >= 400;

    /// <summary>What went wrong, or empty.</summary>
    public string Error => Volatile.Read(ref outcome)?.Error ?? "";

    /// <summary>The reply body as UTF-8 text (without a byte-order mark), or empty.</summary>
    public string Text => Volatile.Read(ref outcome)?.Text ?? "";

    /// <summary>The reply body, or empty.</summary>
    public byte[] Bytes => Volatile.Read(ref outcome)?.Body ?? [];

    /// <summary>A header of the reply, such as a version the server names; empty when the reply has none or no reply came.</summary>
    public string ResponseHeader(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Volatile.Read(ref outcome)?.Headers.GetValueOrDefault(name) ?? "";
    }

    /// <summary>From 0 to 1 as the body arrives, when the reply announces its length; 1 once the whole body is in.</summary>
    public float DownloadProgress
    {
        get
        {
            if (Volatile.Read(ref outcome) is { BodyComplete: true })
                return 1f;
            var expected = Interlocked.Read(ref bytesExpected);
            return expected > 0 ? Math.Clamp((float)Interlocked.Read(ref bytesReceived) / expected, 0f, 1f) : 0f;
        }
    }

    /// <summary>Completes when the request has finished, for code that awaits instead of polling; it never faults.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    /// <summary>Sets a header such as "Authorization", replacing an earlier value. Read when the request is sent.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
        {
            Log.Warning($"Web request header '{name}' holds a line break; it is not sent.");
            return this;
        }
        headers.RemoveAll(header => string.Equals(header.Key, name, StringComparison.OrdinalIgnoreCase));
        headers.Add(new(name, value));
        return this;
    }

    /// <summary>Starts the request on a worker thread and returns it, so it can be yielded at once.</summary>
    public WebRequest Send()
    {
        if (sent)
        {
            Log.Warning($"Web request {Method} {SafeAddress(Url)} was sent twice; the second send is ignored.");
            return this;
        }
        sent = true;
        if (IsDone)
            return this;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(Outcome.Failed("Malformed URL"));
            return this;
        }
        HttpRequestMessage message;
        try
        {
            message = BuildMessage(uri);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            Finish(Outcome.Failed($"Request could not be built ({e.GetType().Name})"));
            return this;
        }
        inFlight[this] = 0;
        cap = MaxBytes ?? DefaultMaxBytes;
        var limit = timeout;
        var responseLimit = ResponseTimeout < timeout ? ResponseTimeout : timeout;
        Completion = Task.Run(() => Run(message, limit, responseLimit));
        return this;
    }

    /// <summary>Stops the request; it is done at once, as a network error "Request aborted".</summary>
    public void Abort()
    {
        if (Interlocked.CompareExchange(ref outcome, Outcome.Failed("Request aborted"), null) == null)
            abort.Cancel();
    }

    private HttpRequestMessage BuildMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), uri);
        if (body != null)
        {
            message.Content = new ByteArrayContent(body);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }
        foreach (var (name, value) in headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value))
                continue;
            if (message.Content != null)
            {
                // Content headers such as Content-Type live on the body.
                message.Content.Headers.Remove(name);
                if (message.Content.Headers.TryAddWithoutValidation(name, value))
                    continue;
            }
            Log.Warning($"Web request header '{name}' cannot be sent on a {Method} request; skipped.");
        }
        return message;
    }

    private async Task Run(HttpRequestMessage message, TimeSpan limit, TimeSpan responseLimit)
    {
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        cancel.CancelAfter(limit);
        try
        {
            using (message)
            using (var response = await SendWaiting(message, responseLimit, cancel.Token))
            {
                var status = (int)response.StatusCode;
                var length = response.Content.Headers.ContentLength;
                if (length > cap)
                {
                    Finish(Outcome.Failed($"Response of {length} bytes is larger than the {cap} allowed; not read"));
                    return;
                }
                Interlocked.Exchange(ref bytesExpected, length ?? -1);
                var received = await ReadBody(response, length, cancel.Token);
                var replyHeaders = ReplyHeaders(response);
                Finish(status >= 400
                    ? new Outcome(status, false, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), received, true, replyHeaders)
                    : new Outcome(status, false, "", received, true, replyHeaders));
            }
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            // Abort already published the outcome.
        }
        catch (OperationCanceledException)
        {
            Finish(Outcome.Failed($"Request timed out after {limit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s"));
        }
        catch (ResponseTimeoutException e)
        {
            Finish(Outcome.Failed(e.Message));
        }
        catch (InvalidDataException e)
        {
            Finish(Outcome.Failed(e.Message));
        }
        catch (HttpRequestException e)
        {
            Finish(Outcome.Failed(e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal)
                ? $"{e.Message} {inner.Message}"
                : e.Message));
        }
        catch (Exception e)
        {
            // Exception texts can quote what was sent; the type is enough to tell what happened.
            Finish(Outcome.Failed($"Request failed ({e.GetType().Name})"));
        }
        finally
        {
            inFlight.TryRemove(this, out _);
        }
    }

    /// <summary>Sends and waits for the response headers; a wait past <paramref name="responseLimit"/> alone is its own failure.</summary>
    private static async Task<HttpResponseMessage> SendWaiting(HttpRequestMessage message, TimeSpan responseLimit, CancellationToken whole)
    {
        using var waiting = CancellationTokenSource.CreateLinkedTokenSource(whole);
        waiting.CancelAfter(responseLimit);
        try
        {
            return await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, waiting.Token);
        }
        catch (OperationCanceledException) when (!whole.IsCancellationRequested)
        {
            throw new ResponseTimeoutException($"No response within {responseLimit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
    }

    private async Task<byte[]> ReadBody(HttpResponseMessage response, long? length, CancellationToken cancel)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancel);
        var received = length is > 0 and <= int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var buffer = new byte[ReadChunk];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel)) > 0)
        {
            if (received.Length + read > cap)
                throw new InvalidDataException($"Response is larger than the {cap} bytes allowed; reading stopped there");
            received.Write(buffer, 0, read);
            Interlocked.Add(ref bytesReceived, read);
        }
        return received.Length == received.Capacity ? received.GetBuffer() : received.ToArray();
    }

    private static Dictionary<string, string> ReplyHeaders(HttpResponseMessage response)
    {
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            all[name] = string.Join(", ", values);
        return all;
    }

    private void Finish(Outcome result)
    {
        if (Volatile.Read(ref outcome) != null)
            return;
        // Log before publishing, so whoever sees the request done also finds its log line.
        if (result.NetworkError || result.Status >= 400)
            Log.Warning($"Web request {Method} {SafeAddress(Url)} failed: {result.Error}");
        Interlocked.CompareExchange(ref outcome, result, null);
    }

    /// <summary>Scheme, host, port and path only: queries, fragments and user names can hold secrets.</summary>
    internal static string SafeAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return "(malformed address)";
        var port = uri.IsDefaultPort ? "" : ":" + uri.Port.ToString(CultureInfo.InvariantCulture);
        return $"{uri.Scheme}://{uri.Host}{port}{uri.AbsolutePath}";
    }

    private sealed class ResponseTimeoutException(string message) : Exception(message);

    private sealed class Outcome(int status, bool networkError, string error, byte[] body, bool bodyComplete,
        IReadOnlyDictionary<string, string>? headers = null)
    {
        private static readonly Dictionary<string, string> none = new();

        private string? text;

        public int Status => status;

        public bool NetworkError => networkError;

        public string Error => error;

        public byte[] Body => body;

        public bool BodyComplete => bodyComplete;

        public IReadOnlyDictionary<string, string> Headers => headers ?? none;

        public string Text => text ??= DecodeText(body);

        public static Outcome Failed(string error) => new(0, true, error, [], false);

        private static string DecodeText(byte[] bytes) =>
            bytes.AsSpan().StartsWith("\uFEFF"u8) ? Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3) : Encoding.UTF8.GetString(bytes);
    }
}
