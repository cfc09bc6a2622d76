using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>The rules of an event level: the level rules themselves.</summary>
public sealed class EventLevelController : LevelController;
