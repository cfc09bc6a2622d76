namespace Wordwright.Engine.Services;

/// <summary>The listener's answer to a bought product.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Granted: the store forgets the purchase.</summary>
    Complete,

    /// <summary>Not granted yet: the store keeps it until it is confirmed, and hands it over again at the next start.</summary>
    Pending,
}
