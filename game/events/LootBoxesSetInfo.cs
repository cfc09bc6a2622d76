using Wordwright.Data;

namespace Wordwright.Events;

/// <summary>A set of loot boxes, indexed from 0, with the table of the bonus item a rewarded video adds.</summary>
public sealed class LootBoxesSetInfo
{
    public string id { get; }

    public List<LootBoxInfo> boxes { get; }

    /// <summary>Per item kind its count and its chance, walked in order; none for the built-in set.</summary>
    public OrderedDictionary<string, (int Count, double Probability)>? extraItemContents { get; }

    /// <summary>The built-in set for ids and box positions the table lacks: a few hints and coins.</summary>
    public LootBoxesSetInfo()
        : this("invalid_set", [FallbackBox()], null)
    {
    }

    public LootBoxesSetInfo(string id, List<LootBoxInfo> boxes, OrderedDictionary<string, (int Count, double Probability)>? extraItemContents)
    {
        this.id = id;
        this.boxes = boxes;
        this.extraItemContents = extraItemContents;
    }

    private static LootBoxInfo FallbackBox() => new("invalid_lootbox", new OrderedDictionary<string, (double Min, double Max)>
    {
        [ItemTypes.ITEM_HINT_IDEA] = (1, 2),
        [ItemTypes.ITEM_HINT_POINTER] = (1, 1),
        [ItemTypes.ITEM_HINT_INSTANT] = (0.1, 0),
        [ItemTypes.ITEM_MONEY] = (15, 30),
    });
}
