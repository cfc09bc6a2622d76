namespace Wordwright.Engine.Services;

/// <summary>One call an analytics service received: what kind of call, the event's name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Kind, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>The value of the first parameter of that name, or null.</summary>
    public object? this[string parameter] => Parameters.FirstOrDefault(entry => entry.Key == parameter).Value;
}
