using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>The special event's energy: what an event level costs and what is left; the hourly refill comes with the event model.</summary>
public sealed class EventEnergyController
{
    public static EventEnergyController getInstance() => Singleton<EventEnergyController>.Instance;

    /// <summary>The energy left in the active special event; 0 without one.</summary>
    public int GetCurrentEnergy() => GameEventsManager.getInstance().ActiveSpecLevelsEvent?.GetProgress().EnergyCount ?? 0;

    /// <summary>The energy the next event level costs at the player's stage; 0 without an active special event.</summary>
    public int GetPlayEnergyCount()
    {
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } info || info.PlayEnergyList.Count == 0)
            return 0;
        var won = info.GetProgress().CurrentLevel;
        var stage = info.LevelsStages.ToList().FindIndex(threshold => won < threshold);
        if (stage < 0)
            stage = info.LevelsStages.Count - 1;
        return info.PlayEnergyList[Math.Clamp(stage, 0, info.PlayEnergyList.Count - 1)];
    }
}
