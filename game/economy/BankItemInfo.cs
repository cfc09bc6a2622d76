using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>One pack the bank sells: a coin pack, an offer pack, a starter pack or a special bank item.</summary>
public sealed class BankItemInfo
{
    /// <summary>Dialogs for packs at this discount or more get the big variant with the spinning sale label.</summary>
    public const int BIG_OFFER_DISCOUNT = 70;

    /// <summary>The store product id; also the key of sale records and payments.</summary>
    public string namePack = "";

    /// <summary>Coins granted, bonus included.</summary>
    public int num;

    /// <summary>Whole roubles, shown when the store gives no usable price.</summary>
    public int price;

    /// <summary>The crossed-out price in whole roubles.</summary>
    public int oldPrice;

    /// <summary>Percent; 0 means none.</summary>
    public int discount;

    /// <summary>Not 0: buying the pack removes ads.</summary>
    public int extra;

    public int hintIdea;
    public int hintPointer;
    public int hintInstant;

    /// <summary>The bonus part of <see cref="num"/>, shown apart as free coins.</summary>
    public int extraNum;

    /// <summary>Minutes the pack's sale runs once started; 0 means it has no timed sale.</summary>
    public int saleMin;

    /// <summary>Levels on which a starter pack is offered; null for the other kinds.</summary>
    public List<int>? startLevels;

    public BankItemInfo(string namePack, int num, int price, int discount, int extra)
    {
        this.namePack = namePack;
        this.num = num;
        this.price = price;
        this.discount = discount;
        this.extra = extra;
    }

    public BankItemInfo(string namePack, int num, int price, int oldPrice, int discount, int extra,
        int hintIdea, int hintPointer, int hintInstant, int extraNum, int saleMin, List<int>? startLevels)
        : this(namePack, num, price, discount, extra)
    {
        this.oldPrice = oldPrice;
        this.hintIdea = hintIdea;
        this.hintPointer = hintPointer;
        this.hintInstant = hintInstant;
        this.extraNum = extraNum;
        this.saleMin = saleMin;
        this.startLevels = startLevels;
    }

    /// <summary>When this pack's saved sale ends (starter sales first, then offer sales); the minimum date when it has none.</summary>
    public DateTime GetOfferSaleEndDate()
    {
        var stuff = GameHost.host?.playerProfile.stuff;
        if (stuff == null)
            return DateTime.MinValue;
        if (stuff.starterSales.TryGetValue(namePack, out var sale) || stuff.offerSales.TryGetValue(namePack, out sale))
            return BankDB.Later(sale.startData, TimeSpan.FromMinutes(saleMin));
        return DateTime.MinValue;
    }

    /// <summary>
    /// Opens the starter-pack dialog for this pack, the big one for large discounts, and tells whether
    /// it is on screen. The callback joins the dialog's close listeners and stays there, so every later
    /// close of that dialog runs it too; when the dialog could not be built it runs at once instead.
    /// </summary>
    public bool ShowOfferPanel(Action? callback)
    {
        OfferStarterPackPanel panel = discount >= BIG_OFFER_DISCOUNT ? UIPanels.offerBigStarterPackPanel : UIPanels.offerStarterPackPanel;
        panel.Show();
        if (!panel.Visible)
        {
            Log.Error($"BankItemInfo: the dialog for '{namePack}' could not be shown; on to what comes next.");
            callback?.Invoke();
            return false;
        }
        if (callback != null)
            panel.onCloseDelegate += () => callback();
        panel.Refresh(this);
        return true;
    }
}
