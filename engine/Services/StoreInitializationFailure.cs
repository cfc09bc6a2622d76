namespace Wordwright.Engine.Services;

/// <summary>Why the store could not start.</summary>
public enum StoreInitializationFailure
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
