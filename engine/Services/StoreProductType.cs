namespace Wordwright.Engine.Services;

/// <summary>How a store product is sold.</summary>
public enum StoreProductType
{
    /// <summary>Bought again and again, used up when granted.</summary>
    Consumable,
    NonConsumable,
    Subscription,
}
