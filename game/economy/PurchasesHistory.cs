namespace Wordwright.Economy;

/// <summary>The purchase log, payments and payer segments, saved under the key "purchases".</summary>
public sealed class PurchasesHistory
{
    /// <summary>Raised after the record is saved.</summary>
    public readonly List<Action> onSaveDelegate = new();

    public DateTime repeatOfferStartTime;

    public int mainSegment;

    public int currentSegment;

    public int segChangeLevel;

    public DateTime segChangeDate = DateTime.MinValue;

    public int purchasesCount;

    /// <summary>Reads the record from the key-value store; nothing is kept yet.</summary>
    public void LoadLocal()
    {
    }

    public int GetPaymentsSum() => 0;

    public DateTime GetLastPaymentDate() => DateTime.MinValue;
}
