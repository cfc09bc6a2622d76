using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The support desk.</summary>
public sealed class HelpshiftManager
{
    public static HelpshiftManager getInstance() => Singleton<HelpshiftManager>.Instance;

    /// <summary>Opens the support desk; there is none to open yet.</summary>
    public void OnSupport()
    {
    }
}
