using System.Text;

namespace Wordwright.TestSupport;

/// <summary>How <see cref="LocalHttpServer"/> answers a request.</summary>
public enum HttpReplyKind
{
    /// <summary>A normal HTTP/1.1 response.</summary>
    Respond,

    /// <summary>Close the connection without sending a byte.</summary>
    CloseWithoutReply,

    /// <summary>Send bytes that are not HTTP, then close.</summary>
    Garbage,
}

/// <summary>A reply for <see cref="LocalHttpServer"/>; adjust a factory's result with a <c>with</c> expression.</summary>
public sealed record HttpReply
{
    public HttpReplyKind Kind { get; init; } = HttpReplyKind.Respond;

    public int Status { get; init; } = 200;

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public byte[] Body { get; init; } = [];

    /// <summary>How long to wait before answering.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>When false the body's length is not announced and its end is the connection's close.</summary>
    public bool SendContentLength { get; init; } = true;

    /// <summary>How many times <see cref="Body"/> is sent in a row: a huge reply without a huge array.</summary>
    public int Repeat { get; init; } = 1;

    /// <summary>With <see cref="ResumeWhen"/>: the number of body bytes sent before the server waits.</summary>
    public int PauseAfterBytes { get; init; }

    /// <summary>When set, the server sends <see cref="PauseAfterBytes"/> bytes, then waits for this task before sending the rest.</summary>
    public Task? ResumeWhen { get; init; }

    public static HttpReply Text(string body, int status = 200, string contentType = "text/plain; charset=utf-8") =>
        Binary(Encoding.UTF8.GetBytes(body), contentType) with { Status = status };

    public static HttpReply Json(string json, int status = 200) => Text(json, status, "application/json");

    public static HttpReply Binary(byte[] body, string contentType = "application/octet-stream") =>
        new() { Body = body, Headers = new Dictionary<string, string> { ["Content-Type"] = contentType } };

    public static HttpReply Empty(int status) => new() { Status = status };

    public static HttpReply CloseWithoutReply() => new() { Kind = HttpReplyKind.CloseWithoutReply };

    public static HttpReply Garbage() => new() { Kind = HttpReplyKind.Garbage };
}
