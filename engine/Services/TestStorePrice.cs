namespace Wordwright.Engine.Services;

/// <summary>One product's price in one currency of the test store's table.</summary>
public sealed record TestStorePrice(string Id, string PriceText, decimal Price);
