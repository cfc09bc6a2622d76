using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>The timed offers: no-ads and repeat-payment.</summary>
public sealed class TimedEventManager
{
    public static TimedEventManager getInstance() => Singleton<TimedEventManager>.Instance;

    /// <summary>Recomputes which timed offers run; none do yet.</summary>
    public void UpdateOffersState()
    {
    }
}
