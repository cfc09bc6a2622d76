using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>
/// Designer tools over the editor language's catalogue: the level test, whose report is in Russian
/// for the level designers and goes to the clipboard, the word-use report, the chapter-list generator
/// and a one-off renaming of debug level files.
/// </summary>
public static class EditorScripts
{
    public const int CHAPTER_LENGTH = 15;
    public const int CHAPTER_AWARD = 25;

    /// <summary>Chapters share a name and a picture set in blocks of this many.</summary>
    public const int CHAPTERS_PER_PART = 5;

    private const string DASH_LINE = "--------------------------------------------------";

    public static readonly IReadOnlyDictionary<LevelError, string> errorTextDict = new Dictionary<LevelError, string>
    {
        [LevelError.IncorrectOrder] = "ошибка очередности конфига",
        [LevelError.IncorrectConfig] = "ошибка конфига",
        [LevelError.IncorrectCross] = "ошибка построения уровня",
        [LevelError.WrongLetters] = "буквы не соответствуют кроссворду",
        [LevelError.NonDictWords] = "слова не из словаря: ",
        [LevelError.BlackListWords] = "слова в черном списке: ",
    };

    public static readonly IReadOnlyDictionary<LevelWarning, string> warningTextDict = new Dictionary<LevelWarning, string>
    {
        [LevelWarning.ExtraLetters] = "есть лишние буквы: ",
        [LevelWarning.EditorBlackListWords] = "нежелательные слова: ",
    };

    /// <summary>The messages of the running test, then its whole report.</summary>
    public static string testResultMessage = "";

    static EditorScripts() => ProcessState.Register(() => testResultMessage = "");

    /// <summary>Checks every common and daily level's order, layout, letters and words; the report lists each problem.</summary>
    public static string TestLevelsConfig()
    {
        var start = Clock.UtcNow;
        testResultMessage = "";
        var mainCorrect = IsMainLevelsCorrect();
        var dailyCorrect = IsDailyLevelsCorrect();
        testResultMessage = GetTestResultString(mainCorrect && dailyCorrect, Clock.UtcNow - start);
        Clipboard.SetText(testResultMessage);
        return testResultMessage;
    }

    /// <summary>Common levels must be numbered 1, 2, 3...; the first gap stops the list's check.</summary>
    public static bool IsMainLevelsCorrect()
    {
        var correct = true;
        var expected = 1;
        foreach (var level in LevelsDB.getInstance().levels)
        {
            if (level.num != expected++)
            {
                testResultMessage += GetErrorText(LevelError.IncorrectOrder, level.config, "");
                return false;
            }
            correct &= IsLevelCorrect(level);
        }
        return correct;
    }

    /// <summary>Daily levels must run on consecutive days; the first gap, or an unreadable date, stops the list's check.</summary>
    public static bool IsDailyLevelsCorrect()
    {
        var levels = LevelsDB.getInstance().dailyLevels;
        if (levels.Count == 0)
            return true;
        var correct = true;
        DateTime? expected = null;
        foreach (var level in levels)
        {
            var date = GetTime.GetDateFromString(level.date).Date;
            // Counting starts from the first entry's day, so an unreadable first date is an order error too.
            expected = expected?.AddDays(1) ?? (date == DateTime.MinValue ? null : date);
            if (expected == null || date != expected)
            {
                testResultMessage += GetErrorText(LevelError.IncorrectOrder, level.config, "");
                return false;
            }
            correct &= IsLevelCorrect(level);
        }
        return correct;
    }

    /// <summary>A daily level already live (dated today or earlier) is spared the dictionary checks.</summary>
    public static bool IsDailyLevelNotActual(LevelInfo level) =>
        level.GetLevelType() == LevelsDB.LevelType.Daily && GetTime.GetDateFromString(level.date) <= Clock.Now;

    /// <summary>One level's file, layout, letters and words; problems are appended to the report.</summary>
    public static bool IsLevelCorrect(LevelInfo level)
    {
        var description = level.GetDescription();
        if (description == null || description.words.Count == 0)
        {
            testResultMessage += GetErrorText(LevelError.IncorrectConfig, level.config, "");
            return false;
        }
        var correct = true;
        if (!CrosswordBuilder.IsLevelCorrect(description.words))
        {
            testResultMessage += GetErrorText(LevelError.IncorrectCross, level.config, "");
            correct = false;
        }
        var live = IsDailyLevelNotActual(level);
        var dictionary = DictionaryDB.getInstance();
        var remaining = description.letters;
        var taken = "";
        var notInDictionary = new List<string>();
        var blacklisted = new List<string>();
        var unwanted = new List<string>();
        foreach (var taskWord in description.words)
        {
            // Each letter of the set serves every word once: a word reuses letters earlier words took, and takes new ones from the rest.
            var reusable = taken;
            foreach (var letter in taskWord.word)
            {
                if (TryRemove(ref reusable, letter))
                    continue;
                if (!TryRemove(ref remaining, letter))
                {
                    testResultMessage += GetErrorText(LevelError.WrongLetters, level.config, "");
                    return false;
                }
                taken += letter;
            }
            if (live)
                continue;
            if (!dictionary.words.Contains(taskWord.word))
            {
                (dictionary.blacklist.Contains(taskWord.word) ? blacklisted : notInDictionary).Add(taskWord.word);
                correct = false;
            }
            if (dictionary.editorBlacklist.Contains(taskWord.word))
                unwanted.Add(taskWord.word);
        }
        if (notInDictionary.Count > 0)
            testResultMessage += GetErrorText(LevelError.NonDictWords, level.config, GetErrorWordsString(notInDictionary));
        if (blacklisted.Count > 0)
            testResultMessage += GetErrorText(LevelError.BlackListWords, level.config, GetErrorWordsString(blacklisted));
        if (unwanted.Count > 0)
            testResultMessage += GetWarningText(LevelWarning.EditorBlackListWords, level.config, GetErrorWordsString(unwanted));
        if (remaining.Length > 0 && !live)
            testResultMessage += GetWarningText(LevelWarning.ExtraLetters, level.config, remaining);
        return correct;
    }

    public static string GetErrorText(LevelError error, string configName, string subText) =>
        "Ошибка! " + configName + " " + errorTextDict[error] + subText + "\n";

    public static string GetWarningText(LevelWarning warning, string configName, string subText) =>
        configName + " " + warningTextDict[warning] + subText + "\n";

    public static string GetErrorWordsString(List<string> wordsList) => string.Concat(wordsList.Select(word => word + " "));

    public static string GetTestResultString(bool resultFlag, TimeSpan timeSpan) =>
        DASH_LINE + "\n\tРезультат теста: "
        + (resultFlag ? "ошибок нет" : "есть ошибки!") + "\n"
        + "\tВремя теста: " + timeSpan.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " сек.\n"
        + DASH_LINE + "\n"
        + testResultMessage
        + DASH_LINE;

    /// <summary>
    /// Adds chapters of 15 levels after the last chapter while the common levels fill them, and rewrites the
    /// whole chapter list; false (logged) when there is no level or no chapter to continue from, or the write fails.
    /// </summary>
    public static bool AddChapters(ProjectResources project)
    {
        var catalogue = LevelsDB.getInstance();
        if (catalogue.levels.Count == 0 || catalogue.chapters.Count == 0)
        {
            Log.Warning("Editor: the chapter list needs at least one common level and one chapter to continue from.");
            return false;
        }
        var lastLevel = catalogue.levels[^1].num;
        var lastChapter = catalogue.chapters[^1];
        if (lastChapter.end >= lastLevel)
            return true;
        while (lastLevel >= lastChapter.end + CHAPTER_LENGTH)
        {
            var id = lastChapter.id + 1;
            lastChapter = new ChapterInfo
            {
                id = id,
                start = lastChapter.end + 1,
                end = lastChapter.end + CHAPTER_LENGTH,
                award = CHAPTER_AWARD,
                picture = GetPart(id) + "_" + (id % CHAPTERS_PER_PART == 0 ? CHAPTERS_PER_PART : id % CHAPTERS_PER_PART),
            };
            catalogue.chapters.Add(lastChapter);
        }
        var list = new JsonObject
        {
            ["chapters"] = new JsonArray(catalogue.chapters.Select(chapter => (JsonNode)new JsonObject
            {
                ["id"] = Text(chapter.id),
                ["name"] = "#ui_chapter_name_" + Text(GetPart(chapter.id)),
                ["start"] = Text(chapter.start),
                ["end"] = Text(chapter.end),
                ["award"] = Text(chapter.award),
                ["picture"] = chapter.picture,
            }).ToArray()),
        };
        return project.WriteText(LevelResourcePaths.GetChaptersConfig(catalogue.language), JsonFormatter.FormatJson(EditorJson.ToText(list)));
    }

    /// <summary>
    /// The word-use report over the common levels at list positions <paramref name="firstLevel"/> to
    /// <paramref name="lastLevel"/>: each word's share of all uses, most used first, and the levels that use it.
    /// </summary>
    public static string GetWordsFreqStatistic(List<LevelInfo> levels, int firstLevel, int lastLevel)
    {
        var counts = DictionaryDB.getInstance().GetWordsFreqOnLevels(levels, firstLevel, lastLevel, false);
        var total = counts.Values.Sum();
        var report = new StringBuilder()
            .Append("Частотность слов на отрезке уровней от ").Append(firstLevel).Append(" до ").Append(lastLevel).Append('\n')
            .Append("Всего слов использовано: ").Append(total).Append('\n');
        if (counts.Count == 0)
            return report.ToString();
        var range = levels.Skip(Math.Max(firstLevel, 1) - 1).Take(Math.Min(lastLevel, levels.Count) - Math.Max(firstLevel, 1) + 1)
            .Select(level => (level.num, words: level.GetDescription()?.words.Select(w => w.word).ToHashSet() ?? []))
            .ToList();
        foreach (var (word, count) in counts)
        {
            var share = Math.Round(count * 100.0 / total, 2, MidpointRounding.ToEven);
            var users = range.Where(level => level.words.Contains(word)).Select(level => Text(level.num));
            report.Append(word).Append(' ').Append(share.ToString(CultureInfo.InvariantCulture))
                .Append("% (уровни: ").Append(string.Join(", ", users)).Append(")\n");
        }
        return report.ToString();
    }

    /// <summary>The first date <see cref="ChangeDailyLevelsStartDate"/> gives the daily list.</summary>
    public static readonly DateTime DAILY_LEVELS_START = new(2021, 9, 10);

    /// <summary>The project's folder, the one that holds "Assets/Resources".</summary>
    public const string PROJECT_NAME = "game";

    /// <summary>The project file of a resource path, as the editor's writers name it.</summary>
    public static string GetFilePathForBuild(string path) => ProjectResources.PROJECT_FOLDER + path;

    /// <summary>
    /// The resource folder of a project kept beside the data folder's grandparent: the data folder less its last
    /// two parts, the project's folder, then "Assets/Resources". Nothing calls it.
    /// </summary>
    public static string GetResourcesPathForBuild()
    {
        var data = (SystemInfo.DataFolder ?? "").TrimEnd('/', Path.DirectorySeparatorChar);
        var above = Path.GetDirectoryName(Path.GetDirectoryName(data)) ?? "";
        return above + "/" + PROJECT_NAME + "/Assets/Resources";
    }

    /// <summary>
    /// Turns a comma-separated text table (a key column, then one column per language) into one JSON object text
    /// per language column, holding the lines whose field in that column is not empty. Nothing calls it.
    /// </summary>
    public static List<string> ParseTextsConfigToJson(string path, ProjectResources project)
    {
        var file = project.GetFilePath(path);
        if (file == null || !File.Exists(file))
        {
            Log.Warning($"Editor: the text table {path} is missing; nothing was parsed.");
            return [];
        }
        var lines = File.ReadAllText(file).Split('\n').Select(line => line.Split(',')).ToList();
        var columns = lines.Count == 0 ? 0 : lines[0].Length;
        var texts = new List<string>();
        for (var column = 1; column < columns; column++)
        {
            var text = new StringBuilder("{\n");
            for (var row = 1; row < lines.Count; row++)
            {
                var fields = lines[row];
                if (column >= fields.Length || fields[column].Length == 0)
                    continue;
                text.Append('\t').Append('"').Append(fields[0]).Append("\":\"").Append(fields[column]).Append('"');
                if (row < lines.Count - 1)
                    text.Append(",\n");
            }
            texts.Add(text.Append("\n}").ToString());
        }
        return texts;
    }

    /// <summary>Dates the daily levels one a day from 10 September 2021 on and writes the daily list; false (logged) when the write fails.</summary>
    public static bool ChangeDailyLevelsStartDate(ProjectResources project)
    {
        var catalogue = LevelsDB.getInstance();
        for (var i = 0; i < catalogue.dailyLevels.Count; i++)
            catalogue.dailyLevels[i].date = DAILY_LEVELS_START.AddDays(i).ToString(GetTime.DATE_FORMAT, CultureInfo.InvariantCulture);
        return catalogue.SaveLevelsList(project, LevelsDB.LevelType.Daily);
    }

    public const string DEBUG_LEVELS_FOLDER = "Configs/Debug/";

    /// <summary>The designers' renaming of the moment: see <see cref="RenameLevelConfigs"/>.</summary>
    public static bool EditConfigs(ProjectResources project) => RenameLevelConfigs(project);

    /// <summary>
    /// Renames the debug level files Level200a to Level300a to their "b" names and points the debug English
    /// list at them; nothing is moved or written without the list file (logged).
    /// </summary>
    public static bool RenameLevelConfigs(ProjectResources project)
    {
        var listPath = DEBUG_LEVELS_FOLDER + "levels_ENG";
        var listFile = project.GetFilePath(listPath);
        if (listFile == null || !File.Exists(listFile))
        {
            Log.Warning($"Editor: the debug list {listPath} is missing; no level file was renamed.");
            return false;
        }
        var list = File.ReadAllText(listFile);
        for (var n = 200; n <= 300; n++)
        {
            var from = project.GetFilePath(DEBUG_LEVELS_FOLDER + "Level" + n + "a");
            var to = project.GetFilePath(DEBUG_LEVELS_FOLDER + "Level" + n + "b");
            if (from == null || to == null || !File.Exists(from))
                continue;
            try
            {
                File.Move(from, to);
            }
            catch (IOException e)
            {
                Log.Error($"Editor: could not rename {from}: {e.Message}");
                return false;
            }
            list = list.Replace("\"Level" + n + "a\"", "\"Level" + n + "b\"", StringComparison.Ordinal);
        }
        return project.WriteText(listPath, list);
    }

    /// <summary>The block of five chapters a chapter belongs to, from 1.</summary>
    private static int GetPart(int id) => (id + CHAPTERS_PER_PART - 1) / CHAPTERS_PER_PART;

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static bool TryRemove(ref string letters, char letter)
    {
        var index = letters.IndexOf(letter);
        if (index < 0)
            return false;
        letters = letters.Remove(index, 1);
        return true;
    }
}
