using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The support desk: started with the game, it opens the FAQ, or the support mail where the service is missing.</summary>
public sealed class HelpshiftManager
{
    private static readonly IReadOnlyDictionary<string, object> EmptyConfig = new Dictionary<string, object>();

    /// <summary>The service's client; null when the service is not available on this machine.</summary>
    private readonly ISupportDesk? help;

    /// <summary>The service's credentials, settings of the build; one key serves both platforms, and the desktop installs the Android app id.</summary>
    public static string API_KEY_ANDROID => ServicesConfig.Current.supportDeskApiKey;

    public static string API_KEY_IOS => ServicesConfig.Current.supportDeskApiKey;

    public static string APP_ID_ANDROID => ServicesConfig.Current.supportDeskAppId;

    public static string APP_ID_IOS => ServicesConfig.Current.supportDeskAppIdIos;

    public static string DOMAIN => ServicesConfig.Current.supportDeskDomain;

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
