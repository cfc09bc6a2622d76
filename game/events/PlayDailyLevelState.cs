using Wordwright.App;
using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>Playing today's daily level.</summary>
public sealed class PlayDailyLevelState(StateMachine host) : PlayLevelState(host);
