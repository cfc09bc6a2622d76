namespace Wordwright.Services;

/// <summary>One event notice of the news tab: which event and when it starts; the rest comes with the news.</summary>
public sealed class EventNewsInfo
{
    public Type type;

    public DateTime start;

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
