using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>The timed offers: no-ads and repeat-payment.</summary>
public sealed class TimedEventManager
{
    public const string NO_ADS_OFFER = "no_ads_offer";
    public const string REPEAT_PAYMENT_OFFER = "repeat_payment_offer";

    public static TimedEventManager getInstance() => Singleton<TimedEventManager>.Instance;

    /// <summary>Raised after the offers were recomputed.</summary>
    public event Action? onUpdateOfferDelegate;

    /// <summary>Recomputes which timed offers run (none do yet) and tells the listeners.</summary>
    public void UpdateOffersState() => Listeners.RunEach(onUpdateOfferDelegate);

    /// <summary>Whether the offer of that kind runs now; none do before the purchases count.</summary>
    public bool IsOfferActive(string kind) => false;
}
