using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>The player's progress in a special event: event levels won, energy and the record of the level in play.</summary>
public sealed class SpecLevelsEventProgress
{
    public int CurrentLevel;

    /// <summary>0 until the event's map tutorial is completed.</summary>
    public int TutorialStep;

    /// <summary>The energy left for event levels.</summary>
    public int EnergyCount;

    public LevelProgress CurrentLevelProgress = new();
}
