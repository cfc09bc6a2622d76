using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The ads table.</summary>
public sealed class AdsDB
{
    public static AdsDB getInstance() => Singleton<AdsDB>.Instance;

    /// <summary>Chapter awards of chapters ending below this level offer no doubling by video.</summary>
    public int rewardedStartLevel;

    public void Init()
    {
    }
}
