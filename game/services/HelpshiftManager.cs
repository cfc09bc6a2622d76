using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The support desk: started with the game, it opens the FAQ, or the support mail where the service is missing.</summary>
public sealed class HelpshiftManager
{
    private static readonly IReadOnlyDictionary<string, object> EmptyConfig = new Dictionary<string, object>();

    /// <summary>The service's client; null when the service is not available on this machine.</summary>
    private readonly ISupportDesk? help;

    public HelpshiftManager()
    {
        help = SupportDesk.Connect();
        if (help == null)
            return;
        help.RequestUnreadMessagesCount();
        var config = ServicesConfig.Current;
        help.Install(config.supportDeskApiKey, config.supportDeskDomain, config.supportDeskAppId, EmptyConfig);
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
