/*
 * Checks the level catalogue: how LevelsDB loads its lists, finds common, daily and event levels
 * and chapters, and reads single level files. The lists are loaded inside getInstance, so a test
 * first prepares the files and Resources.Root, then calls getInstance and queries the result.
 * Lookup tests use the fixtures through LoadFixtureCatalogue, while tests of faulty lists write
 * their own into a temporary folder with Write. Faults come in two grades: a bad entry is logged
 * and skipped, but a missing or malformed list, or an event listed twice, throws.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// Resources.Root and the LevelsDB instance are process-wide, so these tests must not run in
/// parallel with others that use them.
/// </summary>
[Collection("Game")]
public sealed class LevelsDBTests
{
    private static LevelsDB LoadFixtureCatalogue()
    {
        GameplayFixtures.UseFixtures();
        return LevelsDB.getInstance();
    }

    [Fact]
    public void CommonLevelsAreFoundByNumberAndNameFirstMatchFirst()
    {
        var db = LoadFixtureCatalogue();

        Assert.Equal(["1", "2", "3", "2_dup"], db.levels.Select(l => l.config));
        // Two entries carry the number 2: the lookup by number gives the earlier one, and "2_dup"
        // is reached by its name.
        Assert.Equal("2", db.GetLevelInfoByNum(2)!.config);
        Assert.Equal("3", db.GetLevelInfoByNum(3)!.config);
        Assert.Null(db.GetLevelInfoByNum(99));
        Assert.Equal(2, db.GetLevelInfoByName("2_dup")!.num);
        Assert.Null(db.GetLevelInfoByName("nonum"));
        Assert.Null(db.GetLevelInfoByName("missing"));
    }

    [Fact]
    public void DailyLevelsAreFoundByDayWhateverTheTime()
    {
        var db = LoadFixtureCatalogue();

        // The time of day is ignored. "d1" and "d2" share this day and the first listed wins; the
        // list writes its dates day first.
        Assert.Equal("d1", db.GetDailyLevelInfoByDate(new DateTime(2026, 12, 29, 23, 59, 0))!.config);
        Assert.Equal("event_daily", db.GetDailyLevelInfoByDate(new DateTime(2026, 12, 30))!.config);
        Assert.Null(db.GetDailyLevelInfoByDate(new DateTime(2026, 12, 31)));
        Assert.Equal("29/12/2026", db.GetDailyLevelInfoByName("d2")!.date);
        Assert.All(db.dailyLevels, l => Assert.Equal(0, l.num));
    }

    [Fact]
    public void EventLevelsAreKeptPerEventInFileOrder()
    {
        var db = LoadFixtureCatalogue();

        Assert.Equal(["winter", "spring", "8_march_test"], db.eventlevels.Keys);
        Assert.Equal("event_w2", db.GetEventLevelInfo("winter", 2)!.config);
        Assert.Null(db.GetEventLevelInfo("spring", 2));
        Assert.Null(db.GetEventLevelInfo("autumn", 1));
        Assert.Equal(1, db.GetEventLevelByName("event_s1")!.num);
        Assert.Empty(db.eventChapters);
        Assert.Null(db.GetEventChapter(null));
        // "winter" is a known event, so the null comes from the empty chapter list and not from an
        // unknown id.
        Assert.Null(db.GetEventChapter(new FixtureEvent("winter")));
    }

    /// <summary>
    /// Level 7 has a chapter but no background and gets an empty text; levels 0 and 10 lie in no
    /// chapter and fall back to "1_1".
    /// </summary>
    [Theory]
    [InlineData(1, 1, "2_1")]
    [InlineData(2, 1, "2_1")]
    [InlineData(5, 5, "5_1")]
    [InlineData(7, 6, "")]
    [InlineData(10, null, "1_1")]
    [InlineData(0, null, "1_1")]
    public void ChaptersCoverTheirLevels(int level, int? chapterId, string background)
    {
        var db = LoadFixtureCatalogue();

        Assert.Equal(chapterId, db.GetChapterByLevel(level)?.id);
        Assert.Equal(background, db.GetLevelBG(level));
        Assert.Equal(6, db.GetLastChapter().id);
    }

    /// <summary>
    /// A date decides before the name is looked at, and the "event_" prefix is matched with its
    /// case, so "Event_1" is a common level.
    /// </summary>
    [Theory]
    [InlineData("", "event_1", LevelsDB.LevelType.Event)]
    [InlineData("", "Event_1", LevelsDB.LevelType.Common)]
    [InlineData("29/12/2026", "event_1", LevelsDB.LevelType.Daily)]
    [InlineData("", "", LevelsDB.LevelType.Common)]
    [InlineData("", "12", LevelsDB.LevelType.Common)]
    public void TheLevelTypeFollowsDateThenFileName(string date, string config, LevelsDB.LevelType expected) =>
        Assert.Equal(expected, new LevelInfo { date = date, config = config }.GetLevelType());

    [Theory]
    [InlineData(7, "0007 N")]
    [InlineData(42, "0042 N")]
    [InlineData(100, "0100 N")]
    [InlineData(1234, "1234 N")]
    public void StatisticsNamesPadTheNumberToFourDigits(int num, string expected) =>
        Assert.Equal(expected, new LevelInfo { num = num, config = "N" }.GetFullName());

    [Fact]
    public void ListEntriesWriteBackInTheirListShape()
    {
        // num is set to 4 on purpose: the daily shape has to leave it out, as the common shape
        // leaves out the date.
        Assert.Equal("""{"config":"d1","date":"29/12/2026"}""",
            new LevelInfo { config = "d1", date = "29/12/2026", num = 4 }.SaveJSON(LevelsDB.LevelType.Daily).ToJsonString());
        Assert.Equal("""{"config":"7","num":7}""",
            new LevelInfo { config = "7", num = 7 }.SaveJSON(LevelsDB.LevelType.Common).ToJsonString());
    }

    [Fact]
    public void LevelFilesAreReadFromTheFolderOfTheirKind()
    {
        var db = LoadFixtureCatalogue();

        Assert.Equal("кот", db.GetLevelInfoByNum(1)!.GetDescription()!.letters);
        Assert.Equal("дом", db.GetDailyLevelInfoByName("d1")!.GetDescription()!.letters);
        Assert.Equal("лес", db.GetEventLevelInfo("winter", 1)!.GetDescription()!.letters);
        // Two reads of one file give separate objects, so handing out a shared cached description
        // would fail here.
        Assert.NotSame(db.GetLevelDescription("1", LevelsDB.LevelType.Common), db.GetLevelDescription("1", LevelsDB.LevelType.Common));
    }

    /// <summary>
    /// A missing or empty file gives a null without a LevelsDB error line; "broken" and "notwords"
    /// also give null but log one that names the file.
    /// </summary>
    [Theory]
    [InlineData("missing", false)]
    [InlineData("empty", false)]
    [InlineData("broken", true)]
    [InlineData("notwords", true)]
    public void AnUnusableLevelFileGivesNone(string config, bool logged)
    {
        var db = LoadFixtureCatalogue();
        using var log = new LogCapture();

        Assert.Null(db.GetLevelDescription(config, LevelsDB.LevelType.Common));
        Assert.Equal(logged, log.Messages(LogType.Error).Any(m => m.StartsWith("LevelsDB: ", StringComparison.Ordinal) && m.Contains("Levels/" + config)));
    }

    [Fact]
    public void AMissingListStopsTheLoadKeepingWhatWasRead()
    {
        using var root = new TempFolder();
        Write(root, "levels", """{"levels":[{"num":1,"config":"1"}]}""");
        Write(root, "chapters", """{"chapters":[{"id":1,"start":1,"end":15}]}""");
        ProcessState.Reset();
        Resources.Root = root.Path;

        // levels and chapters are read before dailyLevels, so both are in place when the load
        // fails. The instance outlives the failure: the second call returns it as it stands and
        // does not throw.
        var failure = Assert.ThrowsAny<Exception>(() => LevelsDB.getInstance());
        Assert.Contains("Configs/dailyLevels", failure.Message);

        var db = LevelsDB.getInstance();
        Assert.Single(db.levels);
        Assert.Single(db.chapters);
        Assert.Empty(db.dailyLevels);
    }

    /// <summary>
    /// In turn: no text, JSON that is cut off, an array as the root, and an object where the list
    /// should be.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"levels\": [")]
    [InlineData("[]")]
    [InlineData("{\"levels\": {\"num\": 1}}")]
    public void AnEmptyOrMalformedListIsAnError(string levels)
    {
        using var root = new TempFolder();
        Write(root, "levels", levels);
        ProcessState.Reset();
        Resources.Root = root.Path;

        var failure = Assert.ThrowsAny<Exception>(() => LevelsDB.getInstance());
        Assert.Contains("Configs/levels", failure.Message);
    }

    [Fact]
    public void ABadEntryIsSkippedWithALogLineAndTheRestOfItsListLoads()
    {
        using var root = new TempFolder();
        // The skipped entries are a bare number, an unreadable num, a missing config, a num of 0
        // and a blank config. The quoted "3" still reads as a number, so "c" stays.
        Write(root, "levels", """{"levels":[1,{"num":"x","config":"a"},{"num":2},{"num":0,"config":"z"},{"num":"3","config":"c"},{"num":4,"config":" "}]}""");
        Write(root, "chapters", """{"chapters":[{"id":1,"start":5,"end":2},{"id":2,"start":1,"end":15},{"start":16,"end":30},null]}""");
        Write(root, "dailyLevels", """{"levels":[{"date":"29/12/2026"},{"date":"29/12/2026","config":"d1"}]}""");
        Write(root, "eventLevels", """{"events":[{"levels":[]},{"id":"b","levels":[{"num":1,"config":"e1"}]}]}""");
        ProcessState.Reset();
        Resources.Root = root.Path;
        using var log = new LogCapture();

        var db = LevelsDB.getInstance();

        Assert.Equal(["c"], db.levels.Select(l => l.config));
        Assert.Equal([2], db.chapters.Select(c => c.id));
        Assert.Equal(["d1"], db.dailyLevels.Select(l => l.config));
        Assert.Equal(["b"], db.eventlevels.Keys);
        // Five entries fall out of levels, three out of chapters, and one each out of dailyLevels
        // and eventLevels: 5 + 3 + 1 + 1 = 10.
        Assert.Equal(10, log.Messages(LogType.Error).Count(m => m.StartsWith("LevelsDB: skipped entry ", StringComparison.Ordinal)));
        // Entries are counted from zero: entry 1 is the one whose num is "x".
        Assert.Contains(log.Messages(LogType.Error), m => m.StartsWith("LevelsDB: skipped entry 1 of Configs/levels", StringComparison.Ordinal) && m.Contains("\"num\""));
    }

    [Fact]
    public void AnEventListedTwiceIsAnError()
    {
        using var root = new TempFolder();
        Write(root, "levels", """{"levels":[]}""");
        Write(root, "chapters", """{"chapters":[]}""");
        Write(root, "dailyLevels", """{"levels":[]}""");
        Write(root, "eventLevels", """{"events":[{"id":"a","levels":[]},{"id":"a","levels":[]}]}""");
        ProcessState.Reset();
        Resources.Root = root.Path;

        // A repeated id ends the whole load, unlike a bad entry, and the message names the id.
        var failure = Assert.ThrowsAny<Exception>(() => LevelsDB.getInstance());
        Assert.Contains("\"a\"", failure.Message);
        Assert.Throws<InvalidOperationException>(() => LevelsDB.getInstance().GetLastChapter());
    }

    private sealed class FixtureEvent(string id) : EventInfo(id, 1);

    private static void Write(TempFolder root, string name, string text)
    {
        // CreateDirectory does nothing when the folder exists, so a test can call Write once per
        // list.
        Directory.CreateDirectory(root.File("Configs"));
        File.WriteAllText(root.File($"Configs/{name}.txt"), text);
    }
}
