using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The support desk: started with the game, it opens the FAQ, or the support mail where the service is missing.</summary>
public sealed class HelpshiftManager
{
    public const string API_KEY_ANDROID = "4c1d9e7a2b8f4036a5e1c7d29b0f6a83";
    public const string APP_ID_ANDROID = "wordwright_platform_20261229081533417-a3f9c2e1d7b";
    public const string API_KEY_IOS = API_KEY_ANDROID;
    public const string APP_ID_IOS = "wordwright_platform_20261229081541902-7e2b4d9a1c6";
    public const string DOMAIN = "wordwright.helpdesk.games";

    private static readonly IReadOnlyDictionary<string, object> EmptyConfig = new Dictionary<string, object>();

    /// <summary>The service's client; null when the service is not available on this machine.</summary>
    private readonly ISupportDesk? help;

    public HelpshiftManager()
    {
        help = SupportDesk.Connect();
        if (help == null)
            return;
        help.RequestUnreadMessagesCount();
        help.Install(API_KEY_ANDROID, DOMAIN, APP_ID_ANDROID, EmptyConfig);
    }

    public static HelpshiftManager getInstance() => Singleton<HelpshiftManager>.Instance;

    /// <summary>Opens the FAQ; without the service, the support mail.</summary>
    public void OnSupport()
    {
        if (help != null)
        {
            help.ShowFAQs(EmptyConfig);
            return;
        }
        Log.Info("HelpshiftManager: the support desk is not available, opening the support mail");
        SendMessageController.getInstance().SendEmailToSupport();
    }
}
