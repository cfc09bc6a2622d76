namespace Wordwright.Services;

/// <summary>The one entry for game events sent to the statistics server and the analytics services.</summary>
public static class Statistics
{
    /// <summary>Starts the analytics services; none are connected yet.</summary>
    public static void Init()
    {
    }

    /// <summary>Sends the visit event; nothing is sent yet.</summary>
    public static void VisitEvent()
    {
    }

    /// <summary>Records the coins of a collected chapter award; nothing is sent yet.</summary>
    public static void ChapterRewardEvent(int chapter, int amount)
    {
    }
}
