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

    /// <summary>Reports a change of a currency with its flow and source; nothing is sent yet.</summary>
    public static void ChangeCurrency(int amount, string currency, int flow, string id)
    {
    }

    /// <summary>Sends the start of a level; nothing is sent yet.</summary>
    public static void StartLevelEvent(Gameplay.LevelInfo levelInfo)
    {
    }

    /// <summary>Sends the end of a level visit, won or left; nothing is sent yet.</summary>
    public static void FinishLevelEvent(bool success, bool isLastLevel)
    {
    }

    /// <summary>Sends a won newest level; nothing is sent yet.</summary>
    public static void LevelUp()
    {
    }

    /// <summary>Sends that the news tab was opened; nothing is sent yet.</summary>
    public static void NewsPanelOpenEvent()
    {
    }

    /// <summary>Records the coins of a collected chapter award; nothing is sent yet.</summary>
    public static void ChapterRewardEvent(int chapter, int amount)
    {
    }

    /// <summary>Reports a hint bought with coins; nothing is sent yet.</summary>
    public static void BuyEvent(int level, string levelName, int money, string hintType, string levelType)
    {
    }

    /// <summary>Reports a used hint; nothing is sent yet.</summary>
    public static void UseHintEvent(int level, string levelName, string hintType, string levelType)
    {
    }

    /// <summary>Sends that an event became active for the player; nothing is sent yet.</summary>
    public static void EventStart(string eventId, string eventType)
    {
    }
}
