/*
 * Posts a range of broken bodies to the form endpoints and expects a client error, the right
 * reason and no stored copy afterwards. Cases names each body by a short kind, Body turns that
 * kind into HTTP content, and the test registers a session first so that the request is otherwise
 * complete. A second test puts an encoded NUL character into the address instead of the body.
 */
using System.Net;
using System.Text;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>Whatever a stranger sends, a malformed request ends in a 4xx with a short reason, never a 500.</summary>
public sealed class MalformedRequestTests : IDisposable
{
    private readonly DevServer server = DevServer.Start();
    private readonly ServerClient client;

    public MalformedRequestTests() => client = new ServerClient(server);

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The kind in the middle must have an arm in Body, or the case fails with an exception before
    /// anything is sent. An empty reason means that only the status is checked.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // path, what the body is, the reason expected
        { "/storage/register", "nul-device", "MalformedForm" },
        { "/storage/profile", "nul-key", "MalformedForm" },
        { "/storage/profile", "nul-value", "MalformedForm" },
        { "/oauth/token", "nul-refresh", "MalformedForm" },
        { "/oauth/authorize", "nul-name", "MalformedForm" },
        { "/storage/register", "nul-multipart", "InvalidCharacter" },
        { "/storage/register", "10001-fields", "MalformedForm" },
        { "/storage/profile", "10001-fields", "MalformedForm" },
        { "/oauth/token", "10001-fields", "MalformedForm" },
        { "/storage/register", "broken-multipart", "MalformedForm" },
        { "/storage/profile", "broken-multipart", "MalformedForm" },
        { "/oauth/authorize", "broken-multipart", "MalformedForm" },
        { "/storage/register", "json", "FormExpected" },
        { "/storage/register", "oversized", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AMalformedRequestGetsA4xxWithItsReason(string path, string body, string reason)
    {
        // Registered before the bad request, so a valid session goes with it and can also be used
        // for the download that follows.
        var session = await client.Register();
        // The oversized body waits for the server's go-ahead, as careful clients do, so the refusal arrives
        // instead of a reset when the server stops reading part-way.
        (string, string)[] headers = body == "oversized" ? [("X-If-Version", "0"), ("Expect", "100-continue")] : [("X-If-Version", "0")];
        using var reply = await client.Send(HttpMethod.Post, path, Body(body), session: session, headers: headers);
        var status = (int)reply.StatusCode;
        Assert.True(status is >= 400 and < 500, $"{path} with {body} answered {status}");
        if (reason.Length > 0)
            Assert.Equal(reason, await ServerClient.Code(reply));
        // A new device has no copy, so not found here shows that no part of the malformed request
        // was stored as one.
        using var copy = await client.Send(HttpMethod.Get, "/storage/profile", session: session);
        Assert.Equal(HttpStatusCode.NotFound, copy.StatusCode);
    }

    /// <summary>
    /// %00 is tried once in the path and once in a query value, as the two are decoded separately.
    /// </summary>
    [Theory]
    [InlineData("/content/a%00b.txt")]
    [InlineData("/oauth/authorize?provider=google%00&client_id=x")]
    public async Task ANulCharacterInAnAddressGetsA4xx(string path)
    {
        using var reply = await client.Send(HttpMethod.Get, path);
        Assert.True((int)reply.StatusCode is >= 400 and < 500, $"{path} answered {(int)reply.StatusCode}");
    }

    private static HttpContent Body(string kind)
    {
        // Only the nul-name body uses these fields: a complete authorization request in which the
        // account name is the one bad value.
        var (verifierFields, _) = ServerClient.AuthorizeFields();
        // Form percent-encodes each NUL as %00, while nul-multipart carries it raw inside
        // well-framed parts, hence its different reason. 10001-fields runs from f0=1 to f10000=1.
        // broken-multipart keeps only the first 40 characters, so the text stops at "form-data;
        // nam", inside the part's header and with no closing boundary.
        return kind switch
        {
            "nul-device" => ServerClient.Form(("deviceId", "device\0one")),
            "nul-key" => ServerClient.Form(("profile\0", "{}")),
            "nul-value" => ServerClient.Form(("profile", "{\"a\":\"\0\"}")),
            "nul-refresh" => ServerClient.Form(("grant_type", "refresh_token"), ("refresh_token", "abc\0"), ("client_id", DevServer.ClientId)),
            "nul-name" => new FormUrlEncodedContent(new Dictionary<string, string>(verifierFields) { ["name"] = "eve\0", ["password"] = "secret", ["action"] = "create" }),
            "10001-fields" => new StringContent(string.Join("&", Enumerable.Range(0, 10_001).Select(i => $"f{i}=1")), Encoding.UTF8, "application/x-www-form-urlencoded"),
            "nul-multipart" => Multipart("--b\r\nContent-Disposition: form-data; name=\"deviceId\"\r\n\r\nab\0c\r\n--b--\r\n"),
            "broken-multipart" => Multipart("--b\r\nContent-Disposition: form-data; name=\"deviceId\"\r\n\r\nabc\r\n--b--garbage"[..40]),
            "json" => ServerClient.Json("""{"deviceId":"d"}"""),
            "oversized" => ServerClient.Form(("deviceId", new string('x', 1100 * 1024))),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    private static StringContent Multipart(string text)
    {
        // StringContent sets text/plain by itself, so that header is removed before the multipart
        // one is added. The boundary b has to match the "--b" lines in the text.
        var content = new StringContent(text, Encoding.UTF8);
        content.Headers.Remove("Content-Type");
        content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=b");
        return content;
    }
}
