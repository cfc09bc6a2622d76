using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>The player's progress in one special event: event levels won, energy, currency and the board in play.</summary>
public sealed class SpecLevelsEventProgress
{
    /// <summary>A fresh progress: full energy, counted from now.</summary>
    public SpecLevelsEventProgress(SpecLevelsEventInfo info)
        : this(info.Start, 0, 0, 0, info.MaxEnergyCount, Clock.Now, new LevelProgress(), 0)
    {
    }

    public SpecLevelsEventProgress(
        DateTime startDate, int tutorialStep, int currentLevel, int currency, int energyCount,
        DateTime lastAddedEnergyTime, LevelProgress currentLevelProgress, int awardProgress)
    {
        StartDate = startDate;
        TutorialStep = tutorialStep;
        CurrentLevel = currentLevel;
        Currency = currency;
        EnergyCount = energyCount;
        LastAddedEnergyTime = lastAddedEnergyTime;
        CurrentLevelProgress = currentLevelProgress;
        AwardProgress = awardProgress;
    }

    public DateTime StartDate { get; set; }

    public int TutorialStep { get; set; }

    /// <summary>Event levels won; the next event level is one more.</summary>
    public int CurrentLevel { get; set; }

    /// <summary>Event currency for the event shop.</summary>
    public int Currency { get; set; }

    /// <summary>Energy now; a purchase or reward may take it past the cap.</summary>
    public int EnergyCount { get; set; }

    /// <summary>The moment from which whole hours of refill are counted.</summary>
    public DateTime LastAddedEnergyTime { get; set; }

    /// <summary>The saved board of the event level in play.</summary>
    public LevelProgress CurrentLevelProgress { get; set; }

    /// <summary>Stage awards already taken.</summary>
    public int AwardProgress { get; set; }
}
