using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Tools.LevelGen;

/// <summary>
/// Replaces one language's common, daily and event levels and its chapter list in the project, through the
/// editor's finders, layout generator, writers and chapter-list generator, then runs the editor's level test.
/// </summary>
public sealed class LanguageGenerator(LocalizationDB.Language language, int seed, ProjectResources project)
{
    public const int CommonTier = 3;
    public const int CommonLevels = 300;
    public const int EventLevels = 30;
    public const string EventId = "8_march_2027";

    public static readonly DateTime FirstDailyDay = new(2026, 12, 1);
    public static readonly DateTime LastDailyDay = new(2027, 12, 31);

    private static LocalizationDB Paths => LocalizationDB.getInstance();

    public List<ListReport> Lists { get; } = new();

    /// <summary>Warnings and errors the run logged, lists that fell short, and the level test's messages when it failed.</summary>
    public List<string> Problems { get; } = new();

    public bool Passed { get; private set; }

    public long Bytes { get; private set; }

    public void Run()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        Log.MessageReceived += (type, message, _) =>
        {
            if (type is LogType.Error or LogType.Exception or LogType.Warning)
                Problems.Add(type + ": " + message);
        };
        Resources.Root = project.Root;
        // Fixed per language, so one language can be made again on its own and come out the same.
        LevelsUtils.random = new Random(seed + 7919 * (int)language);
        var settings = EditorSettings.getInstance();
        settings.language = language;

        foreach (var type in Enum.GetValues<LevelsDB.LevelType>())
            DeleteLevelFiles(type);
        var catalogue = LevelsDB.getInstance();
        catalogue.levels.Clear();
        catalogue.dailyLevels.Clear();
        catalogue.eventlevels.Clear();
        var dictionary = DictionaryDB.getInstance();
        // Task words come from the common tier only; the rarer words stay playable as bonus words.
        dictionary.dictWords.RemoveWhere(entry => entry.frequency < CommonTier);
        dictionary.EditorPrepare();
        var maker = new LevelMaker();

        settings.levelType = LevelsDB.LevelType.Common;
        MakeList("common", CommonLevels, maker, () => catalogue.levels, n => LevelCurve.Common(n), () => LevelWriter.AddNextLevel(project));
        WriteChapters(catalogue);

        settings.levelType = LevelsDB.LevelType.Daily;
        var days = (int)(LastDailyDay - FirstDailyDay).TotalDays + 1;
        MakeList("daily", days, maker, () => catalogue.dailyLevels, n => LevelCurve.Daily(FirstDailyDay.AddDays(n - 1)), () => AddDailyLevel(catalogue));

        settings.levelType = LevelsDB.LevelType.Event;
        settings.eventId = EventId;
        MakeList("event " + EventId, EventLevels, maker, () => catalogue.eventlevels.GetValueOrDefault(EventId) ?? [], n => LevelCurve.Event(n), () => LevelWriter.AddNextLevel(project));

        Check();
        Bytes = LevelFiles().Sum(file => new FileInfo(file).Length);
    }

    /// <summary>Every file this language ships its levels in: the three lists, the chapters and the level files.</summary>
    public IEnumerable<string> LevelFiles()
    {
        var lists = Enum.GetValues<LevelsDB.LevelType>().Select(type => Paths.GetLevelsConfig(language, type))
            .Append(Paths.GetChaptersConfig(language))
            .Select(path => project.GetFilePath(path))
            .OfType<string>();
        return lists.Concat(Enum.GetValues<LevelsDB.LevelType>().SelectMany(LevelFilesOf));
    }

    private void MakeList(string name, int wanted, LevelMaker maker, Func<List<LevelInfo>> list, Func<int, LevelShape> shape, Func<LevelInfo?> addEntry)
    {
        var report = new ListReport(name, wanted);
        var start = Clock.UtcNow;
        var relaxedBefore = maker.RelaxedLevels;
        var type = EditorSettings.getInstance().levelType;
        for (var number = 1; number <= wanted; number++)
        {
            var level = maker.Make(list(), number, shape(number));
            if (level == null)
            {
                Problems.Add($"{name}: no level {number} could be made; the list stops at {number - 1}.");
                break;
            }
            var entry = addEntry();
            if (entry == null || LevelWriter.SaveLevel(level, entry.config, type, entry, false, project) != LevelSaveResult.Saved)
            {
                Problems.Add($"{name}: level {number} could not be written.");
                break;
            }
            report.Add(level);
        }
        report.Elapsed = Clock.UtcNow - start;
        report.Relaxed = maker.RelaxedLevels - relaxedBefore;
        Lists.Add(report);
    }

    /// <summary>The first daily level opens the list on its first day; the editor numbers and dates the rest.</summary>
    private LevelInfo? AddDailyLevel(LevelsDB catalogue)
    {
        if (catalogue.dailyLevels.Count > 0)
            return LevelWriter.AddNextLevel(project);
        var first = new LevelInfo
        {
            config = LevelWriter.DAILY_FILE_NAME + 1,
            date = FirstDailyDay.ToString(GetTime.DATE_FORMAT, CultureInfo.InvariantCulture),
        };
        catalogue.dailyLevels.Add(first);
        return catalogue.SaveLevelsList(project) ? first : null;
    }

    /// <summary>
    /// Chapters of 15 from the chapter-list generator, continuing from a first chapter of 15. The generator names
    /// pictures by block of five ("2_3"); the art has one picture per chapter, so chapter N is then given "N_1".
    /// </summary>
    private void WriteChapters(LevelsDB catalogue)
    {
        catalogue.chapters.Clear();
        catalogue.chapters.Add(new ChapterInfo
        {
            id = 1,
            start = 1,
            end = EditorScripts.CHAPTER_LENGTH,
            award = EditorScripts.CHAPTER_AWARD,
            picture = ChapterPicture(1),
        });
        if (!EditorScripts.AddChapters(project))
        {
            Problems.Add("The chapter list could not be written.");
            return;
        }
        var path = Paths.GetChaptersConfig(language);
        var file = project.GetFilePath(path)!;
        var list = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        foreach (var chapter in list["chapters"]!.AsArray().OfType<JsonObject>())
            chapter["picture"] = ChapterPicture(int.Parse(chapter["id"]!.GetValue<string>(), CultureInfo.InvariantCulture));
        project.WriteText(path, JsonFormatter.FormatJson(EditorJson.ToText(list)));
    }

    public static string ChapterPicture(int chapter) => chapter.ToString(CultureInfo.InvariantCulture) + "_1";

    /// <summary>Reads everything back as the game would and runs the editor's level test, plus the same level checks on the event.</summary>
    private void Check()
    {
        Resources.Root = project.Root;
        LevelsDB.getInstance().Init();
        var dictionary = DictionaryDB.getInstance();
        dictionary.Init();
        dictionary.EditorPrepare();
        var report = EditorScripts.TestLevelsConfig();
        var eventCorrect = LevelsDB.getInstance().eventlevels.Values.SelectMany(levels => levels).All(EditorScripts.IsLevelCorrect);
        Passed = report.Contains("ошибок нет", StringComparison.Ordinal) && eventCorrect && !EditorScripts.testResultMessage.Contains("Ошибка!", StringComparison.Ordinal);
        if (!Passed)
            Problems.Add(EditorScripts.testResultMessage);
    }

    private void DeleteLevelFiles(LevelsDB.LevelType type)
    {
        foreach (var file in LevelFilesOf(type))
            File.Delete(file);
    }

    /// <summary>The level files directly in the language's folder of a type (the Russian folder also holds the other languages' folders).</summary>
    private IEnumerable<string> LevelFilesOf(LevelsDB.LevelType type)
    {
        var folder = Path.Combine(project.Root, Paths.GetLevelsFolderPath(language, type));
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ProjectResources.EXTENSION).Order(StringComparer.Ordinal) : [];
    }
}
