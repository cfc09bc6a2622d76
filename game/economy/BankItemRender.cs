/*
 * Fills one row of the bank list from a pack and wires its buy button. BankPanel instantiates a
 * row, picks the filling method by kind of pack and calls it once on the fresh node. These methods
 * write texts and toggle child nodes, and some nodes are only ever switched on, so they count on a
 * newly made row. Taps on the row go through BuyBankItem, which raises the loading overlay and
 * passes the product id to the scene's Purchaser. Price and number strings come from StorePrices.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>One row of the bank: a coin pack, a dated sale pack, a starter-style pack or the remove-ads item.</summary>
public sealed class BankItemRender : RenderBehaviour
{
    /// <summary>The size of the coin pile drawn for each coin row.</summary>
    public static readonly int[] ICON_ORDER = [1, 2, 3, 3, 4, 4];

    /// <summary>
    /// StarsAnimation picks one of these by offer index and adds it to each of StarWaits, so
    /// neighbouring sale rows don't shine in step.
    /// </summary>
    private static readonly float[] FirstWaits = [0f, 0.7f, 0.3f, 0.1f, 0.8f];
    private static readonly float[] StarWaits = [0.2f, 0.7f, 0f, 0.6f, 0.1f];

    private static LocalizationDB loc => LocalizationDB.getInstance();

    /// <summary>A coin pack by its position in the catalogue; lastIndex is the last position the bank lists.</summary>
    public void SetItem(int index, int lastIndex)
    {
        // With no pack at this index the row stays as the template has it, with no button wired;
        // BankPanel checks the same lookup before it makes the row.
        if (BankDB.getInstance().GetBankItem(index) is not { } item)
            return;
        // A list ending at 6 starts at pack 1, so the index is shifted to a 0-based place: pack 3
        // of 1 to 6 takes entry 2 and shows 3 coins, as pack 2 of 0 to 5 does. The clamp keeps
        // other indexes inside the table.
        var order = ICON_ORDER[Math.Clamp(lastIndex == BankPanel.INDEX_OF_LAST_ITEM ? index - 1 : index, 0, ICON_ORDER.Length - 1)];
        if (this["Icon"] is { } icon)
            for (var i = 0; i < icon.ChildCount; i++)
                icon.GetChild(i).SetActive(i < order);
        SetPriceText(Txt("ButtonImage:PricePanel:PriceText"), PriceSelect(item.namePack, item.price, -1));
        // True for the smallest pack of either range (0 of 0 to 5, 1 of 1 to 6), which gets no
        // profit label. In reverse order this pack is the lowest coin row, not the top one.
        var firstShown = (index == 0 && lastIndex == 5) || (index == 1 && lastIndex == BankPanel.INDEX_OF_LAST_ITEM);
        if (item.discount != 0 && !firstShown)
        {
            SetText("ProfitText", loc.GetLoc("#ui_bank_item_profit_text_1") + item.discount + "%");
            this["ProfitText"]?.SetActive(true);
        }
        var profile = GameHost.host?.playerProfile;
        // The ads variant needs noAdState to be exactly 0 and either a pack with extra set or a
        // running no-ads offer. With no host the null state differs from 0, so the row is plain.
        var plain = profile?.noAdState != 0 || (item.extra == 0 && !TimedEventManager.getInstance().IsOfferActive(OfferTypes.NO_ADS_OFFER_TYPE));
        if (plain)
            SetText("Panel:Money:Text", NumberTextFormat(item.num));
        else
        {
            SetText("AdsPanel:Money:Text", NumberTextFormat(item.num));
            SetText("AdsPanel:Ads:Text", loc.GetLoc("#ui_bank_special_no_ads_text_1"));
        }
        this["Panel"]?.SetActive(plain);
        this["AdsPanel"]?.SetActive(!plain);
        // The third pack from the top of the range: 3 when the list ends at 5, 4 when it ends at
        // 6.
        if (lastIndex == index + 2)
        {
            SetText("CatchPanel1:Text", loc.GetLoc("#ui_bank_item_catch_text_1"));
            this["CatchPanel1"]?.SetActive(true);
        }
        if (index == lastIndex)
        {
            SetText("CatchPanel2:Text", loc.GetLoc("#ui_bank_item_catch_text_2"));
            this["CatchPanel2"]?.SetActive(true);
        }
        OnButton("ButtonImage", func: () => BuyBankItem(item.namePack), soundFlag: false);
    }

    /// <summary>A pack of a dated bank sale, counting down to the sale's end.</summary>
    public void SetOfferItem(BankItemInfo offer, DateTime endTime, int index, int lastIndex)
    {
        OnButton("ButtonImage", func: () => BuyBankItem(offer.namePack), soundFlag: false);
        var hint = LastHint(offer);
        this["ButtonImage:ExtraMoney"]?.SetActive(offer.extraNum != 0);
        this["ButtonImage:ExtraHints"]?.SetActive(hint != null);
        // The bonus is taken out of the main figure because it is shown beside it: num 1200 with
        // extraNum 200 gives 1000 and 200.
        SetText("ButtonImage:NumberText", NumberTextFormat(offer.num - offer.extraNum));
        SetText("ButtonImage:ExtraMoney:CountText", "+ " + NumberTextFormat(offer.extraNum));
        SetText("ButtonImage:ExtraMoney:Text", loc.GetLoc("#ui_bank_offer_item_free_text"));
        // Here the old price decides the layout, whereas a starter row goes by its discount. Just
        // one of the two price nodes is left active.
        var withOld = offer.oldPrice != 0;
        if (withOld)
        {
            SetPriceText(Txt("ButtonImage:PricePanel:Type1:PriceText"), PriceSelect(offer.namePack, offer.price, -1));
            SetPriceText(Txt("ButtonImage:PricePanel:Type1:OldPriceText"), PriceSelect(offer.namePack, offer.oldPrice, offer.discount));
        }
        else
        {
            SetPriceText(Txt("ButtonImage:PricePanel:Type2:PriceText"), PriceSelect(offer.namePack, offer.price, -1));
        }
        this["ButtonImage:PricePanel:Type1"]?.SetActive(withOld);
        this["ButtonImage:PricePanel:Type2"]?.SetActive(!withOld);
        // An existing timer is reused, so the node doesn't collect a second one. The time left is
        // worked out from the fixed end time, so a rebuilt row carries on the same countdown.
        var timer = Node.GetComponent<TimerController>() ?? Node.AddComponent<TimerController>();
        timer.SetTimer(Txt("ButtonImage:Timer:Text"), endTime - Clock.Now, Clock.Now, null, TimerController.N_N_TYPE);
        StarsAnimation(this["ButtonImage:Stars"], index);
        if (hint is { } shown)
        {
            SetText("ButtonImage:ExtraHints:Num", shown.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The hint's picture: one drawn child per kind, named after it.
            if (this["ButtonImage:ExtraHints:Image"] is { } image)
                for (var i = 0; i < image.ChildCount; i++)
                    image.GetChild(i).SetActive(image.GetChild(i).Name == HintPictureName(shown.Kind));
        }
    }

    /// <summary>A starter pack, a sale pack or the payer-segment special pack: coins, hints, and a price that may be on sale.</summary>
    public void SetStarterPackItem(BankItemInfo offer)
    {
        OnButton("ButtonImage", func: () => BuyBankItem(offer.namePack));
        SetText("ButtonImage:Panel:Money:Text", NumberTextFormat(offer.num));
        foreach (var (name, count) in new[] { ("Instant", offer.hintInstant), ("Pointer", offer.hintPointer), ("Idea", offer.hintIdea) })
        {
            // Kinds the pack lacks are skipped, not hidden, so their nodes keep the template's
            // state.
            if (count <= 0)
                continue;
            SetText($"ButtonImage:Panel:Hints:{name}:Text", NumberTextFormat(count));
            this[$"ButtonImage:Panel:Hints:{name}"]?.SetActive(true);
        }
        var onSale = offer.discount > 0;
        if (onSale)
        {
            SetText("ButtonImage:Button:Sale:PriceText", PriceSelect(offer.namePack, offer.price, -1));
            SetText("ButtonImage:Button:Sale:OldPriceText", PriceSelect(offer.namePack, offer.oldPrice, offer.discount));
        }
        else
        {
            SetText("ButtonImage:Button:Text", PriceSelect(offer.namePack, offer.price, -1));
        }
        this["ButtonImage:Button:Text"]?.SetActive(!onSale);
        this["ButtonImage:Button:Sale"]?.SetActive(onSale);
        SetText("ButtonImage:Panel:Ads:Text", loc.GetLoc("#ui_bank_special_no_ads_text_1"));
        StarsAnimation(this["ButtonImage:IconMask:Stars"], 0);
    }

    /// <summary>The remove-ads item.</summary>
    public void SetSpecialItem(BankItemInfo item)
    {
        SetText("ButtonImage:Text", loc.GetLoc("#ui_bank_special_no_ads_text_1"));
        SetPriceText(Txt("ButtonImage:PricePanel:PriceText"), PriceSelect(item.namePack, item.price, -1));
        OnButton("ButtonImage", func: () => BuyBankItem(item.namePack), soundFlag: false);
    }

    /// <summary>The wait overlay, then the purchase a moment later so the overlay is drawn first.</summary>
    public static void BuyBankItem(string id)
    {
        // The overlay is closed here only when there is no Purchaser. Once BuyConsumable has been
        // called, this method leaves it up.
        UIPanels.loadingPanel.Show();
        Utils.DelaySeconds(0.001f, () =>
        {
            if (ControllerClassesManager.getInstance().Purchaser is { } purchaser)
                purchaser.BuyConsumable(id);
            else
            {
                Log.Error("BankItemRender: the scene has no Purchaser; nothing is bought.");
                UIPanels.loadingPanel.Close();
            }
        });
    }

    public string PriceSelect(string packID, int priceConfig, int oldPriceDiscount) => StorePrices.PriceSelect(packID, priceConfig, oldPriceDiscount);

    /// <summary>Long prices get smaller type so they fit the price pill.</summary>
    public void SetPriceText(Text? text, string price)
    {
        if (text == null)
            return;
        // Tested from the longest down, so the first match wins: 11 characters or more get 23, 10
        // get 26, 8 or 9 get 28. Shorter prices keep the size the text already has; nothing here
        // enlarges it again.
        if (price.Length > 10)
            text.FontSize = 23;
        else if (price.Length > 9)
            text.FontSize = 26;
        else if (price.Length > 7)
            text.FontSize = 28;
        text.Value = price;
    }

    public string NumberTextFormat(int number) => StorePrices.NumberTextFormat(number);

    public void StarsAnimation(Node? stars, int offerIndex)
    {
        // The remainder wraps the index, so offer 5 starts like offer 0; the index must not be
        // negative. Offer 1 adds 0.7 to each star's wait, giving 0.9, 1.4, 0.7, 1.3 and 0.8.
        var first = FirstWaits[offerIndex % FirstWaits.Length];
        StarShine.Play(stars, StarWaits.Select(wait => first + wait).ToArray());
    }

    /// <summary>
    /// The results must match the names of the picture's child nodes, since SetOfferItem activates
    /// the child whose name is equal.
    /// </summary>
    private static string HintPictureName(string kind) => kind switch
    {
        ItemTypes.ITEM_HINT_INSTANT => "Instant",
        ItemTypes.ITEM_HINT_POINTER => "Pointer",
        _ => "Idea",
    };

    /// <summary>The hint a sale row shows: the last of idea, pointer and instant that the pack has.</summary>
    private static (string Kind, int Count)? LastHint(BankItemInfo offer)
    {
        (string Kind, int Count)? shown = null;
        // Later entries overwrite earlier ones, so the array order is the priority: a pack with 2
        // idea and 1 instant hints shows instant with 1. Null comes back when all three counts are
        // 0.
        foreach (var hint in new[] { (ItemTypes.ITEM_HINT_IDEA, offer.hintIdea), (ItemTypes.ITEM_HINT_POINTER, offer.hintPointer), (ItemTypes.ITEM_HINT_INSTANT, offer.hintInstant) })
            if (hint.Item2 != 0)
                shown = hint;
        return shown;
    }
}
