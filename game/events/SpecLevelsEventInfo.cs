namespace Wordwright.Events;

/// <summary>A special, seasonal event with its own levels; events come with the event model.</summary>
public sealed class SpecLevelsEventInfo : EventInfo
{
    public enum EventType
    {
        Default = 0,
        NewYear = 1,
        March8 = 2,
        Space = 3,
        Balloons = 4,
    }

    public EventType Type;

    /// <summary>Counts of won event levels at which the next stage starts, in order.</summary>
    public int[] LevelsStages = [];

    /// <summary>The energy one event level costs, per stage.</summary>
    public int[] PlayEnergyList = [];

    private readonly SpecLevelsEventProgress progress = new();

    /// <summary>The player's progress in this event; not stored until events are.</summary>
    public SpecLevelsEventProgress GetProgress() => progress;

    /// <summary>Stores the progress; nothing is stored until events are.</summary>
    public void SaveProgress(SpecLevelsEventProgress progress)
    {
    }
}
