using Wordwright.App;

namespace Wordwright.Gameplay;

/// <summary>Playing one level; the base of the daily, event and debug play states.</summary>
public class PlayLevelState(StateMachine host) : State(host);
