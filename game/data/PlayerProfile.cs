namespace Wordwright.Data;

/// <summary>The player's progress in the current language, saved as one JSON object per language.</summary>
public sealed class PlayerProfile
{
    /// <summary>The number of finished common levels.</summary>
    public int currentLevel;

    public Wallet wallet = new();

    public StuffData stuffData = new();

    /// <summary>True when no language has a saved profile yet; saved profiles come with the profile store.</summary>
    public static bool IsItBlankProfile() => false;

    /// <summary>Reads the current language's profile from the key-value store; it keeps its defaults for now.</summary>
    public void LoadLocal()
    {
    }
}
