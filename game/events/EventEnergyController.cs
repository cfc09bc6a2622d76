using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>
/// The special event's energy: what an event level costs, what is left and when more comes. It keeps
/// nothing of its own: every call reads the active special event and its stored progress (an active
/// event has always stored its first one), and energy refills lazily, by whole hours, whenever it is
/// read. Callers save the profile after a change.
/// </summary>
public sealed class EventEnergyController
{
    public static EventEnergyController getInstance() => Singleton<EventEnergyController>.Instance;

    private static SpecLevelsEventInfo? ActiveEvent => GameEventsManager.getInstance().ActiveSpecLevelsEvent;

    public int GetMaxEnergyCount() => ActiveEvent?.MaxEnergyCount ?? 0;

    public int GetUpdateEnergyCount() => ActiveEvent?.UpdateEnergyCount ?? 0;

    /// <summary>The energy the next event level costs at the player's stage; 0 without an active special event.</summary>
    public int GetPlayEnergyCount()
    {
        if (ActiveEvent is not { } info || info.PlayEnergyList.Count == 0)
            return 0;
        var won = info.GetProgress().CurrentLevel;
        var stage = info.LevelsStages.ToList().FindIndex(threshold => won < threshold);
        if (stage < 0)
            stage = info.LevelsStages.Count - 1;
        return info.PlayEnergyList[Math.Clamp(stage, 0, info.PlayEnergyList.Count - 1)];
    }

    /// <summary>Adds the refill of the whole hours since the last one; the part of an hour begun carries over. Does not save.</summary>
    public void UpdateEnergy(SpecLevelsEventProgress progress)
    {
        if (ActiveEvent is not { } info)
            return;
        // A full tank stops the refill clock.
        if (progress.EnergyCount >= info.MaxEnergyCount)
            return;
        var hours = Math.Max(0, (long)Math.Floor((Clock.Now - progress.LastAddedEnergyTime).TotalHours));
        if (hours == 0)
            return;
        progress.EnergyCount = (int)Math.Min(info.MaxEnergyCount, progress.EnergyCount + hours * info.UpdateEnergyCount);
        progress.LastAddedEnergyTime = progress.LastAddedEnergyTime.AddHours(hours);
    }

    /// <summary>The energy left in the active special event, refilled first; 0 without one.</summary>
    public int GetCurrentEnergy()
    {
        if (ActiveEvent is not { } info)
            return 0;
        var progress = info.GetProgress();
        UpdateEnergy(progress);
        return progress.EnergyCount;
    }

    /// <summary>Spends (negative) or adds energy; adding is not capped, spending stops at 0. Does not save.</summary>
    public void ChangeCurrentEnergy(int addingCount)
    {
        if (ActiveEvent is not { } info)
            return;
        var progress = info.GetProgress();
        UpdateEnergy(progress);
        // The first refill hour starts when energy is first spent from a full tank.
        if (addingCount < 0 && progress.EnergyCount >= info.MaxEnergyCount)
            progress.LastAddedEnergyTime = Clock.Now;
        progress.EnergyCount = Math.Max(0, progress.EnergyCount + addingCount);
    }

    /// <summary>How long until the energy pays for the next level, one hour per missing unit; zero or less when it already does.</summary>
    public TimeSpan GetTimeSpanUntilEnergyToPlay()
    {
        if (ActiveEvent is not { } info)
            return TimeSpan.Zero;
        var progress = info.GetProgress();
        UpdateEnergy(progress);
        var energy = progress.EnergyCount;
        var time = progress.LastAddedEnergyTime;
        for (var cost = GetPlayEnergyCount(); energy < cost; energy++)
            time = time.AddHours(1);
        return time - Clock.Now;
    }
}
