namespace Wordwright.Events;

/// <summary>One good of a special event's shop: an item kind and amount, priced in event currency.</summary>
public sealed class EventShopItemInfo(string id, int count, int cost)
{
    /// <summary>An item kind of <see cref="Data.ItemTypes"/>.</summary>
    public string Id { get; } = id;

    public int Count { get; } = count;

    public int Cost { get; } = cost;
}
