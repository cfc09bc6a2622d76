namespace Wordwright.Data;

/// <summary>When a sale was started or an offer shown, and how many levels were finished then.</summary>
public sealed class SavedSaleInfo(string id, DateTime startData, int startLevel)
{
    public string id = id;
    public DateTime startData = startData;
    public int startLevel = startLevel;
}
