namespace Wordwright.Services;

/// <summary>One event notice of the news tab: which event, whether it runs, how long until its end or start, and where its button leads.</summary>
public sealed class EventNewsInfo
{
    public Type type;

    /// <summary>Running now; otherwise announced.</summary>
    public bool isActive;

    public DateTime start;

    /// <summary>The time to the end of a running event, or to the start of an announced one.</summary>
    public TimeSpan timeSpan;

    /// <summary>What the item's button does; none leaves the button without an action.</summary>
    public Action? onButton;

    /// <summary>The event's name, or empty.</summary>
    public string text = "";

    public enum Type
    {
        DailyLevel = 0,
        CommonEvent = 1,
        NewYearEvent = 2,
        March8Event = 3,
        SpaceEvent = 4,
        BalloonsEvent = 5,
        TourEvent = 6,
        Sale = 7,
        PiggySale = 8,
    }
}
