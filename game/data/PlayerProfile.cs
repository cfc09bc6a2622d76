using Wordwright.Gameplay;

namespace Wordwright.Data;

/// <summary>The player's progress in the current language, saved as one JSON object per language.</summary>
public sealed class PlayerProfile
{
    public int money;

    public int score;

    /// <summary>The number of finished common levels.</summary>
    public int currentLevel;

    /// <summary>Bonus words counted since the last payout, and the size of the meter.</summary>
    public int bonusScore;

    public int maxBonusScore = 5;

    /// <summary>Ids of the chapters whose award was taken.</summary>
    public List<int> chapterAwards = new();

    /// <summary>The record of the newest common level.</summary>
    public LevelProgress currentLevelProgress = new();

    public Wallet wallet = new();

    public StuffData stuffData = new();

    /// <summary>True when no language has a saved profile yet; saved profiles come with the profile store.</summary>
    public static bool IsItBlankProfile() => false;

    /// <summary>Reads the current language's profile from the key-value store; it keeps its defaults for now.</summary>
    public void LoadLocal()
    {
    }

    /// <summary>Stores the profile; storing comes with the profile store.</summary>
    public void SaveProgress(bool doOnSave = true)
    {
    }
}
