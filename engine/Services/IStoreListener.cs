namespace Wordwright.Engine.Services;

/// <summary>What the store reports back. Every call comes on the main thread, from the frame loop.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(StoreInitializationFailure reason);

    /// <summary>A product was bought, now or in an earlier run that ended before the purchase was completed.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase args);

    void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure failureReason);

    void OnInitialized();
}
