namespace Wordwright.Economy;

/// <summary>One pack of the bank; the fields beyond its id and sale length come with the bank.</summary>
public sealed class BankItemInfo
{
    /// <summary>The store product id.</summary>
    public string namePack = "";

    /// <summary>How long the pack's sale runs, in minutes.</summary>
    public int saleMin;
}
