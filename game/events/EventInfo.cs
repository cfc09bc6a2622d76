using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Events;

/// <summary>
/// The base of the dated events. A definition comes from the events table and never changes; what
/// the player achieves lives in the profile's <see cref="EventsProgress"/> under <see cref="Id"/>.
/// </summary>
public abstract class EventInfo
{
    /// <summary>The key of the saved progress and the name sent with statistics.</summary>
    public string Id { get; }

    /// <summary>The first moment of the event, on the device's local clock.</summary>
    public DateTime Start { get; }

    /// <summary>The first moment after the event.</summary>
    public DateTime End { get; }

    /// <summary>The first level number from which the event is open: a player qualifies with MinLevel − 1 levels finished.</summary>
    public int MinLevel { get; }

    protected EventInfo(string id, DateTime start, DateTime end, int minLevel)
    {
        Id = id;
        Start = start;
        End = end;
        MinLevel = minLevel;
    }

    /// <summary>For sales and tournaments, which have no calendar dates.</summary>
    protected EventInfo(string id, int minLevel)
        : this(id, DateTime.MinValue, DateTime.MinValue, minLevel)
    {
    }

    public virtual string GetEventName() => "";

    public virtual string GetEventTypeString() => "unknown";

    public virtual void StartEvent() => Statistics.EventStart(Id, GetEventTypeString());

    /// <summary>The end of an event needs nothing done: its record simply stays in the profile.</summary>
    public virtual void FinishEvent()
    {
    }

    /// <summary>Counts one stage award as taken.</summary>
    public virtual void AwardProgress()
    {
    }

    public virtual bool IsEventActive()
    {
        var now = Clock.Now;
        return IsConformToConditions() && Start <= now && now < End;
    }

    /// <summary>The player has finished enough levels; without a game scene there is no player to qualify.</summary>
    public virtual bool IsConformToConditions() => Profile is { } profile && profile.currentLevel >= MinLevel - 1;

    public virtual void ShowEventPanel()
    {
    }

    /// <summary>The profile of the running game scene, which holds every event's progress.</summary>
    protected static PlayerProfile? Profile => GameHost.host?.playerProfile;

    /// <summary>The progress records of the running game scene's profile.</summary>
    protected static EventsProgress? Progresses => Profile?.events;
}
