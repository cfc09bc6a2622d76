/*
 * Checks the shipped level catalogue of each language against the limits a player depends on:
 * spelling, layout size, difficulty, chapters and dates. Most tests call OpenInEditor, which
 * resets the process-wide state, points resources at the source tree, sets the editor language and
 * only then asks for LevelsDB. The last test boots the real game instead and switches language
 * through its settings. Because singletons and static settings are shared, the class runs in the
 * "Game" collection and resets the state again on disposal.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Gameplay;
using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.Content;

/// <summary>
/// The shipped levels of every language, read from the source tree as the level editor reads them, held to the
/// editor's level test and the generator's rules, and loaded by the game itself.
/// </summary>
[Collection("Game")]
public sealed class ShippedLevelsTests : IDisposable
{
    private const int CommonTier = 3;
    private const int CommonLevels = 300;
    private const int Chapters = 20;
    private const int ChapterLength = 15;
    private const int FirstCoinLevel = 12;
    /// <summary>
    /// Largest layout width in cells; the height is held to the width, so it bounds both
    /// directions.
    /// </summary>
    private const int MaxLayoutCells = 8;
    private const string EventId = "spring_2027";
    private const int EventLevels = 30;
    private const string DashLine = "--------------------------------------------------";

    /// <summary>
    /// First and last day of the daily calendar, both included. OpenInEditor also sets its clock
    /// from the first day, so moving it moves the clock of the editor-based tests.
    /// </summary>
    private static readonly DateTime firstDay = new(2026, 12, 1);
    private static readonly DateTime lastDay = new(2027, 12, 31);

    public static TheoryData<LocalizationDB.Language> Languages => new(Enum.GetValues<LocalizationDB.Language>());

    public void Dispose() => ProcessState.Reset();

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLevelPassesTheEditorsLevelTestWithoutAWarning(LocalizationDB.Language language)
    {
        // Must come first: the level test takes no arguments and works on the catalogue and
        // language set up here.
        var catalogue = OpenInEditor(language);

        var report = EditorScripts.TestLevelsConfig();

        Assert.Contains("ошибок нет", report);
        // The two closing dash lines must be adjacent; a warning listed between them would break
        // this ending even when the report says there are no errors.
        Assert.EndsWith(DashLine + "\n" + DashLine, report);
        // The level test leaves event levels out; they get the same per-level checks here.
        EditorScripts.testResultMessage = "";
        // The message is static and may still hold text from the run above, so it is cleared
        // first. It must then stay empty, which also catches a level that is accepted but leaves a
        // message.
        var eventLevels = catalogue.eventlevels.Values.SelectMany(levels => levels).ToList();
        Assert.All(eventLevels, level => Assert.True(EditorScripts.IsLevelCorrect(level), level.config));
        Assert.Equal("", EditorScripts.testResultMessage);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTaskWordIsACommonWordSpelledByItsWheelAndEveryLayoutFitsTheBoard(LocalizationDB.Language language)
    {
        var catalogue = OpenInEditor(language);
        var dictionary = DictionaryDB.getInstance();
        // Only words whose frequency is exactly CommonTier count, so a word of another tier is
        // reported even though the dictionary knows it.
        var common = dictionary.dictWords.Where(entry => entry.frequency == CommonTier).Select(entry => entry.word).ToHashSet();
        var problems = new List<string>();

        foreach (var (name, levels) in Lists(catalogue))
        {
            // Maps each sorted letter set to the first level that used it. It is new for each
            // list, so a daily level may share its letters with a common one, but two daily levels
            // may not.
            var sets = new Dictionary<string, string>();
            foreach (var level in levels)
            {
                var description = level.GetDescription()!;
                var where = $"{name} {level.config}";
                foreach (var word in description.words)
                {
                    if (!common.Contains(word.word))
                        problems.Add($"{where}: {word.word} is not a common word");
                    // The editor blacklist holds the blocked words, their inflected forms and the crude ones.
                    if (dictionary.blacklist.Contains(word.word) || dictionary.editorBlacklist.Contains(word.word))
                        problems.Add($"{where}: {word.word} is blacklisted");
                    if (!DictionaryDB.CheckWord(word.word, description.letters))
                        problems.Add($"{where}: {word.word} is not spelled by {description.letters}");
                }
                // The width is the distance from first to last cell, hence the + 1: a width of 7
                // spans 8 cells and passes, 8 spans 9 and fails. The layout must also start at the
                // origin and be no taller than it is wide.
                var rect = CrosswordBuilder.GetRect(description.words);
                if (rect.x != 0 || rect.y != 0 || rect.width + 1 > MaxLayoutCells || rect.height > rect.width)
                    problems.Add($"{where}: the layout spans {rect}");
                // Sorting makes the order of the wheel irrelevant: "tea" and "eat" both give "aet"
                // and so collide.
                var set = string.Concat(description.letters.Order());
                if (!sets.TryAdd(set, level.config))
                    problems.Add($"{where}: the letters {description.letters} are those of {sets[set]}");
            }
        }

        // Problems are gathered over all lists before failing, and the message is cut to 30 lines
        // to stay readable.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void CommonLevelsStartSmallGrowAndBringCoinWordsFromTheCoinTip(LocalizationDB.Language language)
    {
        var catalogue = OpenInEditor(language);
        var levels = catalogue.levels.Select(level => level.GetDescription()!).ToList();

        Assert.True(levels.Count >= CommonLevels, $"{levels.Count} common levels");
        // Numbers must run 1, 2, 3 and so on without gap or repeat; the index arithmetic below
        // depends on it, as level n sits at index n - 1.
        Assert.Equal(Enumerable.Range(1, levels.Count), catalogue.levels.Select(level => level.num));
        Assert.All(levels.Take(10), level =>
        {
            Assert.InRange(level.letters.Length, 3, 4);
            Assert.InRange(level.words.Count, 2, 4);
        });
        // The first level's guide draws each word on the wheel, which needs one wheel letter per letter of the word.
        Assert.Equal(levels[0].letters.Length, levels[0].letters.Distinct().Count());
        // Skips 285 levels and takes 15, which gives levels 286 to 300. The window is fixed by
        // CommonLevels, so it does not move if more levels are added.
        var lastChapter = levels.Skip(CommonLevels - ChapterLength).Take(ChapterLength).ToList();
        Assert.All(lastChapter, level => Assert.InRange(level.letters.Length, 6, 7));
        Assert.True(lastChapter.Average(level => level.words.Count) >= 6, "the last chapter averages fewer than 6 words");
        // Takes levels 1 to 11, none of which may hold a bonus word; level 12, at index 11, must
        // then have at least one.
        Assert.True(levels.Take(FirstCoinLevel - 1).All(level => level.words.All(word => word.bonus == 0)), "a coin word before the coin tip");
        Assert.Contains(levels[FirstCoinLevel - 1].words, word => word.bonus == 1);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void ChaptersOfFifteenCarryTheirPictureAndANamedTextKey(LocalizationDB.Language language)
    {
        var catalogue = OpenInEditor(language);

        Assert.Equal(Chapters, catalogue.chapters.Count);
        Assert.All(catalogue.chapters, chapter =>
        {
            // Chapter 2, for example, must start at (2 - 1) * 15 + 1 = 16 and end at 2 * 15 = 30,
            // so neighbouring ids neither overlap nor leave a gap.
            Assert.Equal((chapter.id - 1) * ChapterLength + 1, chapter.start);
            Assert.Equal(chapter.id * ChapterLength, chapter.end);
            Assert.Equal(chapter.id + "_1", chapter.picture);
            // A leading '#' marks a name whose text key found no translation in this language.
            Assert.False(chapter.name.StartsWith('#'), $"chapter {chapter.id} has no text for its name {chapter.name}");
        });
        // Ties the two tables together: adding levels without extending the chapters, or the
        // reverse, fails here.
        Assert.Equal(catalogue.levels[^1].num, catalogue.GetLastChapter().end);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void DailyLevelsCoverEveryDayAndTheEventItsLevels(LocalizationDB.Language language)
    {
        var catalogue = OpenInEditor(language);
        // The + 1 counts the last day too: 31 days of December 2026 and 365 of 2027 make 396.
        var days = (int)(lastDay - firstDay).TotalDays + 1;

        // Comparing whole sequences catches a missing, repeated or misplaced day at once. The
        // invariant culture keeps the expected dates independent of the machine's settings.
        Assert.Equal(Enumerable.Range(0, days).Select(d => firstDay.AddDays(d).ToString(GetTime.DATE_FORMAT, CultureInfo.InvariantCulture)), catalogue.dailyLevels.Select(level => level.date));
        Assert.True(catalogue.eventlevels.TryGetValue(EventId, out var eventLevels), $"no event {EventId}");
        Assert.Equal(Enumerable.Range(1, EventLevels), eventLevels.Select(level => level.num));
        Assert.All(eventLevels, level => Assert.Equal(LevelsDB.LevelType.Event, level.GetLevelType()));
    }

    [Fact]
    public void TheGameLoadsTheListsOfEveryLanguage()
    {
        using var game = GameDriver.BootToMainMenu();
        foreach (var language in Enum.GetValues<LocalizationDB.Language>())
        {
            // One running game goes through all languages, so this also shows that a change of
            // language replaces the catalogue; the instance is fetched again after each change for
            // that reason.
            game.Host.settings.ChangeLanguage(language);

            var catalogue = LevelsDB.getInstance();
            Assert.Equal(language, catalogue.language);
            Assert.True(catalogue.levels.Count >= CommonLevels, $"{language}: {catalogue.levels.Count} common levels");
            Assert.Equal(Chapters, catalogue.chapters.Count);
            var daily = catalogue.GetDailyLevelInfoByDate(new DateTime(2027, 6, 15));
            Assert.True(daily?.GetDescription() != null, $"{language}: no daily level for 15/06/2027");
            Assert.NotNull(catalogue.GetLevelInfoByNum(CommonLevels)?.GetDescription());
        }
    }

    /// <summary>
    /// The source tree's catalogue in the editor's language, without a game host. The clock stands before the
    /// first daily level, so the level test holds every daily level to the dictionary.
    /// </summary>
    private static LevelsDB OpenInEditor(LocalizationDB.Language language)
    {
        // The reset comes first, since it would undo the settings below, and the catalogue is
        // requested last, when root, clock and language are all in place.
        ProcessState.Reset();
        Log.WriteToConsole = false;
        Clock.Source = new ManualWallClock(firstDay.AddDays(-1));
        Resources.Root = SourceTree.ResourceRoot;
        EditorSettings.getInstance().language = language;
        return LevelsDB.getInstance();
    }

    /// <summary>
    /// Event lists carry their event id as name, so a reported problem tells which list it came
    /// from.
    /// </summary>
    private static IEnumerable<(string Name, List<LevelInfo> Levels)> Lists(LevelsDB catalogue) =>
        new[] { ("common", catalogue.levels), ("daily", catalogue.dailyLevels) }
            .Concat(catalogue.eventlevels.Select(pair => (pair.Key, pair.Value)));
}
