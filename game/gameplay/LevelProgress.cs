using Wordwright.Data;

namespace Wordwright.Gameplay;

/// <summary>The saved state of a level in play; its fields come with the level rules.</summary>
public sealed class LevelProgress : RetainedJsonRecord;
