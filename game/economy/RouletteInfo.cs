using Wordwright.App;
using Wordwright.Data;

namespace Wordwright.Economy;

/// <summary>One prize set of the roulette table: its prizes in slot-filling order and the links to its chances page.</summary>
public sealed class RouletteInfo(string id, int timerHours, List<RouletteInfo.ContentInfo> contentList, Dictionary<string, string> chancesInfoUrlDict)
{
    /// <summary>The language whose link stands in for a language the set has none for.</summary>
    public const string FALLBACK_LINK_LANGUAGE = "eng";

    public string id = id;

    /// <summary>The table-wide hours of the alternative wheel timing.</summary>
    public int timerHours = timerHours;

    public List<ContentInfo> contentList = contentList;

    /// <summary>The chances page by lower-case language name ("rus", "eng", ...).</summary>
    public Dictionary<string, string> chancesInfoUrlDict = chancesInfoUrlDict;

    /// <summary>A super set's prizes are multiplied; any prize with a multiplier of 2 or more marks one.</summary>
    public bool IsItSuperSet() => contentList.Any(content => content.multiplier >= 2);

    /// <summary>The chances page in the current language, else the English one; empty when there is neither.</summary>
    public string GetChancesInfoUrl()
    {
        var language = LocalizationDB.GetLanguageCode(GameHost.host?.settings.language ?? LocalizationDB.Language.Rus).ToLowerInvariant();
        if (chancesInfoUrlDict.TryGetValue(language, out var link) || chancesInfoUrlDict.TryGetValue(FALLBACK_LINK_LANGUAGE, out link))
            return link;
        return "";
    }

    /// <summary>One prize of a set.</summary>
    public sealed class ContentInfo(int id, string name, int count, int multiplier, float[] chances)
    {
        /// <summary>The prize's position in its set; wheels and won lists refer to prizes by it.</summary>
        public int id = id;

        /// <summary>The item kind: "money", a hint kind or a hint's "_sale" kind.</summary>
        public string name = name;

        public int count = count;

        /// <summary>1 for a plain prize; 2 or more multiplies the amount and marks a super set.</summary>
        public int multiplier = multiplier;

        /// <summary>The probability of this prize on the 1st, 2nd, ... spin of a wheel.</summary>
        public float[] chances = chances;

        /// <summary>The chance on a 0-based spin; a spin past the table's values has no chance.</summary>
        public float GetChance(int spin) => spin >= 0 && spin < chances.Length ? chances[spin] : 0f;
    }
}
