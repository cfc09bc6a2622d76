using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Events;

namespace Wordwright.Gameplay;

/// <summary>
/// The level catalogue of the current language: the common levels in map order, the daily levels,
/// each event's levels and the chapters. Read-only between loads.
/// </summary>
public sealed class LevelsDB
{
    public enum LevelType
    {
        Common = 0,
        Daily = 1,
        Event = 2,
    }

    /// <summary>The picture of levels that no chapter covers.</summary>
    public const string DEFAULT_BG = "1_1";

    public LocalizationDB.Language language;
    public List<LevelInfo> levels = new();
    public List<LevelInfo> dailyLevels = new();
    public Dictionary<string, List<LevelInfo>> eventlevels = new();
    public List<ChapterInfo> chapters = new();
    public List<EventChapterInfo> eventChapters = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static LevelsDB getInstance()
    {
        if (Singleton<LevelsDB>.Exists)
            return Singleton<LevelsDB>.Instance;
        var created = Singleton<LevelsDB>.Instance;
        created.Init();
        return created;
    }

    /// <summary>True while the level editor's scene runs: the catalogue then follows the editor's language.</summary>
    public static bool IsLevelEditor() => EditorHost.host != null;

    /// <summary>
    /// Reloads every list for the current language. In the editor a missing or malformed list throws,
    /// leaving what was read before it. In the game such a list is reported as damaged and read as
    /// empty; a catalogue without any common level or chapter has nothing to play, which throws for
    /// the load state to stop on, and a common level whose entry was skipped plays another entry's
    /// level file, so the map has no hole.
    /// </summary>
    public void Init()
    {
        levels = new List<LevelInfo>();
        dailyLevels = new List<LevelInfo>();
        eventlevels = new Dictionary<string, List<LevelInfo>>();
        chapters = new List<ChapterInfo>();
        eventChapters = new List<EventChapterInfo>();
        // Tools that read the levels without either host take the editor's language too.
        language = !IsLevelEditor() && GameHost.host is { } host ? host.settings.language : EditorSettings.getInstance().language;

        levels.AddRange(ReadListOrNone(LevelResourcePaths.GetLevelsConfig(language, LevelType.Common), "levels", ReadCommonLevel));
        chapters.AddRange(ReadListOrNone(LevelResourcePaths.GetChaptersConfig(language), "chapters", ReadChapter));
        dailyLevels.AddRange(ReadListOrNone(LevelResourcePaths.GetLevelsConfig(language, LevelType.Daily), "levels", ReadDailyLevel));
        var eventsPath = LevelResourcePaths.GetLevelsConfig(language, LevelType.Event);
        foreach (var (id, eventLevels) in ReadListOrNone(eventsPath, "events", ReadEvent))
        {
            if (eventlevels.TryAdd(id, eventLevels))
                continue;
            var twice = $"LevelsDB: the event \"{id}\" is listed twice in {eventsPath}";
            if (GameHost.host == null)
                throw new FormatException(twice + ".");
            DamagedGameFiles.Report(twice + "; the first is kept");
        }
        // The editor edits lists as they are, empty ones too; the game needs something to play.
        if (GameHost.host == null)
            return;
        if (levels.Count == 0 || chapters.Count == 0)
            throw new FormatException($"LevelsDB: the {language} catalogue has {levels.Count} levels and {chapters.Count} chapters; there is nothing to play.");
        FillSkippedLevels();
    }

    /// <summary>Gives each number up to the last listed one that has no level the file of the nearest listed level before it.</summary>
    private void FillSkippedLevels()
    {
        var byNumber = levels.GroupBy(level => level.num).ToDictionary(group => group.Key, group => group.First());
        var last = byNumber.Keys.Max();
        LevelInfo? before = null;
        for (var num = 1; num <= last; num++)
        {
            if (byNumber.TryGetValue(num, out var listed))
            {
                before = listed;
                continue;
            }
            var stand = before ?? byNumber[byNumber.Keys.Min()];
            var at = levels.FindIndex(level => level.num > num);
            levels.Insert(at < 0 ? levels.Count : at, new LevelInfo { num = num, config = stand.config });
            Log.Warning($"LevelsDB: level {num} has no readable entry; it plays the level file {stand.config}.");
        }
    }

    /// <summary>
    /// The list as <see cref="ReadList"/> reads it. In the game a list that cannot be read is reported
    /// as damaged and read as none; the editor stops on it instead, rather than write an empty list back over it.
    /// </summary>
    private List<T> ReadListOrNone<T>(string path, string key, Func<JsonObject, T> read)
    {
        if (GameHost.host == null)
            return ReadList(path, key, read);
        try
        {
            return ReadList(path, key, read);
        }
        catch (Exception e) when (e is FormatException or FileNotFoundException)
        {
            DamagedGameFiles.Report(e.Message);
            return [];
        }
    }

    /// <summary>The text of a text resource; empty when there is none.</summary>
    public string GetConfig(string path) => Resources.Load<TextAsset>(path)?.Text ?? "";

    /// <summary>A fresh parse of a level file; none when the file is missing, empty or unreadable (logged).</summary>
    public LevelDescription? GetLevelDescription(string config, LevelType type)
    {
        var path = LevelResourcePaths.GetLevelsFolderPath(language, type) + config;
        var text = GetConfig(path);
        if (text.Length == 0)
            return null;
        try
        {
            var description = new LevelDescription();
            description.LoadJSON(JsonFields.RequireObject(text, "it"));
            return description;
        }
        catch (FormatException e)
        {
            Log.Error($"LevelsDB: the level file {path} is unreadable: {e.Message}");
            return null;
        }
    }

    // Loops rather than queries: the map looks levels and chapters up while it scrolls, and a capturing lambda allocates each time.
    public LevelInfo? GetLevelInfoByNum(int id)
    {
        foreach (var level in levels)
            if (level.num == id)
                return level;
        return null;
    }

    public LevelInfo? GetLevelInfoByName(string name) => levels.FirstOrDefault(l => l.config == name);

    public LevelInfo? GetDailyLevelInfoByDate(DateTime dateTime)
    {
        var day = dateTime.ToString(GetTime.DATE_FORMAT, CultureInfo.InvariantCulture);
        return dailyLevels.FirstOrDefault(l => l.date == day);
    }

    public LevelInfo? GetDailyLevelInfoByName(string name) => dailyLevels.FirstOrDefault(l => l.config == name);

    /// <summary>The level numbered <paramref name="id"/> inside the event with the given id.</summary>
    public LevelInfo? GetEventLevelInfo(string eventId, int id) =>
        eventlevels.TryGetValue(eventId, out var list) ? list.FirstOrDefault(l => l.num == id) : null;

    public LevelInfo? GetEventLevelByName(string name) =>
        eventlevels.Values.SelectMany(list => list).FirstOrDefault(l => l.config == name);

    public ChapterInfo? GetChapterByLevel(int level)
    {
        foreach (var chapter in chapters)
            if (chapter.start <= level && level <= chapter.end)
                return chapter;
        return null;
    }

    public string GetLevelBG(int id) => GetChapterByLevel(id)?.picture ?? DEFAULT_BG;

    /// <summary>The last chapter; a valid catalogue always has one.</summary>
    public ChapterInfo GetLastChapter() =>
        chapters.Count > 0 ? chapters[^1] : throw new InvalidOperationException("LevelsDB: the chapter list is empty.");

    /// <summary>The last chapter id of the block of five chapters the player has reached.</summary>
    public int GetIdLastChapterCurrentPart()
    {
        var next = (GameHost.host?.playerProfile.currentLevel ?? 0) + 1;
        var last = 5;
        foreach (var chapter in chapters)
            if (chapter.start <= next)
                last = (chapter.id - 1) / 5 * 5 + 5;
        return last;
    }

    public int GetCountAvailableChaptersAward() => chapters.Count(c => c.HasAward());

    /// <summary>Writes the list of the editor's level type into the project, replacing the file; false (logged) on failure.</summary>
    public bool SaveLevelsList(ProjectResources project) => SaveLevelsList(project, EditorSettings.getInstance().levelType);

    /// <summary>Writes the list of the given type; false (logged) when the write fails.</summary>
    public bool SaveLevelsList(ProjectResources project, LevelType type)
    {
        var list = type switch
        {
            LevelType.Daily => SaveDailyLevelsList(),
            LevelType.Event => SaveEventLevelsList(),
            _ => SaveCommonLevelsList(),
        };
        return project.WriteText(LevelResourcePaths.GetLevelsConfig(language, type), EditorJson.ToText(list));
    }

    public JsonObject SaveCommonLevelsList() => new() { ["levels"] = SaveEntries(levels, LevelType.Common) };

    public JsonObject SaveDailyLevelsList() => new() { ["levels"] = SaveEntries(dailyLevels, LevelType.Daily) };

    /// <summary>One object per event, in the order the events were first added.</summary>
    public JsonObject SaveEventLevelsList() => new()
    {
        ["events"] = new JsonArray(eventlevels.Select(pair => (JsonNode)new JsonObject
        {
            ["id"] = pair.Key,
            ["levels"] = SaveEntries(pair.Value, LevelType.Event),
        }).ToArray()),
    };

    /// <summary>
    /// The level file of a common level by its number, or of a daily level by the number in its name
    /// ("daily12"); none for other types and for a missing file.
    /// </summary>
    public LevelDescription? GetLevelDescriptionByNum(int id, LevelType type)
    {
        var info = type switch
        {
            LevelType.Common => levels.FirstOrDefault(l => l.num == id),
            LevelType.Daily => dailyLevels.FirstOrDefault(l => GetDailyNumber(l.config) == id),
            _ => null,
        };
        return info == null ? null : GetLevelDescription(info.config, type);
    }

    /// <summary>The number in a daily level's name; 0 when the rest is not a number.</summary>
    public static int GetDailyNumber(string config) =>
        int.TryParse(config.Replace("daily", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;

    private static JsonArray SaveEntries(List<LevelInfo> entries, LevelType type) =>
        new(entries.Select(entry => (JsonNode)entry.SaveJSON(type)).ToArray());

    /// <summary>The chapter of the event's levels; none without an event, and no list fills them yet.</summary>
    public EventChapterInfo? GetEventChapter(EventInfo? info) =>
        info == null ? null : eventChapters.FirstOrDefault(c => c.id == info.Id);

    /// <summary>Nothing in the game counts daily events.</summary>
    public int GetDailyEventsNumber() => 0;

    /// <summary>
    /// The entries under the list's key, read in file order. A list that is missing or not a list
    /// throws naming it; an entry that is not one is logged and skipped, so one bad line never costs
    /// the rest of the list.
    /// </summary>
    private List<T> ReadList<T>(string path, string key, Func<JsonObject, T> read)
    {
        var text = GetConfig(path);
        if (text.Length == 0)
            throw new FileNotFoundException($"LevelsDB: the list {path} is missing or empty.");
        IEnumerable<JsonNode?> entries;
        try
        {
            entries = JsonFields.RequireArray(JsonFields.RequireObject(text, "it"), key).ToList();
        }
        catch (FormatException e)
        {
            throw new FormatException($"LevelsDB: the list {path} is unreadable: {e.Message}", e);
        }
        var list = new List<T>();
        var index = 0;
        foreach (var entry in entries)
        {
            try
            {
                list.Add(read(entry as JsonObject ?? throw new FormatException("it is not an object")));
            }
            catch (FormatException e)
            {
                DamagedGameFiles.Report($"LevelsDB: skipped entry {index} of {path}: {e.Message} ({entry?.ToJsonString() ?? "null"})");
            }
            index++;
        }
        return list;
    }

    private static LevelInfo ReadCommonLevel(JsonObject entry) => ReadLevel(entry, dailyLevel: false);

    private static LevelInfo ReadDailyLevel(JsonObject entry) => ReadLevel(entry, dailyLevel: true);

    /// <summary>A chapter: an id and a range of levels from 1, start not after end; throws <see cref="FormatException"/> otherwise.</summary>
    private static ChapterInfo ReadChapter(JsonObject entry)
    {
        RequireNumber(entry, "id", 1);
        RequireNumber(entry, "start", 0);
        RequireNumber(entry, "end", 1);
        if (JsonFields.GetInt(entry, "start") > JsonFields.GetInt(entry, "end"))
            throw new FormatException("\"start\" is after \"end\"");
        var chapter = new ChapterInfo();
        chapter.LoadJSON(entry);
        return chapter;
    }

    private static (string Id, List<LevelInfo> Levels) ReadEvent(JsonObject entry)
    {
        RequireText(entry, "id");
        return (JsonFields.GetString(entry, "id"), JsonFields.RequireObjects(entry, "levels").Select(ReadCommonLevel).ToList());
    }

    /// <summary>
    /// A list entry: a level file name, with a number from 1 unless it is a daily level (whose date the
    /// editor checks); throws <see cref="FormatException"/> otherwise.
    /// </summary>
    private static LevelInfo ReadLevel(JsonObject entry, bool dailyLevel)
    {
        RequireText(entry, "config");
        if (!dailyLevel)
            RequireNumber(entry, "num", 1);
        var info = new LevelInfo();
        info.LoadJSON(entry, dailyLevel);
        return info;
    }

    private static void RequireText(JsonObject entry, string key)
    {
        if (entry[key] is not JsonValue value || !value.TryGetValue<string>(out var text) || text.Trim().Length == 0)
            throw new FormatException($"\"{key}\" is not a text");
    }

    private static void RequireNumber(JsonObject entry, string key, int min)
    {
        if (!JsonFields.IsInt(entry[key]) || JsonFields.ReadInt(entry[key]) < min)
            throw new FormatException($"\"{key}\" is not a whole number from {min}");
    }
}
