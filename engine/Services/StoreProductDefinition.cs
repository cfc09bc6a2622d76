namespace Wordwright.Engine.Services;

/// <summary>A product the game registers with the store: its id, how it is sold, and its id in each store that names it differently.</summary>
public sealed record StoreProductDefinition(string Id, StoreProductType Type, IReadOnlyDictionary<string, string>? StoreSpecificIds = null);
