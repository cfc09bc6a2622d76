namespace Wordwright.Engine.Services;

/// <summary>How the test store behaves; tests change these to make it fail, cancel, refuse to start or answer late.</summary>
public sealed class TestStoreOptions
{
    /// <summary>The storefront's currency; null for the table's default.</summary>
    public string? Currency { get; set; }

    /// <summary>Set: the store refuses to initialise with this reason.</summary>
    public StoreInitializationFailure? InitializeFailure { get; set; }

    /// <summary>Set: every purchase fails with this reason, without a sheet.</summary>
    public StorePurchaseFailure? PurchaseFailure { get; set; }

    /// <summary>Set: the sheet is not shown and the store answers as if Buy (true) or Cancel (false) was tapped.</summary>
    public bool? SheetAnswer { get; set; }

    /// <summary>Real seconds the store waits before each answer; its answers always come on a later frame.</summary>
    public double AnswerDelaySeconds { get; set; }
}
