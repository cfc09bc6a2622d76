using Wordwright.App;
using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>Playing a level of the special event.</summary>
public sealed class PlayEventLevelState(StateMachine host) : PlayLevelState(host)
{
    /// <summary>Leaves the event level; no special event runs yet, so it goes to the main menu.</summary>
    public void ReturnBack() => Change((Host as GameHost)?.mainMenuState);
}
