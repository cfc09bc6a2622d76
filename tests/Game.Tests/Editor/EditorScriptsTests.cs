/*
 * Runs the editor's batch commands on small catalogues in a temporary resource folder and checks
 * the reports and rewritten files they leave. For the level test, WithDictionary lays down the
 * word lists and sets the clock, the test adds its levels, Test reloads the shared catalogue and
 * dictionary and runs the check, and Messages cuts the findings out of the report. The reloads
 * have to come after the writes, because the commands work on the shared instances rather than on
 * a passed-in catalogue. WithFourLevels does its own reloading, so its tests call the commands
 * straight away.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using static Wordwright.Game.Tests.Editor.EditorFixture;

namespace Wordwright.Game.Tests.Editor;

/// <summary>
/// The Game collection keeps these tests from running beside others that use the same process-wide
/// catalogue, dictionary, clock and clipboard.
/// </summary>
[Collection("Game")]
public sealed class EditorScriptsTests
{
    /// <summary>
    /// Three of these lines frame a report: before the head, after it and at the end. Splitting on
    /// the line plus its newline therefore leaves the findings at index 2, with the last dashes
    /// still attached for Messages to trim.
    /// </summary>
    private const string Dash = "--------------------------------------------------";

    /// <summary>
    /// The caller owns the fixture and must dispose it, which resets the process state again.
    /// </summary>
    private static EditorFixture WithDictionary()
    {
        var fixture = new EditorFixture();
        // The fixture's constructor resets the process state, so the clock is set after it. Daily
        // levels are judged live or not against this day, 10 March 2021.
        Clock.Source = new ManualWallClock(new DateTime(2021, 3, 10, 12, 0, 0));
        // "рок" and "ток" are real dictionary words here, so a level that uses them is reported
        // under its blacklist and not as using unknown words.
        fixture.Write("Configs/Dict/dictionary3.txt", "лот n 3\nтол n 2\nтот n 3\nкот n 3\nток n 3\nрок n 1");
        fixture.Write("Configs/Dict/blacklist.txt", "рок");
        fixture.Write("Configs/Dict/editor_blacklist.txt", "ток");
        return fixture;
    }

    /// <summary>
    /// Call this after the last Write: files written later are not in the reloaded catalogue or
    /// dictionary.
    /// </summary>
    private static string Test(EditorFixture fixture)
    {
        fixture.ReloadCatalogue();
        fixture.ReloadDictionary();
        return EditorScripts.TestLevelsConfig();
    }

    /// <summary>The report's lines between the head and the closing dash line.</summary>
    private static string Messages(string report) => report.Split(Dash + "\n")[2][..^Dash.Length];

    [Fact]
    public void ACleanCatalogueGivesTheBareReport()
    {
        using var fixture = WithDictionary();
        fixture.Write("Configs/levels.txt", List((1, "L1")));
        fixture.WriteLevel("Configs/Levels/", "L1", "лот", H(0, 0, "лот"), V(2, 0, "тол"));

        var report = Test(fixture);

        // With no findings the second and third dash lines touch. The time pattern admits E and a
        // minus sign because a very short time may print in exponent form.
        Assert.Matches(new Regex("^" + Dash + "\n\tРезультат теста: ошибок нет\n\tВремя теста: [0-9.E-]+ сек.\n" + Dash + "\n" + Dash + "$"), report);
        Assert.Equal(report, EditorScripts.testResultMessage);
    }

    /// <summary>
    /// A letter may be shared between words but must cover the most demanding one: "тот" needs two
    /// т, so "лото" fails with it. A spare letter is a notice without "Ошибка" and leaves the
    /// verdict at "ошибок нет". In the last case the two words do not touch, which adds a layout
    /// error.
    /// </summary>
    [Fact]
    public void LettersOfTheSetServeEveryWordOnce()
    {
        foreach (var (letters, words, expected) in new (string, TaskWord[], string)[]
        {
            ("лот", [H(0, 0, "лот"), V(2, 0, "тол")], ""),
            ("лото", [H(0, 0, "лот"), V(2, 0, "тол")], "L1 есть лишние буквы: о\n"),
            ("лото", [H(0, 0, "лот"), V(2, 0, "тот")], "Ошибка! L1 буквы не соответствуют кроссворду\n"),
            ("лот", [H(0, 0, "лот"), H(5, 5, "тот")], "Ошибка! L1 ошибка построения уровня\nОшибка! L1 буквы не соответствуют кроссворду\n"),
        })
        {
            // Declared inside the loop, the fixture is disposed after each case, so no level or
            // cached word list carries over to the next.
            using var fixture = WithDictionary();
            fixture.Write("Configs/levels.txt", List((1, "L1")));
            fixture.WriteLevel("Configs/Levels/", "L1", letters, words);

            var report = Test(fixture);

            Assert.Equal(expected, Messages(report));
            // The verdict in the head depends on errors alone, so the notice about extra letters
            // has to go with "ошибок нет".
            Assert.Contains(expected.StartsWith("Ошибка", StringComparison.Ordinal) ? "есть ошибки!" : "ошибок нет", report);
        }
    }

    [Fact]
    public void WordsOutsideTheDictionaryAndOnTheBlacklistsAreListedByKind()
    {
        using var fixture = WithDictionary();
        fixture.Write("Configs/levels.txt", List((1, "L1")));
        // "кто" is not a noun and "ок", "т" no word at all, "рок" is blacklisted, "ток" is unwanted; the layout does not matter here.
        fixture.WriteLevel("Configs/Levels/", "L1", "ктор", H(0, 0, "кто"), H(0, 2, "кот"), H(0, 4, "ок"), H(0, 6, "т"), H(0, 8, "рок"), H(0, 10, "ток"));

        var messages = Messages(Test(fixture));

        // The words do not cross, so layout findings may come first; EndsWith leaves them out of
        // the comparison.
        Assert.EndsWith(
            "Ошибка! L1 слова не из словаря: т ок кто \nОшибка! L1 слова в черном списке: рок \nL1 нежелательные слова: ток \n",
            messages);
    }

    /// <summary>
    /// L5 and daily4 have no level file on purpose: had the test gone on past the gap, each would
    /// have added a config error. Numbers must rise by one and dates by one day, so 4 after 2 and
    /// 04/04 after 02/04 are the breaks.
    /// </summary>
    [Fact]
    public void TheFirstGapInTheNumbersStopsTheCommonListButTheDailyListIsStillTested()
    {
        using var fixture = WithDictionary();
        fixture.Write("Configs/levels.txt", List((1, "L1"), (2, "L2"), (4, "L4"), (5, "L5")));
        fixture.Write("Configs/dailyLevels.txt", DailyList(("daily1", "01/04/2021"), ("daily2", "02/04/2021"), ("daily3", "04/04/2021"), ("daily4", "05/04/2021")));
        foreach (var name in new[] { "L1", "L2", "L4", "daily1", "daily2", "daily3" })
            fixture.WriteLevel(name.StartsWith('d') ? "Configs/DailyLevels/" : "Configs/Levels/", name, "лот", H(0, 0, "лот"), V(2, 0, "тол"));

        var report = Test(fixture);

        Assert.Equal("Ошибка! L4 ошибка очередности конфига\nОшибка! daily3 ошибка очередности конфига\n", Messages(report));
        Assert.Contains("есть ошибки!", report);
    }

    /// <summary>
    /// The clock stands at 10 March 2021, so a level dated that day counts as live and one dated
    /// the 11th does not. The live level is spared the notice about extra letters as well as the
    /// dictionary error.
    /// </summary>
    [Theory]
    [InlineData("10/03/2021", "")]
    [InlineData("11/03/2021", "Ошибка! daily1 слова не из словаря: тол \ndaily1 есть лишние буквы: ка\n")]
    public void ADailyLevelAlreadyLiveIsSparedTheDictionaryCheck(string date, string expected)
    {
        using var fixture = WithDictionary();
        // Replaces the fixture's word list, so that "тол" becomes an unknown word.
        fixture.Write("Configs/Dict/dictionary3.txt", "лот n 3");
        fixture.Write("Configs/dailyLevels.txt", DailyList(("daily1", date)));
        fixture.WriteLevel("Configs/DailyLevels/", "daily1", "лотка", H(0, 0, "лот"), V(2, 0, "тол"));

        var messages = Messages(Test(fixture));

        Assert.Equal(expected, messages);
    }

    /// <summary>
    /// Neither level has a file, yet no config error appears: the date is checked before the level
    /// is read, and the first order error ends the daily list.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    public void AnUnreadableFirstDailyDateIsAnOrderError(string date)
    {
        using var fixture = WithDictionary();
        fixture.Write("Configs/dailyLevels.txt", DailyList(("daily1", date), ("daily2", "02/04/2021")));

        Assert.Equal("Ошибка! daily1 ошибка очередности конфига\n", Messages(Test(fixture)));
    }

    /// <summary>
    /// Unlike an order error, a config error does not stop the list, so both levels are reported.
    /// The second file exists and has letters but no words.
    /// </summary>
    [Fact]
    public void AMissingOrEmptyLevelFileIsAConfigError()
    {
        using var fixture = WithDictionary();
        fixture.Write("Configs/levels.txt", List((1, "missing"), (2, "empty")));
        fixture.WriteLevel("Configs/Levels/", "empty", "лот");

        Assert.Equal("Ошибка! missing ошибка конфига\nОшибка! empty ошибка конфига\n", Messages(Test(fixture)));
    }

    /// <summary>
    /// 64 levels make four full chapters; levels 61 to 64 are too few for a fifth. The two existing
    /// chapters keep their awards of 0 and 10 and the added ones get 25, while the old names are
    /// replaced in all four.
    /// </summary>
    [Fact]
    public void ChaptersOfFifteenLevelsContinueTheListAndEveryValueIsWrittenAsText()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/levels.txt", List(Enumerable.Range(1, 64).Select(n => (n, "Level" + n)).ToArray()));
        fixture.Write("Configs/chapters.txt", """
            {"chapters": [
              {"id": 1, "start": 1, "end": 15, "name": "old", "picture": "1_1", "award": 0},
              {"id": 2, "start": 16, "end": 30, "name": "old", "picture": "1_2", "award": 10}
            ]}
            """);
        fixture.ReloadCatalogue();

        Assert.True(EditorScripts.AddChapters(fixture.Project));

        var text = fixture.Read("Configs/chapters.txt");
        // Pins the indented layout and the platform's line ending, which parsing the JSON would
        // not show.
        Assert.Contains(Environment.NewLine + "    \"chapters\": [", text);
        var written = JsonNode.Parse(text)!["chapters"]!.AsArray().Select(c => c!.AsObject()).ToList();
        Assert.Equal(["id", "name", "start", "end", "award", "picture"], written[0].Select(p => p.Key));
        Assert.All(written, c => Assert.All(c, p => Assert.Equal(System.Text.Json.JsonValueKind.String, p.Value!.GetValueKind())));
        Assert.Equal(
            [("1", "1", "15", "0", "1_1"), ("2", "16", "30", "10", "1_2"), ("3", "31", "45", "25", "1_3"), ("4", "46", "60", "25", "1_4")],
            written.Select(c => ((string)c["id"]!, (string)c["start"]!, (string)c["end"]!, (string)c["award"]!, (string)c["picture"]!)));
        Assert.All(written, c => Assert.Equal("#ui_chapter_name_1", (string)c["name"]!));
        // Reads the file back through the game's own loader, to show that numbers stored as
        // strings still load as integers.
        var reread = fixture.ReloadCatalogue().chapters;
        Assert.Equal([(3, 31, 45, 25), (4, 46, 60, 25)], reread.Skip(2).Select(c => (c.id, c.start, c.end, c.award)));
    }

    /// <summary>
    /// The first part of the picture is (id + 4) / 5 in whole numbers and the second the place
    /// within the five: id 10 gives 14 / 5 = 2 and place 5, id 11 gives 15 / 5 = 3 and place 1. The
    /// name key uses the same block number.
    /// </summary>
    [Theory]
    [InlineData(6, "2_1")]
    [InlineData(10, "2_5")]
    [InlineData(11, "3_1")]
    public void ChapterPicturesRunInBlocksOfFive(int lastId, string picture)
    {
        using var fixture = new EditorFixture();
        // The chapter before the last ends here: for id 6 that is level 75, and the list then runs
        // to 90, leaving room for exactly one more chapter.
        var lastEnd = (lastId - 1) * 15;
        fixture.Write("Configs/levels.txt", List(Enumerable.Range(1, lastEnd + 15).Select(n => (n, "Level" + n)).ToArray()));
        fixture.Write("Configs/chapters.txt", $$"""{"chapters": [{"id": {{lastId - 1}}, "start": {{lastEnd - 14}}, "end": {{lastEnd}}, "name": "", "picture": "", "award": 0}]}""");
        var catalogue = fixture.ReloadCatalogue();

        Assert.True(EditorScripts.AddChapters(fixture.Project));

        // The catalogue is not reloaded by the test, so the command must also have updated the
        // chapters held in memory.
        Assert.Equal((lastId, picture), (catalogue.chapters[^1].id, catalogue.chapters[^1].picture));
        Assert.Contains("#ui_chapter_name_" + ((lastId + 4) / 5), fixture.Read("Configs/chapters.txt"));
    }

    [Fact]
    public void WithoutALevelOrAChapterNoChapterListIsWritten()
    {
        using var fixture = new EditorFixture();
        fixture.ReloadCatalogue();

        Assert.False(EditorScripts.AddChapters(fixture.Project));
        // A refused command has to leave the file as it was, character for character.
        Assert.Equal("""{"chapters": []}""", fixture.Read("Configs/chapters.txt"));
    }

    /// <summary>
    /// Each column after the key yields one text, in header order. A row with an empty field is
    /// left out of that language alone: "#b" is missing from the Russian text and "#c" from the
    /// English one.
    /// </summary>
    [Fact]
    public void ATextTableBecomesOneJsonTextPerLanguageWithoutItsEmptyFields()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/texts.txt", "key,rus,eng\n#a,да,yes\n#b,,no\n#c,кот,");

        var texts = EditorScripts.ParseTextsConfigToJson("Configs/texts", fixture.Project);

        Assert.Equal(["{\n\t\"#a\":\"да\",\n\t\"#c\":\"кот\"\n}", "{\n\t\"#a\":\"yes\",\n\t\"#b\":\"no\",\n\n}"], texts);
        // A table that does not exist gives an empty result, not an exception.
        Assert.Empty(EditorScripts.ParseTextsConfigToJson("Configs/missing", fixture.Project));
    }

    /// <summary>
    /// List order decides the new dates. The old ones, including the unsorted and the empty one,
    /// have no influence.
    /// </summary>
    [Fact]
    public void TheDailyLevelsAreDatedOneADayFromTheTenthOfSeptember2021()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/dailyLevels.txt", DailyList(("d1", "05/03/2024"), ("d2", "01/01/2020"), ("d3", "")));
        fixture.ReloadCatalogue();

        Assert.True(EditorScripts.ChangeDailyLevelsStartDate(fixture.Project));

        // Reloading first shows that the dates reached the file and not just the objects in
        // memory.
        Assert.Equal(["10/09/2021", "11/09/2021", "12/09/2021"], fixture.ReloadCatalogue().dailyLevels.Select(l => l.date));
    }

    [Fact]
    public void TheBuildResourcesPathSitsTwoFoldersAboveTheDataFolder()
    {
        using var fixture = new EditorFixture();
        // Dropping "share/Wordwright" leaves "/home/tester/.local", to which
        // "game/Assets/Resources" is added. GetFilePathForBuild gives a relative path that does
        // not depend on this folder.
        Wordwright.Engine.Device.SystemInfo.DataFolder = "/home/tester/.local/share/Wordwright";

        Assert.Equal("/home/tester/.local/game/Assets/Resources", EditorScripts.GetResourcesPathForBuild());
        Assert.Equal("Assets/Resources/Configs/levels", EditorScripts.GetFilePathForBuild("Configs/levels"));
    }

    /// <summary>
    /// L4 is listed without a level file, so the reports meet a level that cannot be read. The
    /// first three hold five word uses: лот and тол, кот, then лот and кот.
    /// </summary>
    private static EditorFixture WithFourLevels()
    {
        var fixture = WithDictionary();
        fixture.Write("Configs/levels.txt", List((1, "L1"), (2, "L2"), (3, "L3"), (4, "L4")));
        fixture.WriteLevel("Configs/Levels/", "L1", "лот", H(0, 0, "лот"), V(2, 0, "тол"));
        fixture.WriteLevel("Configs/Levels/", "L2", "кот", H(0, 0, "кот"));
        fixture.WriteLevel("Configs/Levels/", "L3", "лот", H(0, 0, "лот"), H(0, 2, "кот"));
        fixture.ReloadCatalogue();
        fixture.ReloadDictionary();
        return fixture;
    }

    /// <summary>
    /// Shares are of word uses, not of levels: лот has 2 of 5, so 40%, and тол 1 of 5, so 20%. The
    /// range may run past the end of the list, and the unreadable L4 is passed over.
    /// </summary>
    [Fact]
    public void TheWordUseReportGivesEachWordsShareAndItsLevelsMostUsedFirst()
    {
        using var fixture = WithFourLevels();

        var report = EditorScripts.GetWordsFreqStatistic(LevelsDB.getInstance().levels, 1, 9);

        Assert.Equal(
            "Частотность слов на отрезке уровней от 1 до 9\nВсего слов использовано: 5\n"
            + "лот 40% (уровни: 1, 3)\nкот 40% (уровни: 2, 3)\nтол 20% (уровни: 1)\n",
            report);
    }

    /// <summary>
    /// Level 3 does hold two words, so the zero shows that the end number is not part of the range.
    /// </summary>
    [Fact]
    public void AnEmptyRangeGivesOnlyTheHeadOfTheWordUseReport()
    {
        using var fixture = WithFourLevels();

        Assert.Equal("Частотность слов на отрезке уровней от 3 до 3\nВсего слов использовано: 0\n",
            EditorScripts.GetWordsFreqStatistic(LevelsDB.getInstance().levels, 3, 3));
    }

    [Fact]
    public void TheLevelTestReportGoesToTheClipboard()
    {
        using var fixture = WithFourLevels();

        var report = EditorScripts.TestLevelsConfig();

        Assert.Equal(report, Wordwright.Engine.Device.Clipboard.GetText());
    }

    /// <summary>
    /// "Level2000a" begins with the same digits as "Level200a" and must still keep its name in the
    /// list. "Level301a" has a file, yet lies outside the numbers that are renamed.
    /// </summary>
    [Fact]
    public void RenamingTheDebugLevelsMovesTheAFilesToBAndRewritesTheirNamesInTheList()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/Debug/levels_ENG.txt", """{"levels":[{"config":"Level200a","num":1},{"config":"Level2000a","num":2},{"config":"Level301a","num":3}]}""");
        fixture.Write("Configs/Debug/Level200a.txt", "200");
        fixture.Write("Configs/Debug/Level301a.txt", "301");

        Assert.True(EditorScripts.EditConfigs(fixture.Project));

        Assert.Equal("200", fixture.Read("Configs/Debug/Level200b.txt"));
        Assert.False(fixture.Exists("Configs/Debug/Level200a.txt"));
        Assert.True(fixture.Exists("Configs/Debug/Level301a.txt"));
        // An exact comparison: besides the one changed name, the compact layout and the key order
        // must survive.
        Assert.Equal("""{"levels":[{"config":"Level200b","num":1},{"config":"Level2000a","num":2},{"config":"Level301a","num":3}]}""", fixture.Read("Configs/Debug/levels_ENG.txt"));
    }

    /// <summary>
    /// The list has to be checked before any file is moved; otherwise a failed run would leave
    /// renamed files that no list refers to.
    /// </summary>
    [Fact]
    public void WithoutTheDebugListNoLevelFileIsRenamed()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/Debug/Level250a.txt", "250");

        Assert.False(EditorScripts.EditConfigs(fixture.Project));

        Assert.True(fixture.Exists("Configs/Debug/Level250a.txt"));
    }
}
