/*
 * Offers one hint pack for sale and passes its product id on to the purchaser. OnShow turns the
 * show data into a bank item and keeps it in item, which RefreshPrices and the buy button read
 * later. The purchaser calls RefreshPrices again if the store answers while the dialog is visible.
 * A save of the purchase record closes the dialog, and closing removes it.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The offer-pack dialog: one offer pack given as the show data (or its product id), with its hints, price and sale percent.</summary>
public sealed class OfferPackPanel : Panel
{
    public const string DEFAULT_PRICE = StorePrices.DEFAULT_PRICE;
    public const string RU_CURRENCY = StorePrices.RU_CURRENCY;
    public const string SYMBOL = OfferPanel.SYMBOL;

    public BankItemInfo? item;

    public LocalizationDB loc = LocalizationDB.getInstance();

    public OfferPackPanel()
        : base("ui/ui_023_special_offer_pack_panel", Layers.Dialog)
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
        loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_offer_pack_panel_head"));
        SetText("Text", loc.GetLoc("#ui_offer_pack_panel_text"));
        SetText("SaleLabel:Text", loc.GetLoc("#ui_offer_pack_panel_sale_text"));
        SetText("SaleLabel:NumText:Text", "%");
    }

    public override void OnShow(object? data)
    {
        // A string is looked up among the bank's offer packs; null or data of another type gives
        // no item and takes the error path below.
        item = data switch
        {
            BankItemInfo pack => pack,
            string id => BankDB.getInstance().GetOfferPackByName(id),
            _ => null,
        };
        if (item == null)
        {
            Log.Error("OfferPackPanel: shown without an offer pack of the bank; the dialog closes.");
            // Closed on the next frame: a close inside the show would be undone by it.
            Utils.DelaySeconds(0f, Close);
            return;
        }
        SetText("Item1:NumPanel:NumText", "x " + item.hintIdea);
        SetText("Item2:NumPanel:NumText", "x " + item.hintPointer);
        RefreshPrices();
        SetText("SaleLabel:NumText", item.discount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The statistics version is the last character of the product id in upper case, so an id
        // ending in b reports B; the length check keeps an empty id from throwing.
        var version = item.namePack.Length > 0 ? char.ToUpperInvariant(item.namePack[^1]).ToString() : "";
        Statistics.CustomEvent("OfferOfFirstPurchase", new Dictionary<string, string> { ["version"] = version });
    }

    public void RefreshPrices()
    {
        // Without a pack there is no id to price; -1 says that no discount applies.
        if (item != null)
            SetText("OkButton:PriceText", StorePrices.PriceSelect(item.namePack, item.price, -1));
    }

    public void TaskOnClick() => OfferDialogs.Buy(item?.namePack, withLoading: false);

    public override void OnClose() => Remove();
}
