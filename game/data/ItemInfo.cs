namespace Wordwright.Data;

/// <summary>One reward: an item kind and how many.</summary>
public sealed class ItemInfo(string type, int count)
{
    public string type = type;
    public int count = count;
}
