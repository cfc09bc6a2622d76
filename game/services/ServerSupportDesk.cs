using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>
/// The support desk on our server: its FAQ opens in the browser with a conversation whose messages the
/// operator reads, and the game's log goes with it. Installed with the desk's key, address and app id.
/// </summary>
public sealed class ServerSupportDesk : ISupportDesk
{
    private string apiKey = "";
    private string domain = "";
    private string appId = "";

    /// <summary>The desk answers by mail, so there are never unread messages in the game.</summary>
    public void RequestUnreadMessagesCount() => Log.Info("SupportDesk: support answers by mail; no unread messages in the game");

    public void Install(string apiKey, string domain, string appId, IReadOnlyDictionary<string, object> config)
    {
        this.apiKey = apiKey;
        this.domain = domain;
        this.appId = appId;
    }

    /// <summary>Opens the FAQ with a conversation carrying the log; when the desk cannot be reached, the support mail.</summary>
    public void ShowFAQs(IReadOnlyDictionary<string, object> config) =>
        SupportConversation.Start(domain, apiKey, appId, LogManager.LOG_FILE_NAME, System.Text.Encoding.UTF8.GetBytes(LogManager.logs), FallBackToMail);

    private static void FallBackToMail()
    {
        Log.Info("HelpshiftManager: the support desk could not be reached, opening the support mail");
        SendMessageController.getInstance().SendEmailToSupport();
    }
}
