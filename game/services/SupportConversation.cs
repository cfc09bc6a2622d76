using System.Collections;
using System.Net.Http.Headers;
using System.Text;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Web;

namespace Wordwright.Services;

/// <summary>
/// A conversation with our support desk: the game sends the facts support needs and a file (its log), and
/// opens the conversation's page in the browser, where the player reads the FAQ and writes to support.
/// The player's id goes only to the desk, never to the log.
/// </summary>
public static class SupportConversation
{
    /// <summary>The largest file sent; a longer one is cut to its end, where the latest lines of a log are.</summary>
    public const int MAX_ATTACHMENT_BYTES = 512 * 1024;

    private const string FAQ_PATH = "/faq/";

    /// <summary>
    /// Starts the conversation at the desk's address and opens its page; <paramref name="onFailed"/> runs when
    /// the desk cannot be reached or refuses, or the browser does not open.
    /// </summary>
    public static void Start(string domain, string apiKey, string appId, string attachmentName, byte[] attachment, Action onFailed) =>
        ServiceTasks.Start(Starting(domain.TrimEnd('/'), apiKey, appId, attachmentName, attachment, onFailed));

    private static IEnumerator Starting(string domain, string apiKey, string appId, string attachmentName, byte[] attachment, Action onFailed)
    {
        var language = LocalizationDB.GetLanguageCode(GameHost.host?.settings.language ?? LocalizationDB.Language.Eng).ToLowerInvariant();
        using var form = new MultipartFormDataContent();
        foreach (var (name, value) in new[]
        {
            ("appId", appId), ("player", Settings.GetUserId()), ("version", SystemInfo.AppVersion), ("os", SystemInfo.OperatingSystem),
            ("model", SystemInfo.DeviceModel), ("language", language),
        })
            form.Add(new StringContent(value, Encoding.UTF8), name);
        var file = new ByteArrayContent(attachment.Length <= MAX_ATTACHMENT_BYTES ? attachment : attachment[^MAX_ATTACHMENT_BYTES..]);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "attachment", attachmentName);
        var request = WebRequest.Post(domain + "/conversations", form.ReadAsByteArrayAsync().GetAwaiter().GetResult(), form.Headers.ContentType!.ToString());
        request.SetHeader("Authorization", apiKey);
        request.Timeout = ContentServer.RequestTimeout;
        yield return request.Send();
        if (request.IsNetworkError || request.IsHttpError || JsonFields.ParseObject(request.Text) is not { } reply
            || JsonFields.GetString(reply, "ticket") is not { Length: > 0 } ticket)
        {
            Log.Error("SupportDesk: the conversation could not be started: " + request.Error);
            onFailed();
            yield break;
        }
        // The page's address holds the conversation's ticket, so it stays out of the log.
        if (!UrlOpener.Open(domain + FAQ_PATH + language + "?ticket=" + Uri.EscapeDataString(ticket)))
        {
            Log.Error("SupportDesk: the browser could not be opened");
            onFailed();
            yield break;
        }
        Log.Info("SupportDesk: the support page is open");
    }
}
