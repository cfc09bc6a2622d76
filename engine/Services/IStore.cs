namespace Wordwright.Engine.Services;

/// <summary>
/// An in-app purchase store. Initialise it once with the products and a listener; then ask for
/// products and their prices, start purchases and confirm the ones the listener left pending.
/// Answers come later, through the listener, on the frame loop.
/// </summary>
public interface IStore
{
    /// <summary>True once the store has reported <see cref="IStoreListener.OnInitialized"/>.</summary>
    bool IsInitialized { get; }

    /// <summary>Registers the products and starts the store; the listener hears whether it started.</summary>
    void Initialize(IReadOnlyList<StoreProductDefinition> definitions, IStoreListener storeListener);

    /// <summary>A registered product the store sells; null for one it does not know.</summary>
    StoreProduct? GetProduct(string id);

    /// <summary>Starts buying a product; the listener hears of the purchase or of its failure.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Completes a purchase the listener answered <see cref="PurchaseProcessingResult.Pending"/>.</summary>
    void ConfirmPendingPurchase(StorePurchase purchase);
}
