namespace Wordwright.Engine.Services;

/// <summary>Why a purchase did not go through.</summary>
public enum StorePurchaseFailure
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}
