using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Services;

namespace Wordwright.Gameplay;

/// <summary>
/// The bonus words found per level, one store record per level file and language under a "BW_"
/// key, so a word counts once per level, also across replays. Holds the record of the level last loaded.
/// </summary>
public sealed class BonusWordsProgress
{
    public const string PREF_PREFIX = "BW_";

    /// <summary>The bonus words of the level last loaded, in the order found.</summary>
    public List<string> words = new();

    /// <summary>The store key <see cref="words"/> belongs to; empty before the first load.</summary>
    private string loadedKey = "";

    /// <summary>
    /// Reads the level's record. A stored text that is not a record is logged and read as no words;
    /// the next word found replaces it.
    /// </summary>
    public void LoadForLevel(string config)
    {
        words = new List<string>();
        loadedKey = GetLevelPrefKey(config);
        var store = KeyValueStore.Default;
        if (!store.HasKey(loadedKey))
            return;
        var text = store.GetString(loadedKey);
        if (JsonFields.ParseObject(text) is not { } node)
        {
            Log.Error($"BonusWordsProgress: the record under {loadedKey} is not a JSON object; the level starts with no bonus words.");
            return;
        }
        LoadJSONForLevel(node);
    }

    /// <summary>Takes the "word" of each entry of "words"; an entry that is not a record is logged and skipped.</summary>
    public void LoadJSONForLevel(JsonObject node)
    {
        words = new List<string>();
        foreach (var entry in JsonFields.GetArray(node, "words"))
        {
            if (entry is JsonObject record && JsonFields.GetString(record, "word") is { Length: > 0 } word)
                words.Add(word);
            else
                Log.Warning("BonusWordsProgress: skipped an entry that holds no word: " + (entry?.ToJsonString() ?? "null"));
        }
    }

    public List<string> GetBonusWordsForLevel() => words;

    /// <summary>Appends a new word to the level's record, stores it and hands it to the cloud upload. Nothing for an empty level or word.</summary>
    public void SaveForLevel(string config, string word)
    {
        if (config.Length == 0 || word.Length == 0)
            return;
        // Appending to another level's words would store them under this level's key.
        if (GetLevelPrefKey(config) != loadedKey)
            LoadForLevel(config);
        words.Add(word);
        var (key, text) = SaveLocalForLevel(loadedKey, SaveStringForLevel());
        StorageServerManager.getInstance().UploadData(key, text);
    }

    /// <summary>The JSON text of <see cref="words"/>: {"words":[{"word":...},...]}.</summary>
    public string SaveStringForLevel() =>
        new JsonObject { ["words"] = new JsonArray(words.Select(w => (JsonNode)new JsonObject { ["word"] = w }).ToArray()) }.ToJsonString();

    public (string Key, string Value) SaveLocalForLevel(string key, string value)
    {
        KeyValueStore.Default.SetString(key, value);
        return (key, value);
    }

    /// <summary>"BW_" and the level file name, then "_" and the language name outside Russian.</summary>
    public static string GetLevelPrefKey(string config)
    {
        var language = GameHost.host?.settings.language ?? LocalizationDB.Language.Rus;
        return language == LocalizationDB.Language.Rus
            ? PREF_PREFIX + config
            : PREF_PREFIX + config + "_" + LocalizationDB.GetLanguageCode(language);
    }

    /// <summary>The stored record of every common level of the catalogue that has one, by key, in list order.</summary>
    public Dictionary<string, string> LoadAll()
    {
        var store = KeyValueStore.Default;
        var records = new Dictionary<string, string>();
        foreach (var level in LevelsDB.getInstance().levels)
        {
            var key = GetLevelPrefKey(level.config);
            if (store.HasKey(key))
                records.TryAdd(key, store.GetString(key));
        }
        return records;
    }
}
