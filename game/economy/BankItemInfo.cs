using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>One pack of the bank; the fields beyond its id, sale length and discount come with the bank.</summary>
public sealed class BankItemInfo
{
    /// <summary>The big starter-pack dialog shows packs from this discount on.</summary>
    private const int BIG_DIALOG_DISCOUNT = 70;

    /// <summary>The store product id.</summary>
    public string namePack = "";

    /// <summary>How long the pack's sale runs, in minutes.</summary>
    public int saleMin;

    /// <summary>The discount shown, in percent.</summary>
    public int discount;

    /// <summary>The end of this pack's stored sale (a starter sale first, then an offer sale); the smallest date without one.</summary>
    public DateTime GetOfferSaleEndDate()
    {
        var sale = BankDB.StoredSales(stuff => stuff.starterSales).GetValueOrDefault(namePack)
            ?? BankDB.StoredSales(stuff => stuff.offerSales).GetValueOrDefault(namePack);
        return sale == null ? DateTime.MinValue : sale.startData.AddMinutes(saleMin);
    }

    /// <summary>Shows the starter-pack dialog for this pack; the callback runs whenever that dialog closes.</summary>
    public void ShowOfferPanel(Action? callback)
    {
        OfferStarterPackPanel panel = discount >= BIG_DIALOG_DISCOUNT ? UIPanels.offerBigStarterPackPanel : UIPanels.offerStarterPackPanel;
        if (callback != null)
            panel.onCloseDelegate += () => callback();
        panel.Show(this);
    }
}
