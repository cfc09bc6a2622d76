using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>The player's progress in a special event: event levels won and the record of the one in play.</summary>
public sealed class SpecLevelsEventProgress
{
    public int CurrentLevel;

    public LevelProgress CurrentLevelProgress = new();
}
