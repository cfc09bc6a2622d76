using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>
/// The special-offer dialog: one offer pack named by product id, its coins, its price against the
/// old one, and optionally the repeat-payment offer's 8-hour countdown. Rebuilt on every show.
/// </summary>
public sealed class OfferPanel : Panel
{
    public const string STARS_ANIMATION_ID = "offer_panel_star_shine";
    public const string SALE_ANIMATION_ID = "offer_panel_sale_spin";
    public const string DEFAULT_PRICE = StorePrices.DEFAULT_PRICE;
    public const string RU_CURRENCY = StorePrices.RU_CURRENCY;
    public const string SYMBOL = "Р";

    private static readonly float[] StarWaits = [0.2f, 0.5f, 0f, 0.3f, 0.9f, 0.7f, 1.1f, 0.5f, 0.6f];

    /// <summary>The pack shown.</summary>
    public BankItemInfo? item;

    public LocalizationDB loc = LocalizationDB.getInstance();

    /// <summary>The product id of the pack the next show offers.</summary>
    public string name = "";

    /// <summary>Whether the dialog counts down the repeat-payment offer's hours.</summary>
    public bool timer;

    public OfferPanel()
        : base("ui/ui_023_special_offer_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }

    /// <summary>Sets what the next show offers; an empty name keeps the current one.</summary>
    public void SetPanel(string name, bool timer)
    {
        if (!string.IsNullOrEmpty(name))
            this.name = name;
        this.timer = timer;
    }

    public override void OnInitialize()
    {
        OfferDialogs.Bind(this, TaskOnClick);
        if (timer && GameHost.host is { } host && Asset != null)
        {
            var countdown = Asset.GetComponent<TimerController>() ?? Asset.AddComponent<TimerController>();
            countdown.SetTimer(Txt("Timer:Text"), TimeSpan.FromHours(TimedEventManager.REPEAT_PAYMENT_HOURS),
                host.purchasesHistory.repeatOfferStartTime, Close, TimerController.N_N_TYPE);
        }
        this["Timer"]?.SetActive(timer);
    }

    public override void OnTextRefresh()
    {
        loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_offer_panel_text_1"));
        SetText("Text", loc.GetLoc("#ui_offer_panel_text_2"));
    }

    public override void OnShow(object? data)
    {
        item = BankDB.getInstance().GetOfferPackByName(name);
        if (item == null)
        {
            Log.Error($"OfferPanel: the bank has no offer pack '{name}'; the dialog closes.");
            // Closed on the next frame: a close inside the show would be undone by it.
            Utils.DelaySeconds(0f, Close);
            return;
        }
        SetText("NumPanel:NumText", "x " + StorePrices.NumberTextFormat(item.num));
        RefreshPrices();
        SetText("SaleText:Text", "-" + item.discount + "%");
        StarShine.Play(this["Stars"], StarWaits, STARS_ANIMATION_ID);
        if (this["SaleLabel"] is { } label)
            StarShine.Spin(label, SALE_ANIMATION_ID);
        Statistics.CustomEvent("OfferOfFirstPurchase", new Dictionary<string, string> { ["version"] = "A" });
    }

    /// <summary>Writes the price and the price before the sale: the store's, or the table's in roubles.</summary>
    public void RefreshPrices()
    {
        if (item == null)
            return;
        SetText("OkButton:PriceText", StorePrices.PriceSelect(item.namePack, item.price, -1));
        SetText("OkButton:OldPriceText", StorePrices.HasStorePrice(item.namePack)
            ? StorePrices.PriceSelect(item.namePack, item.oldPrice, item.discount)
            : StorePrices.TablePrice(item.oldPrice));
    }

    public void TaskOnClick() => OfferDialogs.Buy(item?.namePack, withLoading: false);

    public override void OnClose()
    {
        Tweening.Kill(STARS_ANIMATION_ID);
        Tweening.Kill(SALE_ANIMATION_ID);
        Remove();
    }
}
