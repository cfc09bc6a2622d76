namespace Wordwright.Engine.Services;

/// <summary>A purchase the store has charged for; its transaction id is unique across runs.</summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId);
