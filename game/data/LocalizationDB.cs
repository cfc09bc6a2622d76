using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>Texts by key for the current language, and the per-language resource paths.</summary>
public sealed class LocalizationDB
{
    public static LocalizationDB getInstance() => Singleton<LocalizationDB>.Instance;

    /// <summary>The text of a key; the text tables come with localization, so every key reads as empty for now.</summary>
    public string GetLoc(string key) => "";

    /// <summary>The text of a key with its first "*" replaced by the inner text, coloured when a colour code is given.</summary>
    public string GetLoc(string key, string inner, string? colorCode = null)
    {
        var text = GetLoc(key);
        var star = text.IndexOf('*');
        if (star < 0)
            return text;
        var placed = colorCode == null ? inner : "<color=#" + colorCode + ">" + inner + "</color>";
        return text[..star] + placed + text[(star + 1)..];
    }

    /// <summary>The eight languages of the game.</summary>
    public enum Language
    {
        Rus,
        Spa,
        Eng,
        Fre,
        Ger,
        Ind,
        Pol,
        Por,
    }
}
