namespace Wordwright.Gameplay;

/// <summary>The bonus words found per level, saved under "BW_" keys.</summary>
public sealed class BonusWordsProgress;
