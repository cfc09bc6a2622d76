using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>The active common event, special event and piggy-bank sale.</summary>
public sealed class GameEventsManager
{
    public static GameEventsManager getInstance() => Singleton<GameEventsManager>.Instance;

    /// <summary>The special event running now; none until events are scheduled.</summary>
    public SpecLevelsEventInfo? ActiveSpecLevelsEvent => null;

    /// <summary>Refreshes the active events; none are active yet.</summary>
    public void UpdateState()
    {
    }
}
