using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The support desk.</summary>
public sealed class HelpshiftManager
{
    public static HelpshiftManager getInstance() => Singleton<HelpshiftManager>.Instance;

    /// <summary>Opens the FAQ, or the support mail without the desk; the desk comes with the online services, so only the request is logged.</summary>
    public void OnSupport() => Log.Info("HelpshiftManager: the support desk is not available yet");
}
