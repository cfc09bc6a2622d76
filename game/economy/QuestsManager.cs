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

    /// <summary>Whether the quests tab is open to the player; quests are not active yet.</summary>
    public bool IsActiveState() => false;

    /// <summary>Quest and achievement awards waiting to be collected; none yet.</summary>
    public int NumberOfAwards() => 0;

    /// <summary>Daily quests still running; none yet.</summary>
    public int NumberOfActiveQuests() => 0;

    /// <summary>Counts a cell opened on the newest level for the letter quests.</summary>
    public void LetterOpenQuestUpdate(char letter)
    {
    }

    /// <summary>Counts a word of that length completed on the newest level for the word-length achievements.</summary>
    public void OpenWordAchievUpdate(int wordLength)
    {
    }

    /// <summary>Counts a new bonus word, on any level.</summary>
    public void BonusWordOpenQuestUpdate()
    {
    }

    /// <summary>Counts a won newest common level.</summary>
    public void LevelUpQuestUpdate()
    {
    }
}
