using Wordwright.Data;

namespace Wordwright.Events;

/// <summary>Progress in dated events; its fields come with the events.</summary>
public sealed class EventsProgress : RetainedJsonRecord;
