using Wordwright.App;

namespace Wordwright.Events;

/// <summary>The special event's map.</summary>
public sealed class SpecialEventMenuState(StateMachine host) : State(host);
