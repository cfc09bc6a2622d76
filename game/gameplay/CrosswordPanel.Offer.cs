using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The board's notice of a running offer: a twinkling button with the time left, which opens the offer.</summary>
public sealed partial class CrosswordPanel
{
    public const string OFFER_NOTIFY_TEMPLATE = "ui/ui_023_special_offer_notify";

    private Node? saleNotify;

    /// <summary>The pack the notice opens.</summary>
    private BankItemInfo? offerNotifyPack;

    /// <summary>The notice of the running offer pack or, without one, of the running starter pack; nothing when neither runs.</summary>
    public void AddOfferNotify()
    {
        var bank = BankDB.getInstance();
        if (bank.IsOfferPackSaleActive())
            AddOfferNotify(bank.GetOfferPackByName(bank.GetOfferPackActiveSales().Keys.First()));
        else if (bank.IsStarterPackSaleActive())
            AddOfferNotify(bank.GetStarterPackOfferByName(bank.GetStarterPackActiveSales().Keys.First()));
    }

    /// <summary>Shows the notice for the pack, counting down to the end of its sale; nothing without a pack.</summary>
    public void AddOfferNotify(BankItemInfo? info)
    {
        if (info == null || Asset == null)
            return;
        offerNotifyPack = info;
        if (saleNotify is not { IsDestroyed: false })
        {
            saleNotify = Node.Instantiate(Assets.GetAsset(OFFER_NOTIFY_TEMPLATE), Asset);
            StarShine.Play(El<Node>("Parts", saleNotify), StarShine.Delays);
            OnButton(saleNotify.GetComponent<Button>(), null, () => offerNotifyPack?.ShowOfferPanel(null));
        }
        var notice = saleNotify;
        notice.SetActive(true);
        SetText(Txt("Flag:Text", notice), LocalizationDB.getInstance().GetLoc("#ui_bank_sale_notify_1"));
        var countdown = notice.GetComponent<TimerController>() ?? notice.AddComponent<TimerController>();
        var now = Clock.Now;
        countdown.SetTimer(Txt("TimerText", notice), info.GetOfferSaleEndDate() - now, now, () =>
        {
            notice.SetActive(false);
            countdown.Destroy();
        }, TimerController.N_N_TYPE);
    }
}
