using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>
/// The quest table (each kind's entries by the player's level, and the letters a letter quest may ask
/// for in each language) and the achievement table (each track's stages). Both are read again when the
/// language changes. A missing or broken table is logged and leaves its list empty; a broken entry is
/// logged and left out.
/// </summary>
public sealed class QuestsDB
{
    public const string QUESTS_CONFIG = "Configs/questsConfig";
    public const string ACHIEVS_CONFIG = "Configs/achievementsConfig";

    /// <summary>Followed by a language's enumeration name in the quest table.</summary>
    public const string LETTERS_KEY_PREFIX = "most_frequent_letters_";

    /// <summary>The quest entries, kind by kind in the order of <see cref="QuestTypes.questsTypes"/>, table order within a kind.</summary>
    public List<QuestInfo> questsList = new();

    /// <summary>The achievements table as read; null when it is missing or unreadable.</summary>
    public JsonObject? achievsNode;

    /// <summary>The stages, track by track in the order of <see cref="QuestTypes.achievementsTypes"/>, table order within a track.</summary>
    public List<AchievementInfo> achievsList = new();

    /// <summary>The letters a letter quest may ask for in the current language.</summary>
    public string mostFrequentLetters = "";

    /// <summary>The level numbers each entry of <see cref="questsList"/> applies to, at the same index; 0 as the top means no top.</summary>
    private List<(int MinLevel, int MaxLevel)> questLevels = new();

    /// <summary>The settings whose language changes read the tables again.</summary>
    private Settings? followedSettings;

    private LocalizationDB.Language language;

    public QuestsDB() => Init();

    /// <summary>The tables of the current language; a new game scene's settings are followed from then on.</summary>
    public static QuestsDB getInstance()
    {
        var table = Singleton<QuestsDB>.Instance;
        table.Follow(GameHost.host?.settings);
        return table;
    }

    /// <summary>Reads both tables and the current language's letters afresh.</summary>
    public void Init()
    {
        language = GameHost.host?.settings.language ?? LocalizationDB.Language.Rus;
        questsList = new List<QuestInfo>();
        questLevels = new List<(int, int)>();
        achievsList = new List<AchievementInfo>();
        mostFrequentLetters = "";

        var types = QuestTypes.getInstance();
        if (ReadTable(QUESTS_CONFIG) is { } quests)
        {
            foreach (var type in types.questsTypes)
                foreach (var entry in Entries(quests, type, QUESTS_CONFIG))
                    if (ReadQuest(type, entry) is { } quest)
                    {
                        questsList.Add(quest.Info);
                        questLevels.Add((quest.MinLevel, quest.MaxLevel));
                    }
            mostFrequentLetters = ReadLetters(quests);
        }
        achievsNode = ReadTable(ACHIEVS_CONFIG);
        if (achievsNode != null)
            foreach (var type in types.achievementsTypes)
                ReadStages(type, Entries(achievsNode, type, ACHIEVS_CONFIG));
    }

    /// <summary>
    /// A copy of the first entry of the kind that applies to a player with <paramref name="currentLevel"/>
    /// finished levels, whose level number is one more; none when no entry applies.
    /// </summary>
    public QuestInfo? GetQuestConfig(string type, int currentLevel)
    {
        for (var i = 0; i < questsList.Count; i++)
        {
            var (minLevel, maxLevel) = questLevels[i];
            if (questsList[i].type == type && currentLevel > minLevel - 2 && (maxLevel == 0 || currentLevel < maxLevel))
                return questsList[i].Copy();
        }
        return null;
    }

    private void Follow(Settings? settings)
    {
        if (settings == null || settings == followedSettings)
            return;
        if (followedSettings != null)
            followedSettings.onLanguageChangeDelegate -= Init;
        followedSettings = settings;
        settings.onLanguageChangeDelegate += Init;
        if (settings.language != language)
            Init();
    }

    private static JsonObject? ReadTable(string path)
    {
        var text = Resources.Load<TextAsset>(path)?.Text;
        if (text == null)
        {
            Log.Error($"QuestsDB: the table {path} is missing; it offers nothing.");
            return null;
        }
        try
        {
            return JsonFields.RequireObject(text, "QuestsDB: the table " + path);
        }
        catch (FormatException e)
        {
            Log.Error(e.Message + " It offers nothing.");
            return null;
        }
    }

    /// <summary>The objects under a kind's key; a missing key has none, anything else that is not an object is logged and skipped.</summary>
    private static List<JsonObject> Entries(JsonObject table, string type, string path)
    {
        if (!table.TryGetPropertyValue(type, out var value))
            return [];
        if (value is not JsonArray array)
        {
            Log.Warning($"QuestsDB: \"{type}\" in {path} is not a list: {value?.ToJsonString() ?? "null"}; the kind has no entries.");
            return [];
        }
        var entries = new List<JsonObject>();
        foreach (var entry in array)
        {
            if (entry is JsonObject found)
                entries.Add(found);
            else
                Log.Warning($"QuestsDB: an entry of \"{type}\" in {path} is not an object: {entry?.ToJsonString() ?? "null"}; it is left out.");
        }
        return entries;
    }

    private static (QuestInfo Info, int MinLevel, int MaxLevel)? ReadQuest(string type, JsonObject entry)
    {
        var maxScore = JsonFields.GetInt(entry, "score");
        var award = JsonFields.GetInt(entry, "award");
        var minLevel = JsonFields.GetInt(entry, "min_level");
        var maxLevel = JsonFields.GetInt(entry, "max_level");
        string? fault = null;
        if (maxScore < 1)
            fault = "needs no progress";
        else if (award < 0 || minLevel < 0 || maxLevel < 0)
            fault = "holds a negative number";
        else if (maxLevel != 0 && maxLevel < minLevel)
            fault = "applies to no level";
        if (fault != null)
        {
            Log.Warning($"QuestsDB: an entry of \"{type}\" {fault}: {entry.ToJsonString()}; it is left out.");
            return null;
        }
        return (new QuestInfo(type, 0, maxScore, award, '\0'), minLevel, maxLevel);
    }

    /// <summary>Appends a track's stages; a stage out of range, repeated, or with a bad threshold or award is logged and left out.</summary>
    private void ReadStages(string type, IEnumerable<JsonObject> entries)
    {
        var stages = new HashSet<int>();
        foreach (var entry in entries)
        {
            var stars = JsonFields.GetInt(entry, "stars");
            var maxScore = JsonFields.GetInt(entry, "score");
            var award = JsonFields.GetInt(entry, "award");
            string? fault = null;
            if (stars is < 1 or > AchievementInfo.LAST_STAGE)
                fault = $"is no stage from 1 to {AchievementInfo.LAST_STAGE}";
            else if (maxScore < 1 || award < 0)
                fault = "needs no progress or pays less than nothing";
            else if (!stages.Add(stars))
                fault = "repeats an earlier stage";
            if (fault != null)
            {
                Log.Warning($"QuestsDB: a stage of \"{type}\" {fault}: {entry.ToJsonString()}; it is left out.");
                continue;
            }
            achievsList.Add(new AchievementInfo(type, stars, 0, maxScore, award));
        }
        if (!stages.Contains(1))
            Log.Warning($"QuestsDB: \"{type}\" has no first stage in {ACHIEVS_CONFIG}; its track never starts.");
    }

    private string ReadLetters(JsonObject table)
    {
        var key = LETTERS_KEY_PREFIX + LocalizationDB.GetLanguageCode(language);
        var letters = JsonFields.GetString(table, key);
        if (letters.Length == 0)
            Log.Warning($"QuestsDB: {QUESTS_CONFIG} has no letters under \"{key}\"; no letter quest can be drawn.");
        return letters;
    }
}
