/*
 * Runs the authorization-code step of a sign-in up to, but not including, the exchange of the code
 * for tokens. RequestCodeAsync resolves the provider, starts the loopback listener, opens the
 * browser with that listener's port in the redirect, then answers connections one at a time until
 * one carries the expected state. ReadCallbackQuery filters out unrelated requests and Reply
 * writes the page the player sees. Expected failures come back as an AuthorizationCode with a
 * status and a reason. Browser and Timeout are process-wide settings, put back to their defaults
 * by the callback registered with ProcessState.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Web;

namespace Wordwright.Engine.Services;

/// <summary>
/// The browser step of a native app's sign-in: the authorization request with a PKCE challenge opens
/// in the system browser, and a one-shot listener on a loopback port takes the redirect with the code.
/// Runs off the main thread; the caller hands the outcome over.
/// </summary>
public static class BrowserSignIn
{
    public const string CallbackPath = "/callback";

    private const int MaxRequestBytes = 16 * 1024;

    /// <summary>
    /// Must stay declared above Browser: static initializers run in textual order, and Browser's
    /// initializer reads this field.
    /// </summary>
    private static readonly Func<string, bool> systemBrowser = UrlOpener.Open;

    static BrowserSignIn() => ProcessState.Register(() =>
    {
        Browser = systemBrowser;
        Timeout = TimeSpan.FromMinutes(3);
    });

    /// <summary>Opens the sign-in page; tests put a client in place that completes the page over HTTP.</summary>
    public static Func<string, bool> Browser { get; set; } = systemBrowser;

    /// <summary>How long the player has to finish in the browser.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromMinutes(3);

    /// <param name="extra">Further fields of the authorization request, such as the scope or a nonce.</param>
    public static async Task<AuthorizationCode> RequestCodeAsync(SignInProvider provider, CancellationToken cancel,
        IReadOnlyList<KeyValuePair<string, string>>? extra = null)
    {
        if (!provider.IsConfigured)
            return AuthorizationCode.Failed("the sign-in provider is not configured");
        // A null result covers both cancellation and failed discovery, so the token is checked to
        // tell them apart.
        if (await OpenIdDiscovery.ResolveAsync(provider, cancel) is not { } resolved)
            return cancel.IsCancellationRequested ? AuthorizationCode.Canceled("canceled") : AuthorizationCode.Failed(OpenIdDiscovery.Unavailable);
        provider = resolved;
        // 32 random bytes encode to 43 characters without padding, the shortest verifier PKCE
        // allows.
        var verifier = Base64Url(RandomNumberGenerator.GetBytes(32));
        var state = Base64Url(RandomNumberGenerator.GetBytes(16));
        // Port 0 lets the system pick a free port. The listener has to start before the address is
        // built, because only then is the port known, and before the browser opens, so the
        // redirect finds it listening.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        try
        {
            listener.Start();
        }
        catch (SocketException e)
        {
            return AuthorizationCode.Failed("no loopback port for the redirect: " + e.Message);
        }
        var redirect = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{CallbackPath}";
        // Only the hash of the verifier goes through the browser; the verifier itself is returned
        // to the caller for the exchange.
        var url = QueryString.Build(provider.AuthorizationEndpoint,
        [
            new("response_type", "code"),
            new("client_id", provider.ClientId),
            new("redirect_uri", redirect),
            new("state", state),
            new("code_challenge", Challenge(verifier)),
            new("code_challenge_method", "S256"),
            .. provider.UsesDiscovery ? WithOpenIdScope(extra ?? []) : extra ?? [],
        ]);
        if (!Browser(url))
            return AuthorizationCode.Failed("the browser could not be opened");
        // One token trips on either the caller's cancellation or the time limit; the catch below
        // looks at the caller's own token to tell which it was.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Timeout);
        try
        {
            while (true)
            {
                using var connection = await listener.AcceptTcpClientAsync(timeout.Token);
                var query = await ReadCallbackQuery(connection, timeout.Token);
                // The request was already answered with 404, so the wait goes on for the real
                // redirect.
                if (query == null)
                    continue;
                // A redirect with another state was not asked for by this sign-in.
                if (query.GetValueOrDefault("state") != state)
                {
                    await Reply(connection, 400, "This sign-in was not started by the game.", timeout.Token);
                    continue;
                }
                // Read only after the state matched, so an error from an unrelated request does
                // not end the wait.
                if (query.TryGetValue("error", out var error))
                {
                    await Reply(connection, 200, "Sign-in canceled. You can close this page.", timeout.Token);
                    return AuthorizationCode.Canceled(error);
                }
                await Reply(connection, 200, "Signed in. You can close this page and return to the game.", timeout.Token);
                return new AuthorizationCode(SignInStatus.Done, "", query.GetValueOrDefault("code", ""), verifier, redirect);
            }
        }
        catch (OperationCanceledException)
        {
            return AuthorizationCode.Canceled(cancel.IsCancellationRequested ? "canceled" : "no answer from the browser in time");
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            return AuthorizationCode.Failed(e.Message);
        }
    }

    /// <summary>An OpenID Connect provider hands out an ID token only when the scope names "openid".</summary>
    private static IEnumerable<KeyValuePair<string, string>> WithOpenIdScope(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        // With no scope field, FirstOrDefault gives a default pair whose value is null, hence the
        // fallback to an empty text.
        var scope = fields.FirstOrDefault(field => field.Key == "scope").Value ?? "";
        var scopes = scope.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The scope is taken out and appended once, so the request never carries two. "email
        // profile" becomes "openid email profile", and a missing scope becomes "openid".
        return fields.Where(field => field.Key != "scope")
            .Append(new("scope", scopes.Contains("openid") ? scope : string.Join(' ', scopes.Prepend("openid"))));
    }

    /// <summary>The query of a GET on the callback path; null for anything else (a favicon, a probe), which is answered 404.</summary>
    private static async Task<Dictionary<string, string>?> ReadCallbackQuery(TcpClient connection, CancellationToken cancel)
    {
        var stream = connection.GetStream();
        var buffer = new byte[MaxRequestBytes];
        var length = 0;
        // TCP may deliver the request in pieces, so reading goes on until the blank line that ends
        // the headers, the end of the stream or a full buffer. All bytes so far are searched each
        // time because the blank line can straddle two reads.
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0)
                break;
            length += read;
            if (Encoding.ASCII.GetString(buffer, 0, length).Contains("\r\n\r\n", StringComparison.Ordinal))
                break;
        }
        var head = Encoding.ASCII.GetString(buffer, 0, length);
        var line = head.Split("\r\n", 2)[0].Split(' ');
        // A request line such as "GET /callback?code=x HTTP/1.1" holds only a path and query; the
        // host is put in front so that Uri can separate the two.
        if (line.Length < 2 || line[0] != "GET" || !Uri.TryCreate("http://127.0.0.1" + line[1], UriKind.Absolute, out var target)
            || target.AbsolutePath != CallbackPath)
        {
            await Reply(connection, 404, "Not found.", cancel);
            return null;
        }
        return QueryString.Parse(target.Query);
    }

    private static async Task Reply(TcpClient connection, int status, string message, CancellationToken cancel)
    {
        var body = "<!doctype html><html><head><meta charset=\"utf-8\"><title>Wordwright</title></head>"
            + "<body style=\"font-family:sans-serif;background:#F3EFFA;color:#3A3360;text-align:center;padding-top:80px\"><p>"
            + WebUtility.HtmlEncode(message) + "</p></body></html>";
        // Content-Length counts bytes, not characters, so the body is encoded before the header is
        // written.
        var bytes = Encoding.UTF8.GetBytes(body);
        var reason = status switch { 200 => "OK", 400 => "Bad Request", _ => "Not Found" };
        var header = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        var stream = connection.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(header), cancel);
        await stream.WriteAsync(bytes, cancel);
    }

    /// <summary>
    /// The S256 method of PKCE: the provider hashes the verifier it gets at the exchange and
    /// compares the result with this value, so the encoding must match exactly.
    /// </summary>
    public static string Challenge(string verifier) => Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    /// <summary>
    /// The URL-safe Base64 alphabet without padding, which needs no escaping in a query.
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
