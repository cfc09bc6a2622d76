namespace Wordwright.Services;

/// <summary>One typed field of a statistics report, as the JSON form carries it.</summary>
public sealed class EventDataItem
{
    public enum EventTypes
    {
        Int = 1,
        Long = 2,
        String = 3,
        Decimal = 4,
    }

    public EventDataItem(string name, EventTypes eventType, string value)
    {
        Name = name;
        EventType = eventType;
        Value = value;
    }

    public string Name { get; }

    public EventTypes EventType { get; }

    public string Value { get; }
}
