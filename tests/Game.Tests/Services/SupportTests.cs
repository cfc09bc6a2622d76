/*
 * Checks which way a support request leaves the game and how its mail link is built.
 * SupportDesk.Connect decides: a null desk leads to a mailto link, a desk object to its FAQ. It
 * must be set before the HelpshiftManager is first fetched, because the desk is installed at that
 * moment. A recording launcher and a recording desk capture the outcome, and the constructor
 * supplies small text files so that subject and body are known exactly.
 */
using System.Diagnostics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Services;

/// <summary>The support button's two paths, the support desk's FAQ and the support mail, and sharing on the desktop.</summary>
[Collection("Game")]
public sealed class SupportTests : IDisposable
{
    private const string MailStart = "mailto:" + SendMessageController.SUPPORT_EMAIL + "?subject=";

    private readonly GameTestFolder folder = new();
    private readonly RecordingLauncher launcher = new();

    public SupportTests()
    {
        // The texts must be on disk before InitLocList reads them. The game name differs between
        // the two languages, which lets a test tell which one a subject came from.
        folder.Write("Configs/textConfig_RUS.json", """
            { "#ui_game_name": "Мастер слов", "#mail_massage_text_2": "Опишите проблему:", "#mail_massage_text_1": "Спасибо!" }
            """);
        folder.Write("Configs/textConfig_ENG.json", """{ "#ui_game_name": "Word Wright" }""");
        LocalizationDB.getInstance().InitLocList();
        UrlOpener.Launcher = launcher;
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Without an account the mail names the device id. The second id is made of characters that
    /// would break a link if left unescaped, plus a letter outside ASCII.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("g+1 a&b=c/ё?#")]
    public void WithoutTheDeskSupportOpensAMailWithTheDeviceFacts(string? accountId)
    {
        if (accountId != null)
            folder.Host.settings.loginsDict[Settings.LoginAccount.Google] = accountId;
        var playerId = accountId ?? SystemInfo.DeviceId;
        SupportDesk.Connect = () => null;

        HelpshiftManager.getInstance().OnSupport();

        var link = Assert.Single(launcher.Opened);
        Assert.StartsWith(MailStart, link);
        // Exactly two parts means the body field occurs once and everything before it is the
        // subject.
        var fields = link[MailStart.Length..].Split("&body=");
        Assert.Equal(2, fields.Length);
        Assert.Equal("Мастер слов", Uri.UnescapeDataString(fields[0]));
        // The numbered texts appear in reverse: text 2 opens the body, the device facts follow,
        // and text 1 closes it.
        Assert.Equal(
            "Опишите проблему:\n________\n\n" +
            $"Model: {SystemInfo.DeviceModel}\nOS: {SystemInfo.OperatingSystem}\nID: {playerId}\nVersion: {SystemInfo.AppVersion}" +
            "\n________\n\nСпасибо!\n\n",
            Uri.UnescapeDataString(fields[1]));
        // UnescapeDataString leaves a plus sign alone, so a raw plus from the account id would
        // pass the comparison above; it is caught here.
        Assert.DoesNotContain('+', link);
        Assert.DoesNotContain(' ', link);
        // The id must stay out of the log in both its plain and its escaped form.
        Assert.DoesNotContain(folder.Log.Entries, entry => entry.Contains(playerId, StringComparison.Ordinal)
            || entry.Contains(SendMessageController.MyEscapeURL(playerId), StringComparison.Ordinal));
    }

    /// <summary>
    /// A blank becomes %20 and a plus %2B, so the two stay distinct. Escaping "&amp;" and "=" keeps
    /// a text such as "x&amp;body=y" from adding a field to the link. "ё" becomes its two UTF-8
    /// bytes, and null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Word Wright", "Word%20Wright")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("x&body=y", "x%26body%3Dy")]
    [InlineData("line\nnext", "line%0Anext")]
    [InlineData("ё", "%D1%91")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void EscapingKeepsBlanksApartFromPlusSigns(string? text, string escaped) =>
        Assert.Equal(escaped, SendMessageController.MyEscapeURL(text));

    [Fact]
    public void TheSubjectStaysInTheLanguageTheMailControllerWasMadeIn()
    {
        SupportDesk.Connect = () => null;
        // Creates the controller while the texts are still Russian; the language is switched only
        // afterwards.
        _ = SendMessageController.getInstance();
        folder.Host.settings.language = LocalizationDB.Language.Eng;
        LocalizationDB.getInstance().InitLocList();

        SendMessageController.getInstance().SendEmailToSupport();

        // Shows that the switch to English took effect, so the Russian subject below comes from
        // the controller and not from a failed reload.
        Assert.Equal("Word Wright", LocalizationDB.getInstance().GetLoc("#ui_game_name"));
        Assert.StartsWith(MailStart + SendMessageController.MyEscapeURL("Мастер слов") + "&body=", Assert.Single(launcher.Opened));
    }

    [Fact]
    public void WithTheDeskItIsInstalledAtStartAndSupportOpensItsFaqInsteadOfTheMail()
    {
        var desk = new RecordingDesk();
        SupportDesk.Connect = () => desk;

        var manager = HelpshiftManager.getInstance();
        // Fetching the manager is enough to install the desk, and the unread count is requested
        // first. The closing 0 is the number of config entries.
        Assert.Equal(["unread count", $"install {HelpshiftManager.API_KEY_ANDROID} {HelpshiftManager.DOMAIN} {HelpshiftManager.APP_ID_ANDROID} 0"], desk.Calls);

        manager.OnSupport();

        Assert.Equal("faq 0", desk.Calls[^1]);
        Assert.Empty(launcher.Opened);
    }

    [Fact]
    public void SharingAFileShowsItInTheFileManagerAndPutsItsPathOnTheClipboard()
    {
        var file = Path.Combine(folder.ResourceRoot, "snapshot.json");
        File.WriteAllText(file, "{}");

        Assert.True(SendMessageController.SocialShareFile("snapshot", file));
        Assert.Single(launcher.Opened);
        Assert.Equal(Path.GetFullPath(file), Clipboard.GetText());

        Assert.False(SendMessageController.SocialShareFile("gone", file + ".missing"));
        // Still one launch in total: the missing file returned false without opening anything.
        Assert.Single(launcher.Opened);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Opened { get; } = new();

        public void Start(ProcessStartInfo startInfo) => Opened.Add(startInfo.ArgumentList[^1]);
    }

    /// <summary>
    /// Writes each call down as text in order of arrival, so one list comparison checks both the
    /// arguments and the sequence. Configs are recorded by their entry count only.
    /// </summary>
    private sealed class RecordingDesk : ISupportDesk
    {
        public List<string> Calls { get; } = new();

        public void RequestUnreadMessagesCount() => Calls.Add("unread count");

        public void Install(string apiKey, string domain, string appId, IReadOnlyDictionary<string, object> config) =>
            Calls.Add($"install {apiKey} {domain} {appId} {config.Count}");

        public void ShowFAQs(IReadOnlyDictionary<string, object> config) => Calls.Add($"faq {config.Count}");
    }
}
