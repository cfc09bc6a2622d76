namespace Wordwright.Events;

/// <summary>A tournament definition: no calendar dates and the base behaviour throughout.</summary>
public sealed class TourEventInfo(string id, int minLevel) : EventInfo(id, minLevel);
