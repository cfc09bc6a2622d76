namespace Wordwright.Events;

/// <summary>One member of a tournament room as last read from the document store.</summary>
public sealed class TourUserInfo(string id, string name, int score)
{
    public string id = id;
    public string name = name;
    public int score = score;
}
