/*
 * Checks how the daily-level record and the daily-level table are read from and written to JSON.
 * Record tests build or parse a DailyLevelProgress, pass it through SaveJSON and LoadJSON, and
 * compare fields, key order and the month-keyed collection. Table tests write a config into the
 * test folder first and then construct DailyLevelDB, because the constructor does the reading. Bad
 * input is expected to be logged rather than thrown, so several tests read the folder's captured
 * log.
 */
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Events;

/// <summary>The saved daily-level record and its stamp collection, and the daily-level table.</summary>
[Collection("Game")]
public sealed class DailyLevelRecordTests : IDisposable
{
    /// <summary>
    /// Holds both the config files and the captured log of one test; a new one is made for each
    /// test, so error counts start from nothing.
    /// </summary>
    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Parses real text into a fresh record, so a field that is not saved shows up as its default
    /// instead of surviving from the source object.
    /// </summary>
    private static DailyLevelProgress Load(string json)
    {
        var record = new DailyLevelProgress();
        record.LoadJSON(JsonNode.Parse(json));
        return record;
    }

    [Fact]
    public void ARecordSavesItsKeysInOrderAndReadsBackTheSame()
    {
        var record = new DailyLevelProgress
        {
            done = 1,
            dailyStars = 17,
            changeLogicFlag = 1,
            dateLastLevel = new DateTime(2027, 3, 14),
            dateEventStart = new DateTime(2027, 3, 1, 0, 0, 0),
        };
        record.currentDailyLevelProgress.config = "daily73";
        record.currentDailyLevelProgress.AddLetter(2, 3);
        record.collectionProgress.eventItems_3.Add("2_21", 4);
        record.collectionProgress.eventItems_3.Add("3_21", 1);
        record.collectionProgress.specialEventItems.Add("spring", 0);

        var saved = record.SaveJSON();
        var copy = Load(saved.ToJsonString());

        // The comparison is order-sensitive: adding, renaming or moving a saved key fails here
        // even if the values still read back correctly.
        Assert.Equal(["currentDailyLevelProgress", "done", "dailyStars", "collectionProgress", "dateLastDailyLevel", "dateTimeLast", "dateEventStart", "changeLogicFlag"],
            saved.Select(pair => pair.Key));
        // The collection is stored as an array of key and value objects in insertion order, not as
        // a JSON object, while the special items use the names id and type. Changing either shape
        // would stop existing saves from loading.
        Assert.Equal("""[{"key":"2_21","value":4},{"key":"3_21","value":1}]""", saved["collectionProgress"]!["eventItems_3"]!.ToJsonString());
        Assert.Equal("""[{"id":"spring","type":0}]""", saved["collectionProgress"]!["specialEventItems"]!.ToJsonString());
        Assert.Equal((1, 17, 1), (copy.done, copy.dailyStars, copy.changeLogicFlag));
        Assert.Equal((record.dateLastLevel, record.dateEventStart), (copy.dateLastLevel, copy.dateEventStart));
        Assert.Equal(("daily73", 1), (copy.currentDailyLevelProgress.config, copy.currentDailyLevelProgress.letters.Count));
        Assert.Equal(record.collectionProgress.eventItems_3, copy.collectionProgress.eventItems_3);
        Assert.Equal(["spring"], copy.collectionProgress.specialEventItems.Keys);
    }

    [Fact]
    public void UnsetDatesStayUnsetThroughASave()
    {
        // A new record has no dates, and the unset mark must survive the text form; GetDateString
        // answers null for such a date.
        var copy = Load(new DailyLevelProgress().SaveJSON().ToJsonString());

        Assert.True(DailyLevelProgress.IsUnset(copy.dateLastLevel));
        Assert.True(DailyLevelProgress.IsUnset(copy.dateEventStart));
        Assert.Empty(copy.collectionProgress.eventItems_3);
        Assert.Null(DailyLevelProgress.GetDateString(copy.dateEventStart));
    }

    [Fact]
    public void AnOldCollectionBecomesMonthKeysFromDecember2019AndKeepsItsOldList()
    {
        // Fourteen old entries carry the values 0 to 4 in a repeating cycle, enough to run past
        // two year ends.
        var oldItems = string.Join(",", Enumerable.Range(0, 14).Select(i => $$"""{"index":{{i % 5}}}"""));
        var record = Load($$$"""{"collectionProgress":{"eventItems_2":[{{{oldItems}}}]}}""");
        var stamps = record.collectionProgress.eventItems_3;

        // An entry's position gives its month, counted from December 2019, and its index becomes
        // the value. Position 12 is therefore December 2020 with 12 % 5 = 2, and position 13 is
        // January 2021 with 3.
        Assert.Equal(("12_19", 0), (stamps.GetAt(0).Key, stamps.GetAt(0).Value));
        Assert.Equal(("1_20", 1), (stamps.GetAt(1).Key, stamps.GetAt(1).Value));
        Assert.Equal(("12_20", 2), (stamps.GetAt(12).Key, stamps.GetAt(12).Value));
        Assert.Equal(("1_21", 3), (stamps.GetAt(13).Key, stamps.GetAt(13).Value));
        // Conversion does not consume the old list: all fourteen entries are written out again.
        Assert.Equal(14, record.SaveJSON()["collectionProgress"]!["eventItems_2"]!.AsArray().Count);
    }

    [Fact]
    public void AnEmptyNewListIsNotFilledFromTheOldOne()
    {
        // The presence of eventItems_3 decides, not its content. Were the empty list treated as
        // absent, the old entry would appear as 12_19 with value 4.
        var record = Load("""{"collectionProgress":{"eventItems_2":[{"index":4}],"eventItems_3":[]}}""");
        Assert.Empty(record.collectionProgress.eventItems_3);
    }

    [Fact]
    public void ARepeatedMonthIsLoggedAndWhatWasReadBeforeItStays()
    {
        // The second 3_21 ends the load part-way. Fields read before the collection keep their
        // loaded values, while changeLogicFlag, read after it, stays 0 although the text says 1.
        // The failure is logged and does not reach the caller.
        var record = Load("""{"done":1,"dailyStars":9,"collectionProgress":{"eventItems_3":[{"key":"3_21","value":1},{"key":"3_21","value":2}]},"changeLogicFlag":1}""");

        Assert.Equal((1, 9, 0), (record.done, record.dailyStars, record.changeLogicFlag));
        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.StartsWith("Load Fail! Config: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ALanguageSwitchKeepsItsOwnBoardAndSharesTheCollection()
    {
        var mine = new DailyLevelProgress();
        mine.currentDailyLevelProgress.config = "mine";
        var other = new DailyLevelProgress { done = 1, dailyStars = 4, dateEventStart = new DateTime(2027, 3, 1) };
        other.currentDailyLevelProgress.config = "theirs";

        // Progress, stars and the event's start are copied, but the collection is the very same
        // object afterwards, so a change made through one record is seen through the other. The
        // board is left out because its words belong to one language.
        mine.TransferFrom(other);

        Assert.Equal(("mine", 1, 4, new DateTime(2027, 3, 1)), (mine.currentDailyLevelProgress.config, mine.done, mine.dailyStars, mine.dateEventStart));
        Assert.Same(other.collectionProgress, mine.collectionProgress);
    }

    [Fact]
    public void TheTableReadsRatiosAsNumbersOrTextAndTakesTheFirstPeriodThatFits()
    {
        // Covers lenient number reading and overlapping periods together: text that holds a number
        // is parsed, and text that does not becomes 0, in ratios and awards alike.
        folder.Write("Configs/dailyLevelConfig.txt", """
            {"starRatios": ["0.3", "x", 1],
             "periods": [{"from": 5, "to": 20, "stars": [1, 2, 3, 4], "awards": [5, 6, 7, 8]},
                         {"from": 10, "to": 30, "stars": [9, 9, 9, 9], "awards": ["a", 1, 2, 3]}]}
            """);
        var table = new DailyLevelDB();

        Assert.Equal([0.3f, 0f, 1f], table.starRatios);
        // Day 15 lies in both periods and the earlier entry wins; day 25 lies only in the second,
        // and day 4 is below both, which gives null.
        Assert.Equal([1, 2, 3, 4], table.GetInfoByDays(15)!.stars);
        Assert.Equal([0, 1, 2, 3], table.GetInfoByDays(25)!.award);
        Assert.Null(table.GetInfoByDays(4));
    }

    [Fact]
    public void APeriodShortOfStagesOrWithAStageOfNoStarsIsLoggedAndLeftOut()
    {
        // The first period lacks a fourth star stage and the second has a stage of 0 stars. Both
        // are dropped, so days 5 and 15 fall through to the third, which covers the whole range.
        folder.Write("Configs/dailyLevelConfig.txt", """
            {"starRatios": [0.3, 0.6, 1.0],
             "periods": [{"from": 0, "to": 10, "stars": [3, 5, 7], "awards": [1, 2, 3, 4]},
                         {"from": 11, "to": 20, "stars": [0, 5, 7, 9], "awards": [1, 2, 3, 4]},
                         {"from": 0, "to": 30, "stars": [3, 5, 7, 9], "awards": [1, 2, 3, 4]}]}
            """);
        var table = new DailyLevelDB();

        Assert.Equal([3, 5, 7, 9], table.GetInfoByDays(5)!.stars);
        Assert.Equal([3, 5, 7, 9], table.GetInfoByDays(15)!.stars);
        Assert.Equal(2, folder.Log.Messages(LogType.Error).Count(line => line.StartsWith("DailyLevelDB: the period of", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMissingTableIsLoggedAndOpensNoPeriod()
    {
        // No config is written to the folder, so construction must succeed with an empty table and
        // name the config in the log.
        var table = new DailyLevelDB();

        Assert.Null(table.GetInfoByDays(10));
        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.Contains(DailyLevelDB.CONFIG, StringComparison.Ordinal));
    }
}
