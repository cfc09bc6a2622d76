namespace Wordwright.Services;

/// <summary>The player's assignment in one A/B test: when and on which level it was made, and the group.</summary>
public sealed class SavedTestInfo(string id, DateTime startData, int startLevel, int group)
{
    public string id = id;
    public DateTime startData = startData;
    public int startLevel = startLevel;
    public int group = group;
}
