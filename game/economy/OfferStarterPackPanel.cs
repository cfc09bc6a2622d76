/*
 * Fills a starter-pack dialog from a bank pack and buys that pack on request. Showing alone leaves
 * the pack's details unset: Refresh must follow, storing the pack in info, which the content,
 * flag, price and buy steps then read. The purchaser calls Refresh again with the same pack if the
 * store answers while the dialog is visible, so its steps have to bear repeating. The bigger
 * dialog derives from this class and replaces the flag step.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>
/// The starter-pack dialog for a starter, special or sale pack: its coins and hints, whether it
/// removes ads, its price or sale price, and the sale's countdown, which closes the dialog.
/// </summary>
public class OfferStarterPackPanel : Panel
{
    private static readonly float[] StarWaits = [0.2f, 0.5f, 0f, 0.3f, 0.9f, 0.7f, 1.1f, 0.5f, 0.6f];

    /// <summary>The pack shown.</summary>
    public BankItemInfo? info;

    public LocalizationDB loc = LocalizationDB.getInstance();

    /// <summary>The running star tweens.</summary>
    public List<Sequence> sequences = new();

    public OfferStarterPackPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }

    public override void OnInitialize()
    {
        OfferDialogs.Bind(this, TaskOnClick);
    }

    public override void OnTextRefresh()
    {
        // Fetched before the texts are set; the bigger dialog calls this method first and then
        // reads loc for its own.
        loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_offer_panel_text_1"));
        SetText("Flag:Text", loc.GetLoc("#ui_bank_special_no_ads_text_1"));
        SetText("Panel:Items:Ads:Text", loc.GetLoc("#ui_bank_special_no_ads_text_1"));
        SetText("Panel:Text", loc.GetLoc("#ui_offer_panel_text_4").ToUpperInvariant());
    }

    /// <summary>Fills the dialog for a pack, right after it is shown; nothing without one.</summary>
    public void Refresh(BankItemInfo? pack)
    {
        // Leaving here keeps the previous info, so the buy button still refers to the pack last
        // filled in.
        if (pack == null || Asset == null)
            return;
        info = pack;
        RefreshContentItems();
        RefreshFlags();
        // The button has two price layouts, and only the one about to be shown gets its text.
        var onSale = pack.discount > 0;
        if (onSale)
        {
            SetText("OkButton:Sale:PriceText", PriceSelect(pack.price, 0));
            SetText("OkButton:Sale:OldPriceText", PriceSelect(pack.oldPrice, pack.discount));
        }
        else
        {
            SetText("OkButton:PriceText", PriceSelect(pack.price, 0));
        }
        this["OkButton:PriceText"]?.SetActive(!onSale);
        this["OkButton:Sale"]?.SetActive(onSale);
        if (pack.saleMin > 0)
        {
            // A repeated refresh reuses the timer already on the asset instead of adding a second
            // one.
            var countdown = Asset.GetComponent<TimerController>() ?? Asset.AddComponent<TimerController>();
            // One clock reading gives both the start and the length, so their sum lands exactly on
            // the sale's end: 90 minutes before it, the span is 90 minutes.
            var now = Clock.Now;
            countdown.SetTimer(Txt("Timer:Text"), pack.GetOfferSaleEndDate() - now, now, Close, TimerController.N_N_TYPE);
        }
        this["Timer"]?.SetActive(pack.saleMin > 0);
        // Tweens of an earlier refresh end first, or two sets would drive the same stars.
        foreach (var running in sequences)
            running.Kill(complete: true);
        sequences = StarShine.Play(this["Stars"], StarWaits);
    }

    public void RefreshContentItems()
    {
        if (info == null)
            return;
        SetText("Panel:Items:Money:Text", StorePrices.NumberTextFormat(info.num));
        var kinds = 0;
        foreach (var (name, count) in new[] { ("Instant", info.hintInstant), ("Pointer", info.hintPointer), ("Idea", info.hintIdea) })
        {
            this[$"Panel:Items:{name}"]?.SetActive(count > 0);
            if (count <= 0)
                continue;
            kinds++;
            SetText($"Panel:Items:{name}:Text", StorePrices.NumberTextFormat(count));
        }
        // Three kinds of hint need the wider panel: counts of 1, 0 and 2 make two kinds and a
        // width of 481. The height stays as it is.
        if (this["Panel"] is { } panel)
            panel.Rect.Size = panel.Rect.Size with { X = kinds == 3 ? 540 : 481 };
    }

    public virtual void RefreshFlags()
    {
        // With no pack the comparison with null is false, so the ad-removal marks are hidden.
        var removesAds = info?.extra > 0;
        this["Panel:Items:Ads"]?.SetActive(removesAds);
        this["AdsImage"]?.SetActive(removesAds);
        this["Flag"]?.SetActive(removesAds);
    }

    /// <summary>The price of the dialog's pack: with a discount, the store's price before it.</summary>
    public string PriceSelect(int priceConfig, int discount) =>
        info == null ? "" : StorePrices.PriceSelect(info.namePack, priceConfig, discount > 0 ? discount : -1);

    public void TaskOnClick() => OfferDialogs.Buy(info?.namePack, withLoading: true);

    public override void OnClose()
    {
        // Stopped before Remove, so no star tween outlives the dialog it animates.
        foreach (var running in sequences)
            running.Kill();
        sequences.Clear();
        Remove();
    }
}
