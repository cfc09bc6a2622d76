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

    public EventNewsInfo()
    {
    }

    public EventNewsInfo(Type type, bool isActive, DateTime start, TimeSpan timeSpan, Action? onButton, string text)
    {
        this.type = type;
        this.isActive = isActive;
        this.start = start;
        this.timeSpan = timeSpan;
        this.onButton = onButton;
        this.text = text;
    }

    /// <summary>The item type of a special event's theme; a theme-less event shows as the balloons event.</summary>
    public static Type GetSpecLevelsEventType(Events.SpecLevelsEventInfo.EventType eventType) => eventType switch
    {
        Events.SpecLevelsEventInfo.EventType.NewYear => Type.NewYearEvent,
        Events.SpecLevelsEventInfo.EventType.March8 => Type.March8Event,
        Events.SpecLevelsEventInfo.EventType.Space => Type.SpaceEvent,
        _ => Type.BalloonsEvent,
    };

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
