using System.Collections;
using System.Globalization;
using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Web;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class WebRequestTests : IDisposable
{
    private readonly LocalHttpServer server = new();
    private readonly HeadlessEngine engine = new();

    public void Dispose()
    {
        engine.Dispose();
        server.Dispose();
    }

    [Fact]
    public void GetReadsTextAndSendsHeaders()
    {
        server.Map("GET", "/news/updateConfig.txt", HttpReply.Text("{\"version\":3,\"text\":\"Привет\"}"));

        var request = WebRequest.Get(server.Url("/news/updateConfig.txt"))
            .SetHeader("Authorization", "raw-key-without-scheme")
            .SetHeader("X-Session-Id", "session-1")
            .Send();

        Assert.True(request.BlockUntilDone());
        Assert.Equal(200, request.StatusCode);
        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal("", request.Error);
        Assert.Equal("{\"version\":3,\"text\":\"Привет\"}", request.Text);
        Assert.Equal(1f, request.DownloadProgress);
        var received = Assert.Single(server.Requests);
        Assert.Equal("GET", received.Method);
        Assert.Equal("raw-key-without-scheme", received.Header("Authorization"));
        Assert.Equal("session-1", received.Header("X-Session-Id"));
        Assert.Empty(engine.Logged.Lines);
    }

    [Fact]
    public void TextDropsAByteOrderMarkButBytesKeepIt()
    {
        byte[] body = [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}'];
        server.Map("GET", "/config", HttpReply.Binary(body, "application/json"));

        var request = WebRequest.Get(server.Url("/config")).Send();

        Assert.True(request.BlockUntilDone());
        Assert.Equal("{}", request.Text);
        Assert.Equal(body, request.Bytes);
    }

    [Fact]
    public void PostSendsFormFieldsEncoded()
    {
        server.Map("POST", "/register", HttpReply.Json("{\"sessionId\":\"s\"}"));
        KeyValuePair<string, string>[] form =
        [
            new("deviceId", "a&b=c d"),
            new("profileRUS", "{\"name\":\"Ёжик\",\"level\":12}"),
        ];

        var request = WebRequest.Post(server.Url("/register"), form).Send();

        Assert.True(request.BlockUntilDone());
        Assert.Equal(200, request.StatusCode);
        var received = Assert.Single(server.Requests);
        Assert.Equal("application/x-www-form-urlencoded", received.Header("Content-Type"));
        Assert.Equal(form, received.Form);
    }

    [Fact]
    public void PostJsonSendsUtf8BodyWithExactContentType()
    {
        server.Map("POST", "/EventsReceiver/Event", HttpReply.Text("accepted"));
        const string json = "{\"event_name\":\"level_end\",\"lang\":\"ру\"}";

        var request = WebRequest.PostJson(server.Url("/EventsReceiver/Event"), json).SetHeader("Authorization", "token").Send();

        Assert.True(request.BlockUntilDone());
        Assert.Equal("accepted", request.Text);
        var received = Assert.Single(server.Requests);
        Assert.Equal("application/json", received.Header("Content-Type"));
        Assert.Equal(Encoding.UTF8.GetBytes(json), received.Body);
        Assert.Equal("token", received.Header("Authorization"));
    }

    [Fact]
    public void RawBodyKeepsItsContentTypeUnlessAHeaderReplacesIt()
    {
        server.Map("POST", "/upload", HttpReply.Empty(204));
        byte[] body = [0, 1, 2, 255];

        var plain = WebRequest.Post(server.Url("/upload"), body, "application/octet-stream").Send();
        var replaced = WebRequest.Post(server.Url("/upload"), body, "application/octet-stream")
            .SetHeader("Content-Type", "image/png").Send();

        Assert.True(plain.BlockUntilDone() && replaced.BlockUntilDone());
        Assert.Equal(204, plain.StatusCode);
        Assert.Equal(["application/octet-stream", "image/png"], server.Requests.Select(r => r.Header("Content-Type")).Order());
        Assert.All(server.Requests, r => Assert.Equal(body, r.Body));
    }

    [Theory]
    [InlineData(404, "")]
    [InlineData(500, "{\"code\":\"UserProfileNotFoundError\"}")]
    public void ErrorStatusIsAnHttpErrorWithItsBodyReadable(int status, string body)
    {
        if (status != 404)
            server.Map("GET", "/profile", HttpReply.Json(body, status));

        var request = WebRequest.Get(server.Url("/profile")).Send();

        Assert.True(request.BlockUntilDone());
        Assert.Equal(status, request.StatusCode);
        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Contains(status.ToString(CultureInfo.InvariantCulture), request.Error);
        if (body.Length > 0)
            Assert.Equal(body, request.Text);
        Assert.Contains("/profile", Assert.Single(engine.Logged.Messages(LogType.Warning)));
    }

    public static TheoryData<string, string> NoReplies => new()
    {
        { "timeout", "timed out" },
        { "refused", "refused" },
        { "garbage", "" },
        { "closed", "" },
    };

    [Theory]
    [MemberData(nameof(NoReplies))]
    public void NoReplyIsANetworkError(string failure, string errorMentions)
    {
        server.Map("GET", "/slow", HttpReply.Text("late") with { Delay = TimeSpan.FromSeconds(20) });
        server.Map("GET", "/garbage", HttpReply.Garbage());
        server.Map("GET", "/closed", HttpReply.CloseWithoutReply());
        var url = failure == "refused" ? LocalHttpServer.RefusingUrl("/refused")
            : server.Url(failure == "timeout" ? "/slow" : "/" + failure);

        var request = WebRequest.Get(url);
        request.Timeout = TimeSpan.FromMilliseconds(300);
        request.Send();

        Assert.True(request.BlockUntilDone());
        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(0, request.StatusCode);
        Assert.NotEqual("", request.Error);
        Assert.Contains(errorMentions, request.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", request.Text);
        Assert.Single(engine.Logged.Messages(LogType.Warning));
    }

    [Fact]
    public void AServerThatNeverAnswersFailsAtTheResponseLimit()
    {
        server.Map("GET", "/silent", HttpReply.Text("late") with { Delay = TimeSpan.FromSeconds(20) });

        var request = WebRequest.Get(server.Url("/silent"));
        request.ResponseTimeout = TimeSpan.FromMilliseconds(200);
        request.Send();

        Assert.True(request.BlockUntilDone());
        Assert.True(request.IsNetworkError);
        Assert.Equal("No response within 0.2 s", request.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyPastItsLimitFailsTheRequest(bool announced)
    {
        var body = new byte[100_000];
        server.Map("GET", "/big", announced ? HttpReply.Binary(body) : HttpReply.Binary(body) with { SendContentLength = false });

        var request = WebRequest.Get(server.Url("/big"));
        request.MaxBytes = 50_000;
        request.Send();

        Assert.True(request.BlockUntilDone());
        Assert.True(request.IsNetworkError);
        Assert.Contains("larger than", request.Error);
        Assert.Empty(request.Bytes);

        var fits = WebRequest.Get(server.Url("/big"));
        fits.MaxBytes = 100_000;
        fits.Send();
        Assert.True(fits.BlockUntilDone());
        Assert.Equal(100_000, fits.Bytes.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHugeReplyStopsAtTheDefaultCapWithALogLine(bool announced)
    {
        // 300 MiB, which the request must never hold.
        var reply = HttpReply.Binary(new byte[1024 * 1024]) with { Repeat = 300, SendContentLength = announced };
        server.Map("GET", "/huge", reply);
        using var log = new LogCapture();
        WebRequest.DefaultMaxBytes = 2 * 1024 * 1024;

        var request = WebRequest.Get(server.Url("/huge")).Send();

        Assert.True(request.BlockUntilDone());
        Assert.True(request.IsNetworkError);
        Assert.Contains("larger than the 2097152", request.Error);
        Assert.Empty(request.Bytes);
        Assert.Contains(log.Entries, line => line.Contains("/huge failed: Response", StringComparison.Ordinal) && line.Contains("2097152", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReplyCapIsFourMebibytesUnlessSetAndARequestMayRaiseItsOwn()
    {
        Assert.Equal(4 * 1024 * 1024, WebRequest.DefaultMaxBytes);
        WebRequest.DefaultMaxBytes = 0;
        Assert.Equal(4 * 1024 * 1024, WebRequest.DefaultMaxBytes);
        server.Map("GET", "/five", HttpReply.Binary(new byte[5 * 1024 * 1024]));
        var capped = WebRequest.Get(server.Url("/five")).Send();
        var raised = WebRequest.Get(server.Url("/five"));
        raised.MaxBytes = 6 * 1024 * 1024;
        raised.Send();
        Assert.True(capped.BlockUntilDone() && raised.BlockUntilDone());
        Assert.True(capped.IsNetworkError);
        Assert.Equal(5 * 1024 * 1024, raised.Bytes.Length);
    }

    [Fact]
    public void MalformedAddressFailsAtOnceWithoutThrowing()
    {
        foreach (var url in new[] { "not an address", "ftp://example.org/file", "" })
        {
            var request = WebRequest.Get(url).Send();
            Assert.True(request.IsDone);
            Assert.True(request.IsNetworkError);
            Assert.Equal("Malformed URL", request.Error);
        }
    }

    [Fact]
    public void SecretsInQueryAndHeadersNeverReachTheLog()
    {
        server.Map("GET", "/stats", HttpReply.Text("no", 500));
        var failing = new[]
        {
            WebRequest.Get(server.Url("/stats?key=SECRET-QUERY&auth_id=7")),
            WebRequest.Get(LocalHttpServer.RefusingUrl("/stats?key=SECRET-QUERY")),
            WebRequest.Get("http://user:SECRET-PASSWORD@127.0.0.1:1/stats"),
        };
        foreach (var request in failing)
            request.SetHeader("Authorization", "SECRET-HEADER").SetHeader("X-Token", "bad\nSECRET-LINE").Send();

        Assert.All(failing, request => Assert.True(request.BlockUntilDone()));
        Assert.Contains("/stats", engine.Logged.AllText);
        Assert.DoesNotContain("SECRET", engine.Logged.AllText);
        Assert.All(failing, request => Assert.DoesNotContain("SECRET", request.Error));
    }

    [Fact]
    public void ProgressFollowsTheBodyAndReachesOne()
    {
        var body = new byte[1 << 20];
        new Random(7).NextBytes(body);
        var rest = new TaskCompletionSource();
        server.Map("GET", "/bundle", HttpReply.Binary(body) with { PauseAfterBytes = body.Length / 4, ResumeWhen = rest.Task });

        var request = WebRequest.Get(server.Url("/bundle")).Send();

        Assert.True(SpinWait.SpinUntil(() => request.DownloadProgress >= 0.25f, TimeSpan.FromSeconds(10)));
        Thread.Sleep(100);
        Assert.Equal(0.25f, request.DownloadProgress);
        Assert.False(request.IsDone);
        rest.SetResult();
        Assert.True(request.BlockUntilDone());
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(body, request.Bytes);
    }

    [Fact]
    public void ProgressWithoutAnnouncedLengthJumpsToOneAtTheEnd()
    {
        var rest = new TaskCompletionSource();
        server.Map("GET", "/list", HttpReply.Text("first half, second half") with
        {
            SendContentLength = false, PauseAfterBytes = 11, ResumeWhen = rest.Task,
        });

        var request = WebRequest.Get(server.Url("/list")).Send();

        Assert.False(request.BlockUntilDone(TimeSpan.FromMilliseconds(200)));
        Assert.Equal(0f, request.DownloadProgress);
        rest.SetResult();
        Assert.True(request.BlockUntilDone());
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal("first half, second half", request.Text);
    }

    [Fact]
    public void AbortEndsTheRequestAtOnceAndQuietly()
    {
        server.Map("GET", "/slow", HttpReply.Text("late") with { Delay = TimeSpan.FromSeconds(20) });
        var request = WebRequest.Get(server.Url("/slow")).Send();

        request.Abort();

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request aborted", request.Error);
        Assert.Empty(engine.Logged.Lines);
    }

    [Fact]
    public void ResetAbortsRequestsStillInFlight()
    {
        server.Map("GET", "/slow", HttpReply.Text("late") with { Delay = TimeSpan.FromSeconds(20) });
        var request = WebRequest.Get(server.Url("/slow")).Send();

        ProcessState.Reset();

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
    }

    [Fact]
    public void QueryValuesArriveAsSentEvenWithSeparatorsInThem()
    {
        server.Map("GET", "/", HttpReply.Text("[]"));
        KeyValuePair<string, string>[] pairs =
        [
            new("table", "users_android"),
            new("missing_bonus_words", "кот&key=evil"),
            new("device", "Desk top = 1"),
        ];

        var request = WebRequest.Get(QueryString.Build(server.Url("/"), pairs)).Send();

        Assert.True(request.BlockUntilDone());
        Assert.Equal(pairs, Assert.Single(server.Requests).QueryValues);
    }

    [Fact]
    public void ATaskWaitsForTheRequestByYieldingIt()
    {
        server.Map("GET", "/time", HttpReply.Text("1767225600000") with { Delay = TimeSpan.FromMilliseconds(100) });
        var host = SceneManager.ActiveScene.CreateRoot("host").AddComponent<TaskHost>();
        string? seen = null;

        host.StartTask(FetchTime());
        for (var frame = 0; frame < 1000 && seen == null; frame++)
        {
            engine.Step(1, 1f / 30);
            Thread.Sleep(5);
        }

        Assert.Equal("1767225600000", seen);

        IEnumerator FetchTime()
        {
            var request = WebRequest.Get(server.Url("/time")).Send();
            yield return request;
            seen = request.Text;
        }
    }

    private sealed class TaskHost : Component;
}
