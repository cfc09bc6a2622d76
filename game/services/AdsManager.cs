using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>Rewarded videos, interstitials and the banner.</summary>
public sealed class AdsManager
{
    public static AdsManager getInstance() => Singleton<AdsManager>.Instance;

    public void Init()
    {
    }
}
