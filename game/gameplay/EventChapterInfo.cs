namespace Wordwright.Gameplay;

/// <summary>A chapter of an event's levels; no shipped list fills them.</summary>
public sealed class EventChapterInfo
{
    public string id = "";
    public DateTime start = DateTime.MinValue;
    public DateTime end = DateTime.MinValue;
    public string name = "";
    public string picture = "";
    public int award;
}
