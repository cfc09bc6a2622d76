namespace Wordwright.Events;

/// <summary>A special, seasonal event with its own levels; events come with the event model.</summary>
public sealed class SpecLevelsEventInfo
{
    public string Id = "";

    private readonly SpecLevelsEventProgress progress = new();

    /// <summary>The player's progress in this event; not stored until events are.</summary>
    public SpecLevelsEventProgress GetProgress() => progress;
}
