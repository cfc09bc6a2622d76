/*
 * Builds the bank's scrolling list and decides which packs appear, in what order and on which row
 * template. OnShow hides the banner ad and calls Refresh, which clears the content node and lets
 * the section methods append their rows; OnClose brings the banner back. Rows appear in the order
 * they are added, so the order of calls is the layout. AddRow makes each row and returns its
 * BankItemRender for filling, or null when the row can't be made, which callers skip with a null
 * check.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>
/// The bank: a scrolling list of the starter and sale packs running now, the payer-segment special
/// pack, the remove-ads item and six coin packs. Every show and every purchase rebuilds the rows.
/// </summary>
public sealed class BankPanel : Panel
{
    /// <summary>
    /// BankItemRender.SetItem also compares lastIndex with this to tell the range 1 to 6 from 0 to
    /// 5, so the two must change together.
    /// </summary>
    public const int INDEX_OF_LAST_ITEM = 6;

    /// <summary>With more purchases than this, the rows run from the biggest pack down.</summary>
    public const int REVESE_ORDER_PURCHASES = 2;

    public const string STARS_ANIMATION_ID = "bank_panel_star_shine";

    public const string COIN_ROW = "ui/ui_018_bank_item";
    public const string SALE_ROW = "ui/ui_018_bank_offer_item";
    public const string STARTER_ROW_NO_ADS = "ui/ui_018_bank_starter_item_1";
    public const string STARTER_ROW = "ui/ui_018_bank_starter_item_2";
    public const string REMOVE_ADS_ROW = "ui/ui_018_bank_special_item";

    private const string CONTENT = "ScrollView:Viewport:Content";

    public BankPanel()
        : base("ui/ui_018_bank_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }

    private static BankDB bank => BankDB.getInstance();

    /// <summary>
    /// Without a host this is 0, which gives the direct order.
    /// </summary>
    private static int PurchasesCount => GameHost.host?.purchasesHistory.purchasesCount ?? 0;

    public override void OnInitialize()
    {
        OnButton("ReturnButton", func: Close);
        ScalePanel();
    }

    public override void OnTextRefresh() => SetText("MainText", LocalizationDB.getInstance().GetLoc("#ui_bank_panel_text"));

    public override void OnShow(object? data)
    {
        StarsAnimation(this["TopIcon:Stars"]);
        AdsManager.getInstance().HideBannerAd();
        Refresh();
    }

    public override void OnClose()
    {
        AdsManager.getInstance().ShowBannerAd();
        // Stops the top icon's stars, which StarsAnimation starts under this id; the rows play
        // theirs without it.
        Tweening.Kill(STARS_ANIMATION_ID);
    }

    /// <summary>Rebuilds every row and scrolls to the top.</summary>
    public void Refresh()
    {
        if (this[CONTENT] is not { } content)
            return;
        content.DestroyChildren();
        // Both calls add rows as well as report, so they run before the test; written inside the
        // || a running starter pack would skip the sales. With either present, coin packs come
        // before the special items, otherwise after them.
        var starters = SetStarterPackItems();
        var sales = SetOfferItems();
        if (starters || sales)
        {
            SetBankItems();
            SetSpecialItems();
        }
        else
        {
            SetSpecialItems();
            SetBankItems();
        }
        if (El<ScrollRect>("ScrollView") is { } scroll)
            scroll.VerticalNormalizedPosition = 1f;
    }

    public bool SetStarterPackItems()
    {
        if (bank.GetActiveStarterPacks() is not { Count: > 0 } packs)
            return false;
        foreach (var pack in packs)
            AddStarterRow(pack);
        return true;
    }

    public bool SetOfferItems()
    {
        var any = false;
        if (bank.GetActiveBankOffers() is { } offers)
        {
            if (PurchasesCount > REVESE_ORDER_PURCHASES)
                SetOfferItemsReverseOrder(offers);
            else
                SetOfferItemsDirectOrder(offers);
            any = true;
        }
        foreach (var id in bank.GetOfferPackActiveSales().Keys)
        {
            // A sale whose id has no pack adds no row and doesn't count as a running sale.
            if (bank.GetOfferPackByName(id) is not { } pack)
                continue;
            AddStarterRow(pack);
            any = true;
        }
        return any;
    }

    public void SetSpecialItems()
    {
        if (bank.GetSpecialPackForSegment() is { } special)
            AddStarterRow(special);
        // Only noAdState 1 hides this item; with no host it is still listed.
        if (bank.GetSpecialBankItem(BankDB.REMOVE_ADS_ITEM) is { } removeAds && GameHost.host?.playerProfile.noAdState != 1)
            AddRow(REMOVE_ADS_ROW, removeAds)?.SetSpecialItem(removeAds);
    }

    public void SetBankItems()
    {
        // The same limit as in SetOfferItems: up to 2 purchases run direct, 3 or more reversed.
        if (PurchasesCount < REVESE_ORDER_PURCHASES + 1)
            SetBankItemsDirectOrder();
        else
            SetBankItemsReverseOrder();
    }

    /// <summary>Non-payers see packs 0 to 5, payers 1 to 6.</summary>
    public void SetBankItemsDirectOrder()
    {
        // Recorded payments choose the range, while purchasesCount chooses the direction. Both
        // ranges hold six packs, and the last index is passed on so each row can work out its
        // place.
        var first = (GameHost.host?.purchasesHistory.paymentsList.Count ?? 0) > 0 ? 1 : 0;
        for (var index = first; index <= first + 5; index++)
            AddCoinRow(index, first + 5);
    }

    public void SetBankItemsReverseOrder()
    {
        // Pack 0 is left out here whatever the payments list holds.
        for (var index = INDEX_OF_LAST_ITEM; index >= 1; index--)
            AddCoinRow(index, INDEX_OF_LAST_ITEM);
    }

    public void SetOfferItemsDirectOrder(OrderedDictionary<BankItemInfo, DateTime> offers)
    {
        for (var i = 0; i < offers.Count; i++)
        {
            var (pack, end) = offers.GetAt(i);
            AddRow(SALE_ROW, pack)?.SetOfferItem(pack, end, i, offers.Count);
        }
    }

    public void SetOfferItemsReverseOrder(OrderedDictionary<BankItemInfo, DateTime> offers)
    {
        for (var i = offers.Count - 1; i >= 0; i--)
        {
            var (pack, end) = offers.GetAt(i);
            // The index is still the pack's place in the offers, so its star timing is the same in
            // either direction.
            AddRow(SALE_ROW, pack)?.SetOfferItem(pack, end, i, offers.Count);
        }
    }

    /// <summary>On screens no taller than 4:3 the bank is made lower, so it fits.</summary>
    public void ScalePanel()
    {
        if (Asset == null || Screen.Width <= 0)
            return;
        // Height over width in whole percent: 768 by 1024 gives 133.3, rounds to 133 and is
        // scaled; 640 by 1136 gives 178 and is not. The factor applies to the current height, so a
        // second call would shrink the panel again; OnInitialize makes the one call here.
        var aspect = (int)Math.Round(Screen.Height / (double)Screen.Width * 100, MidpointRounding.AwayFromZero);
        if (aspect <= 133)
            Asset.Rect.Size = Asset.Rect.Size with { Y = Asset.Rect.Size.Y * 0.886f };
    }

    public void StarsAnimation(Node? stars) => StarShine.Play(stars, StarShine.Delays, STARS_ANIMATION_ID);

    private void AddStarterRow(BankItemInfo pack) => AddRow(pack.extra > 0 ? STARTER_ROW_NO_ADS : STARTER_ROW, pack)?.SetStarterPackItem(pack);

    private void AddCoinRow(int index, int lastIndex)
    {
        // Checked before AddRow, so a gap in the catalogue doesn't leave an unfilled row in the
        // list.
        if (bank.GetBankItem(index) is not { } pack)
        {
            Log.Warning($"BankPanel: the catalogue has no coin pack {index}; its row is left out.");
            return;
        }
        AddRow(COIN_ROW, pack)?.SetItem(index, lastIndex);
    }

    /// <summary>A row of the template, named after its pack so each row can be told apart.</summary>
    private BankItemRender? AddRow(string template, BankItemInfo pack)
    {
        if (this[CONTENT] is not { } content)
            return null;
        if (Assets.TryGetAsset<Node>(template) is not { } row)
        {
            Log.Error($"BankPanel: the row template {template} is missing; the row is left out.");
            return null;
        }
        var instance = Node.Instantiate(row, content);
        instance.Name = pack.namePack;
        // The template may carry the component already; it is added only when absent.
        return instance.GetComponent<BankItemRender>() ?? instance.AddComponent<BankItemRender>();
    }
}
