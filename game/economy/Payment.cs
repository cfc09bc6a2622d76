namespace Wordwright.Economy;

/// <summary>One payment: the pack bought, its table price and the moment of purchase in local time.</summary>
public sealed class Payment(string id, int value, string currency, DateTime date)
{
    /// <summary>The store product id of the pack.</summary>
    public string id = id;

    /// <summary>The pack's price from the bank table in whole roubles, not what the store charged.</summary>
    public int value = value;

    public string currency = currency;

    public DateTime date = date;
}
