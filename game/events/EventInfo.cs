namespace Wordwright.Events;

/// <summary>The base of the dated events; their schedules and screens come with the events.</summary>
public abstract class EventInfo
{
    public string Id = "";
    public DateTime Start;
    public DateTime End;

    /// <summary>The first level number from which the event is open.</summary>
    public int MinLevel;

    /// <summary>Opens the event's own dialog.</summary>
    public virtual void ShowEventPanel()
    {
    }
}
