using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>Daily quests and achievements, advanced by play events.</summary>
public sealed class QuestsManager
{
    public static QuestsManager getInstance() => Singleton<QuestsManager>.Instance;

    /// <summary>Draws due daily quests and refreshes achievements; quests are not active yet.</summary>
    public void UpdateQuests()
    {
    }
}
