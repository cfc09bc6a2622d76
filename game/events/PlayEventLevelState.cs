using Wordwright.App;
using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>Playing a level of the special event.</summary>
public sealed class PlayEventLevelState(StateMachine host) : PlayLevelState(host);
