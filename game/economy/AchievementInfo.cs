namespace Wordwright.Economy;

/// <summary>One stage of an achievement track as a table entry, or the stage the player has reached on a track.</summary>
public sealed class AchievementInfo(string type, int stars, int score, int maxScore, int award)
{
    /// <summary>A track has this many stages; the stage after the last is the trophy.</summary>
    public const int LAST_STAGE = 7;

    /// <summary>One of the achievement kinds of <see cref="QuestTypes"/>.</summary>
    public string type = type;

    /// <summary>The stage, 1 to <see cref="LAST_STAGE"/>, or one more for the trophy once all are claimed.</summary>
    public int stars = stars;

    /// <summary>The player's running count on the track; it carries on across stages.</summary>
    public int score = score;

    /// <summary>The count that completes this stage, counted from the start of the track.</summary>
    public int maxScore = maxScore;

    /// <summary>Coins paid when this stage is claimed.</summary>
    public int award = award;
}
