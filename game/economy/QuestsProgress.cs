using Wordwright.Data;

namespace Wordwright.Economy;

/// <summary>The player's daily quests and achievements; their fields come with the quests.</summary>
public sealed class QuestsProgress : RetainedJsonRecord;
