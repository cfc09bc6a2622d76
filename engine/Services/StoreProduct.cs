namespace Wordwright.Engine.Services;

/// <summary>A product as the store knows it, with the price it shows in the player's currency.</summary>
public sealed record StoreProduct(
    string Id,
    string StoreSpecificId,
    StoreProductType Type,
    bool AvailableToPurchase,
    string LocalizedPriceString,
    string IsoCurrencyCode,
    decimal LocalizedPrice);
