namespace Wordwright.Data;

/// <summary>Sound, music, hint confirmation, language, accounts and the debug flag; saved under "settings".</summary>
public sealed class Settings
{
    public LocalizationDB.Language language = LocalizationDB.Language.Rus;

    public bool debugProfile;

    /// <summary>Reads the settings from the key-value store; they keep their defaults for now.</summary>
    public void LoadLocal()
    {
    }

    /// <summary>Switches the game's language.</summary>
    public void ChangeLanguage(LocalizationDB.Language newLanguage) => language = newLanguage;
}
