namespace Wordwright.Events;

/// <summary>
/// One loot box: per item kind two numbers. A first number below 1 is the chance of exactly one
/// of the item; from 1 on the two are the least and the most of it, whole numbers.
/// </summary>
public sealed class LootBoxInfo(string id, OrderedDictionary<string, (double Min, double Max)> contents)
{
    public string Id { get; } = id;

    public OrderedDictionary<string, (double Min, double Max)> Contents { get; } = contents;
}
