namespace Wordwright.Economy;

/// <summary>One pack of the bank; the fields beyond its id and sale length come with the bank.</summary>
public sealed class BankItemInfo
{
    /// <summary>The store product id.</summary>
    public string namePack = "";

    /// <summary>How long the pack's sale runs, in minutes.</summary>
    public int saleMin;

    /// <summary>The end of this pack's sale; the smallest date while no sale is stored.</summary>
    public DateTime GetOfferSaleEndDate() => DateTime.MinValue;

    /// <summary>Shows the pack's offer dialog; its dialogs come with the bank.</summary>
    public void ShowOfferPanel(Action? callback)
    {
    }
}
