using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>
/// Whether the two timed purchase offers run: the no-ads offer after exactly one purchase while ads
/// still show, and the repeat-payment offer, which no rule switches on. Recomputed after every
/// notified save of the profile or the purchase record, then the listeners hear of it.
/// </summary>
public sealed class TimedEventManager
{
    public const int REPEAT_PAYMENT_HOURS_AGO_1 = 2;
    public const int REPEAT_PAYMENT_HOURS_AGO_2 = 36;

    /// <summary>How long the repeat-payment offer's dialog counts down.</summary>
    public const int REPEAT_PAYMENT_HOURS = 8;

    public const int REPEAT_PAYMENT_MONEY = 150;

    public static bool IsNoAdsOfferActive;
    public static bool IsRepeatPaymentOfferActive;

    /// <summary>The records whose saves are watched; a new scene's host brings new ones.</summary>
    private PlayerProfile? watchedProfile;
    private PurchasesHistory? watchedHistory;

    static TimedEventManager() => ProcessState.Register(() =>
    {
        IsNoAdsOfferActive = false;
        IsRepeatPaymentOfferActive = false;
    });

    public TimedEventManager() => UpdateOffersState();

    public delegate void OnUpdateOfferDelegate();

    /// <summary>Runs after each recomputation.</summary>
    public event OnUpdateOfferDelegate? onUpdateOfferDelegate;

    public static TimedEventManager getInstance() => Singleton<TimedEventManager>.Instance;

    /// <summary>Recomputes both offers and tells the listeners; also follows the current host's records.</summary>
    public void UpdateOffersState()
    {
        WatchHostRecords();
        UpdateRepeatPaymentOfferState();
        UpdateNoAdsOfferState();
        Listeners.RunEach(onUpdateOfferDelegate, listener => listener());
    }

    /// <summary>One purchase made and ads still shown: the next pack bought removes them, and the bank says so.</summary>
    public void UpdateNoAdsOfferState()
    {
        var host = GameHost.host;
        IsNoAdsOfferActive = host != null && host.purchasesHistory.purchasesCount == 1 && host.playerProfile.noAdState == 0;
    }

    public void UpdateRepeatPaymentOfferState() => IsRepeatPaymentOfferActive = false;

    /// <summary>Starts the repeat-payment offer's clock in the purchase record and saves both records.</summary>
    public void StartOffer()
    {
        if (GameHost.host is not { } host)
            return;
        host.purchasesHistory.repeatOfferStartTime = Clock.Now;
        host.purchasesHistory.SavePurchase(true, false);
        host.playerProfile.SaveProgress(true);
    }

    /// <summary>Whether the offer of that kind runs; none does once ads are removed for good.</summary>
    public bool IsOfferActive(string type)
    {
        if (GameHost.host?.playerProfile.noAdState == 1)
            return false;
        return type switch
        {
            OfferTypes.NO_ADS_OFFER_TYPE => IsNoAdsOfferActive,
            OfferTypes.REPEAT_PAYMENT_OFFER_TYPE => IsRepeatPaymentOfferActive,
            _ => false,
        };
    }

    private void WatchHostRecords()
    {
        var host = GameHost.host;
        if (host?.playerProfile != watchedProfile)
        {
            if (watchedProfile != null)
                watchedProfile.onSaveDelegate -= UpdateOffersState;
            watchedProfile = host?.playerProfile;
            if (watchedProfile != null)
                watchedProfile.onSaveDelegate += UpdateOffersState;
        }
        if (host?.purchasesHistory != watchedHistory)
        {
            if (watchedHistory != null)
                watchedHistory.onSaveDelegate -= UpdateOffersState;
            watchedHistory = host?.purchasesHistory;
            if (watchedHistory != null)
                watchedHistory.onSaveDelegate += UpdateOffersState;
        }
    }
}
