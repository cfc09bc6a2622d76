using System.Net;
using System.Text;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;

namespace Wordwright.Services;

/// <summary>Writes the support mail with the facts the support team needs, and shares files.</summary>
public sealed class SendMessageController
{
    public const string SUPPORT_EMAIL = "support@wordwright.games";

    private const string Rule = "________";

    /// <summary>The mail subject: the game's name in the language of the moment this controller was made.</summary>
    public readonly string subjectText;

    public SendMessageController() => subjectText = LocalizationDB.getInstance().GetLoc("#ui_game_name");

    public static SendMessageController getInstance() => Singleton<SendMessageController>.Instance;

    /// <summary>Opens a mail to support in the player's mail program.</summary>
    public void SendEmailToSupport()
    {
        var texts = LocalizationDB.getInstance();
        var body = new StringBuilder()
            .Append(texts.GetLoc("#mail_massage_text_2"))
            .Append('\n').Append(Rule).Append("\n\n")
            .Append("Model: ").Append(SystemInfo.DeviceModel)
            .Append("\nOS: ").Append(SystemInfo.OperatingSystem)
            .Append("\nID: ").Append(Settings.GetUserId())
            .Append("\nVersion: ").Append(SystemInfo.AppVersion)
            .Append('\n').Append(Rule).Append("\n\n")
            .Append(texts.GetLoc("#mail_massage_text_1"))
            .Append("\n\n")
            .ToString();
        // The link carries the player's id, so it stays out of the log.
        UrlOpener.Open("mailto:" + SUPPORT_EMAIL + "?subject=" + MyEscapeURL(subjectText) + "&body=" + MyEscapeURL(body));
    }

    /// <summary>Escapes a text as a URL query value, with blanks as "%20" since some mail programs keep a "+" as it is.</summary>
    public static string MyEscapeURL(string? url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// Shares a file as the desktop does: its path goes on the clipboard, to paste into a mail or a chat, and
    /// the file is shown selected in the file manager, to drag or attach from there.
    /// </summary>
    public static bool SocialShareFile(string shareText, string filePath)
    {
        Log.Info("SendMessageController: " + shareText);
        if (!UrlOpener.ShowFile(filePath))
            return false;
        Clipboard.SetText(Path.GetFullPath(filePath));
        return true;
    }
}
