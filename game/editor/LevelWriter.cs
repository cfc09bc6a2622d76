using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>
/// Writes level files and new list entries of the editor's language into the project, in the formats the
/// level catalogue reads. An existing level file is never overwritten: a taken name gets a letter appended.
/// </summary>
public static class LevelWriter
{
    public const string FILE_NAME = "Level";
    public const string DAILY_FILE_NAME = "daily";
    public const string EVENT_FILE_NAME = "event";

    /// <summary>The day of the first daily level when the daily list is empty.</summary>
    public const string FIRST_DAILY_DATE = "21/09/2020";

    /// <summary>The resource folder of the editor language's level files of a type.</summary>
    public static string GetFolderPath(LevelsDB.LevelType type) =>
        LevelResourcePaths.GetLevelsFolderPath(EditorSettings.getInstance().language, type);

    /// <summary>The next free-looking name: a digit or "z" at the end gets an "a" appended, any other last letter moves on by one.</summary>
    public static string ChangeName(string fileName)
    {
        if (fileName.Length == 0)
            return "a";
        var last = fileName[^1];
        if (char.IsDigit(last) || last == 'z')
            return fileName + "a";
        return fileName[..^1] + (char)(last + 1);
    }

    /// <summary>
    /// The name to save an entry's level under and whether it differs from the entry's file (for a common
    /// level the entry is then pointed at the new file): never the name of an existing file.
    /// </summary>
    public static (string Name, bool Resave) ProposeName(LevelInfo entry, LevelsDB.LevelType type, ProjectResources project)
    {
        var name = entry.config;
        var resave = false;
        if (type == LevelsDB.LevelType.Common && LevelsDB.getInstance().GetLevelInfoByName(name) != null)
        {
            resave = true;
            name = ChangeName(name);
        }
        while (project.Exists(GetFolderPath(type) + name))
        {
            resave = true;
            name = ChangeName(name);
        }
        return (name, resave);
    }

    /// <summary>
    /// Writes the level under a new file name. With <paramref name="resave"/> a common entry is pointed at the new
    /// file and the list rewritten; daily and event entries keep their names.
    /// </summary>
    public static LevelSaveResult SaveLevel(LevelDescription level, string name, LevelsDB.LevelType type, LevelInfo? entry, bool resave, ProjectResources project)
    {
        var text = GetLevelConfig(level);
        if (name.Length == 0)
            return LevelSaveResult.NoName;
        if (!ProjectResources.IsSafeName(name))
        {
            Log.Error($"Editor: refused to save a level as \"{name}\": a level name is one plain file name.");
            return LevelSaveResult.Refused;
        }
        var path = GetFolderPath(type) + name;
        if (project.Exists(path))
            return LevelSaveResult.NameUsed;
        // The file first: a list must never name a file that a failed write left out.
        if (!project.WriteText(path, text))
            return LevelSaveResult.WriteFailed;
        if (type == LevelsDB.LevelType.Common && resave && entry != null)
        {
            var previous = entry.config;
            entry.config = name;
            if (!LevelsDB.getInstance().SaveLevelsList(project))
            {
                // The entry keeps naming the file its stored list names.
                entry.config = previous;
                return LevelSaveResult.WriteFailed;
            }
        }
        Log.Info("Editor: saved the level " + path);
        return LevelSaveResult.Saved;
    }

    /// <summary>The text shown when a save finds its name taken.</summary>
    public static string GetNameUsedText(string name) => "File name " + name + " used!";

    /// <summary>The level file text, with the layout first moved to the origin and never taller than wide.</summary>
    public static string GetLevelConfig(LevelDescription level)
    {
        MoveToZeroPosition(level.words);
        return EditorJson.ToText(level.SaveJSON());
    }

    /// <summary>Shifts the words so that the layout starts at column and row 0; a layout taller than wide is mirrored across the diagonal.</summary>
    public static void MoveToZeroPosition(List<TaskWord> words)
    {
        if (words.Count == 0)
            return;
        var rect = CrosswordBuilder.GetRect(words);
        foreach (var word in words)
        {
            word.x -= rect.x;
            word.y -= rect.y;
            if (rect.height > rect.width)
                (word.x, word.y, word.horisontal) = (word.y, word.x, !word.horisontal);
        }
    }

    /// <summary>
    /// Appends the next entry to the list of the editor's level type and rewrites the list; none (logged) when
    /// the last daily date is unreadable or no event is chosen for event levels.
    /// </summary>
    public static LevelInfo? AddNextLevel(ProjectResources project)
    {
        var settings = EditorSettings.getInstance();
        var catalogue = LevelsDB.getInstance();
        var (list, entry) = settings.levelType switch
        {
            LevelsDB.LevelType.Event => NextEventLevel(catalogue, settings.eventId),
            LevelsDB.LevelType.Daily => NextDailyLevel(catalogue),
            _ => (catalogue.levels, new LevelInfo { num = catalogue.levels.Count + 1, config = FILE_NAME + (catalogue.levels.Count + 1) }),
        };
        if (list == null || entry == null)
            return null;
        list.Add(entry);
        catalogue.SaveLevelsList(project);
        return entry;
    }

    private static (List<LevelInfo>?, LevelInfo?) NextEventLevel(LevelsDB catalogue, string? eventId)
    {
        if (string.IsNullOrEmpty(eventId))
        {
            Log.Warning("Editor: no event id is set; no event level was added.");
            return (null, null);
        }
        if (!catalogue.eventlevels.TryGetValue(eventId, out var list))
            catalogue.eventlevels[eventId] = list = new List<LevelInfo>();
        var number = list.Count + 1;
        return (list, new LevelInfo { num = number, config = eventId + "_" + EVENT_FILE_NAME + number });
    }

    private static (List<LevelInfo>?, LevelInfo?) NextDailyLevel(LevelsDB catalogue)
    {
        var list = catalogue.dailyLevels;
        if (list.Count == 0)
            return (list, new LevelInfo { config = DAILY_FILE_NAME + 1, date = FIRST_DAILY_DATE });
        var last = list[^1];
        if (!DateTime.TryParseExact(last.date, GetTime.DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastDate))
        {
            Log.Warning($"Editor: the last daily level's date \"{last.date}\" is not dd/MM/yyyy; no daily level was added.");
            return (null, null);
        }
        var number = LevelsDB.GetDailyNumber(last.config) + 1;
        return (list, new LevelInfo
        {
            config = DAILY_FILE_NAME + number,
            date = lastDate.AddDays(1).ToString(GetTime.DATE_FORMAT, CultureInfo.InvariantCulture),
        });
    }
}
