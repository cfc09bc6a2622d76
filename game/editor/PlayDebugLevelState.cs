using Wordwright.App;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>Playing a level picked from the debug tools.</summary>
public sealed class PlayDebugLevelState(StateMachine host) : PlayLevelState(host);
