namespace Wordwright.Economy;

/// <summary>One daily quest: a table entry (no progress yet) or one of the player's quests.</summary>
public sealed class QuestInfo(string type, int score, int maxScore, int award, char letter)
{
    /// <summary>One of the quest kinds of <see cref="QuestTypes"/>.</summary>
    public string type = type;

    /// <summary>Progress so far.</summary>
    public int score = score;

    /// <summary>Progress needed before the quest can be claimed.</summary>
    public int maxScore = maxScore;

    /// <summary>Coins paid when claimed.</summary>
    public int award = award;

    /// <summary>The upper-case letter a letter quest asks for; '\0' for the other kinds.</summary>
    public char letter = letter;

    public QuestInfo Copy() => new(type, score, maxScore, award, letter);
}
