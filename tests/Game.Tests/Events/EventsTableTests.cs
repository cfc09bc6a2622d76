/*
 * Covers the reading of the event and sale tables into EventsDB, and the content of the tables
 * that ship with the game. The first group calls UseTables with small texts, which points the
 * resources at a temporary folder and makes EventsDB read again; it must come before the lists are
 * looked at. The second group leaves the fixture alone and therefore sees the shipped tables.
 * Those tests check the data against what the screens, loot boxes and level lists require, so a
 * change to a table can fail them without any change in code.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Events;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Events;

[Collection("Game")]
public sealed class EventsTableTests : IDisposable
{
    private static readonly DateTime now = EventsFixture.Now;

    /// <summary>
    /// Most rows differ from a good one in a single respect, and the id names it. Numbers written
    /// as text ("3", "5", "10") are deliberate, since the reader accepts them. In the special list
    /// balloons_4 has two stages but one entry in its box order, which gets it skipped, while
    /// spring merely lacks shop items and is read.
    /// </summary>
    private const string EventsTable = """
        {"commonLevelsType":[
          {"id":"c_first","start":"01/04/2026","end":"15/04/2026 18:30","minLevel":"3","lootBoxesSet":"set_c","levelsStages":[2,"5",7],"platforms":["ios","android"]},
          {"id":"c_ios","start":"01/04/2026","end":"15/04/2026","minLevel":1,"lootBoxesSet":"s","levelsStages":[1],"platforms":["ios"]},
          {"id":"c_no_platforms","start":"01/04/2026","end":"15/04/2026","minLevel":1,"lootBoxesSet":"s","levelsStages":[1]},
          {"id":"c_bad_date","start":"32/13/2026","end":"15/04/2026","minLevel":1,"lootBoxesSet":"s","levelsStages":[1],"platforms":["android"]},
          {"id":"c_backwards","start":"15/04/2026","end":"01/04/2026","minLevel":1,"lootBoxesSet":"s","levelsStages":[1],"platforms":["android"]},
          {"id":"c_no_set","start":"01/04/2026","end":"15/04/2026","minLevel":1,"levelsStages":[1],"platforms":["android"]},
          {"id":"c_stages_not_a_list","start":"01/04/2026","end":"15/04/2026","minLevel":1,"lootBoxesSet":"s","levelsStages":5,"platforms":["android"]},
          "a row",
          {"id":"c_second","start":"20/03/2026 10:15:30","end":"01/05/2026","minLevel":1,"lootBoxesSet":"s","levelsStages":[],"platforms":["android"]},
          {"id":"c_no_start","start":"","end":"01/05/2026","minLevel":1,"lootBoxesSet":"s","levelsStages":[1],"platforms":["android"]},
          {"id":"c_no_end","start":"01/04/2026","end":"","minLevel":1,"lootBoxesSet":"s","levelsStages":[1],"platforms":["android"]}
        ],
        "specialLevelsType":[
          {"id":"space_new_year_3","start":"01/03/2026","end":"01/04/2026","minLevel":20,"lootBoxesSet":"set_s",
           "levelsStages":[5,10],"playEnergyList":[1,2],"lootBoxesOrder":[0,2],
           "shopItems":[{"id":"hint_idea","count":1,"cost":30},{"id":"energy","count":"10","cost":25}],
           "updateEnergyCount":2,"maxEnergyCount":20,"platforms":["android"]},
          {"id":"balloons_4","start":"01/03/2026","end":"01/04/2026","minLevel":1,"lootBoxesSet":"set_s",
           "levelsStages":[5,10],"playEnergyList":[1,2],"lootBoxesOrder":[0],"shopItems":[],"updateEnergyCount":2,"maxEnergyCount":20,"platforms":["android"]},
          {"id":"spring","start":"01/05/2026","end":"01/06/2026","minLevel":1,"lootBoxesSet":"set_s",
           "levelsStages":[3],"playEnergyList":[1],"lootBoxesOrder":[1],"updateEnergyCount":1,"maxEnergyCount":10,"platforms":["android"]}
        ]}
        """;

    /// <summary>
    /// The android list holds a good sale, with its duration written as text, and one with no award
    /// steps. The ios sale is valid but belongs to the other platform.
    /// </summary>
    private const string SalesTable = """
        {"piggyBankType":{
          "ios":[{"id":"piggy_bank_ios","minLevel":1,"packId":"p.ios","packPrice":99,"durationDays":3,"awardSteps":[100],"levelAward":10}],
          "android":[
            {"id":"piggy_bank_1","minLevel":12,"packId":"p.1","packPrice":149,"durationDays":"3","awardSteps":[500,1000],"levelAward":50},
            {"id":"piggy_bank_1_1","minLevel":12,"packId":"p.1_1","packPrice":149,"durationDays":3,"awardSteps":[],"levelAward":50}]
        }}
        """;

    private readonly EventsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void CommonEventsOfThisPlatformAreReadInFileOrderAndBrokenRowsAreSkipped()
    {
        fixture.UseTables(("eventsConfig", EventsTable), ("saleEventsConfig", SalesTable));

        var events = EventsDB.getInstance().LevelsEvents;

        // File order is kept even though c_second starts before c_first. Its empty stage list is
        // accepted, unlike the empty award steps of a sale. The row c_no_end passes although its
        // end, as the smallest date, lies before its start, so the check that drops c_backwards
        // does not apply to an empty end.
        Assert.Equal(["c_first", "c_second", "c_no_start", "c_no_end"], events.Select(e => e.Id));
        var first = events[0];
        Assert.Equal((new DateTime(2026, 4, 1), new DateTime(2026, 4, 15, 18, 30, 0), 3, "set_c"), (first.Start, first.End, first.MinLevel, first.LootBoxesSet));
        Assert.Equal([2, 5, 7], first.LevelsStages);
        Assert.Equal(new DateTime(2026, 3, 20, 10, 15, 30), events[1].Start);
        // An empty date is the smallest date-time: no start has always begun, no end never comes.
        Assert.Equal((DateTime.MinValue, new DateTime(2026, 5, 1)), (events[2].Start, events[2].End));
        Assert.Equal(DateTime.MinValue, events[3].End);
        // Each broken row must be logged with enough text to find it. The entry "a row" is no
        // object and has no id, so its own text is looked for.
        var skipped = new[] { "c_bad_date", "c_backwards", "c_no_set", "c_stages_not_a_list", "a row", "balloons_4", "piggy_bank_1_1" };
        Assert.All(skipped, id => Assert.Contains(fixture.LogLines.Problems, line => line.Contains("EventsDB") && line.Contains(id)));
        // Rows for another platform, or with no platform list, are left out silently, because they
        // are no mistake in the table.
        Assert.DoesNotContain(fixture.LogLines.Problems, line => line.Contains("c_ios") || line.Contains("c_no_platforms"));
    }

    [Fact]
    public void ASpecialEventGetsItsThemeFromItsIdAndKeepsItsStagesEnergyAndShop()
    {
        fixture.UseTables(("eventsConfig", EventsTable));

        var events = EventsDB.getInstance().SpecLevelsEvents;

        Assert.Equal(["space_new_year_3", "spring"], events.Select(e => e.Id));
        var themed = events[0];
        // The id contains both "space" and "new_year"; the new year theme is tried first and wins.
        Assert.Equal(SpecLevelsEventInfo.EventType.NewYear, themed.Type);
        Assert.Equal(SpecLevelsEventInfo.EventType.Default, events[1].Type);
        Assert.Equal((2, 20, "set_s"), (themed.UpdateEnergyCount, themed.MaxEnergyCount, themed.LootBoxesSet));
        Assert.Equal([5, 10], themed.LevelsStages);
        Assert.Equal([1, 2], themed.PlayEnergyList);
        Assert.Equal([0, 2], themed.LootBoxesOrder);
        // The count of the second item is the text "10" in the table and arrives as a number.
        Assert.Equal([("hint_idea", 1, 30), ("energy", 10, 25)], themed.ShopItems.Select(item => (item.Id, item.Count, item.Cost)));
        Assert.Empty(events[1].ShopItems);
    }

    [Fact]
    public void SalesAreTheRunningPlatformsListAndHaveNoDates()
    {
        fixture.UseTables(("saleEventsConfig", SalesTable));

        // Of the three sales in the table one is for ios and one has no award steps, which leaves
        // a single sale.
        var sale = Assert.Single(EventsDB.getInstance().SaleEvents);

        Assert.Equal(("piggy_bank_1", 12, "p.1", 149, 3, 50), (sale.Id, sale.MinLevel, sale.PackId, sale.PackPrice, sale.DurationDays, sale.LevelAward));
        Assert.Equal([500, 1000], sale.AwardSteps);
        // A sale's row carries no dates, so both stay at the smallest value. Its running time
        // comes from the start saved in the player's progress plus DurationDays.
        Assert.Equal((DateTime.MinValue, DateTime.MinValue), (sale.Start, sale.End));
    }

    /// <summary>
    /// The four cases are no file at all, text that does not parse, a list where an object is
    /// expected, and an object whose three entries are each of the wrong kind. All must end in
    /// empty lists and a log line, not in an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"commonLevelsType":{},"specialLevelsType":"none","piggyBankType":[]}""")]
    public void AMissingOrUnreadableTableMeansNoEvents(string? table)
    {
        fixture.UseTables(table == null ? [] : [("eventsConfig", table), ("saleEventsConfig", table)]);

        var db = EventsDB.getInstance();

        // The three lists have different element types, so the first Concat names the base type to
        // join them.
        Assert.Empty(db.LevelsEvents.Concat<EventInfo>(db.SpecLevelsEvents).Concat(db.SaleEvents));
        Assert.Contains(fixture.LogLines.Lines, line => line.Message.StartsWith("EventsDB", StringComparison.Ordinal));
    }

    /// <summary>
    /// Themes are tried in a fixed order and the first one found anywhere in the id decides:
    /// "new_year" comes before "space", and "space" before "balloons", wherever they stand in the
    /// id. Case counts, so "New_Year_1" gets no theme.
    /// </summary>
    [Theory]
    [InlineData("new_year_2", SpecLevelsEventInfo.EventType.NewYear)]
    [InlineData("space_new_year", SpecLevelsEventInfo.EventType.NewYear)]
    [InlineData("8_march_2", SpecLevelsEventInfo.EventType.March8)]
    [InlineData("balloons_space", SpecLevelsEventInfo.EventType.Space)]
    [InlineData("balloons_1", SpecLevelsEventInfo.EventType.Balloons)]
    [InlineData("New_Year_1", SpecLevelsEventInfo.EventType.Default)]
    [InlineData("spring_2027", SpecLevelsEventInfo.EventType.Default)]
    public void TheThemeIsTheFirstFragmentOfTheListInTheId(string id, SpecLevelsEventInfo.EventType type)
    {
        Assert.Equal(type, EventsDB.GetSpecLevelsType(id));
        // The theme's name is empty for exactly those ids that get the default type.
        Assert.Equal(type == SpecLevelsEventInfo.EventType.Default, EventsDB.GetSpecLevelsEventNameById(id).Length == 0);
    }

    [Fact]
    public void TheNextEventIsTheEarliestComingOneThePlayerQualifiesFor()
    {
        // The number after each id is the start in days from now, the next one the minimum level.
        // The event "running" began yesterday, so it is never a coming one.
        fixture.UseTables(("eventsConfig", $$"""
            {"commonLevelsType":[
              {{Row("running", -1, 1)}}, {{Row("later", 5, 1)}}, {{Row("tied_first", 2, 1)}}, {{Row("tied_second", 2, 1)}}, {{Row("too_high", 1, 50)}}
            ],
            "specialLevelsType":[{{Row("special_soon", 3, 1, special: true)}}]}
            """));
        var db = EventsDB.getInstance();
        fixture.Profile.currentLevel = 10;

        // At level 10, too_high starts soonest but asks for level 50. The two tied events both
        // start in 2 days, and the one earlier in the file wins.
        Assert.Equal("tied_first", db.GetNextLevelsEvent()?.Id);
        Assert.Equal("special_soon", db.GetNextSpecLevelsEvent()?.Id);

        // With 49 levels finished the next is the 50th, so too_high now qualifies and its start in
        // 1 day comes first.
        fixture.Profile.currentLevel = 49;
        Assert.Equal("too_high", db.GetNextLevelsEvent()?.Id);

        fixture.Host.settings.language = LocalizationDB.Language.Eng;
        // Four days on, too_high and both tied events have started, which leaves "later" on day 5.
        // On day 6 that one has started too and nothing is left.
        fixture.WallClock.Set(now.AddDays(4));
        Assert.Equal("later", db.GetNextLevelsEvent()?.Id);
        Assert.Null(db.GetNextSpecLevelsEvent());

        fixture.WallClock.Set(now.AddDays(6));
        Assert.Null(db.GetNextLevelsEvent());
    }

    [Fact]
    public void TheShippedTablesReadWithoutProblems()
    {
        var problemsAtStart = fixture.LogLines.Problems.Count;

        var db = EventsDB.getInstance();
        LootBoxesSetsDB.getInstance();

        // The tests below check the rows with loops and Assert.All, which pass on an empty list,
        // so a table that lost its rows has to be noticed here.
        Assert.NotEmpty(db.LevelsEvents);
        Assert.NotEmpty(db.SpecLevelsEvents);
        Assert.NotEmpty(db.SaleEvents);
        Assert.Equal(problemsAtStart, fixture.LogLines.Problems.Count);
    }

    [Fact]
    public void ShippedEventsFallInTheComingYearAndNeverOverlapTheirOwnKind()
    {
        var db = EventsDB.getInstance();

        foreach (var events in new IReadOnlyList<EventInfo>[] { db.LevelsEvents, db.SpecLevelsEvents })
        {
            // These bounds are fixed in the test, not taken from the clock, so events added
            // outside them need the bounds moved as well.
            Assert.All(events, e => Assert.InRange(e.Start, new DateTime(2026, 12, 1), new DateTime(2027, 12, 31)));
            var ordered = events.OrderBy(e => e.Start).ToList();
            // After sorting by start it is enough to compare neighbours. One event may end at the
            // very moment the next starts, because the end no longer belongs to the event.
            for (var i = 1; i < ordered.Count; i++)
                Assert.True(ordered[i - 1].End <= ordered[i].Start, $"{ordered[i - 1].Id} overlaps {ordered[i].Id}");
        }
    }

    [Fact]
    public void EveryShippedStageIsPaidByABoxOfHintsAndCoinsFromTheTable()
    {
        var db = EventsDB.getInstance();
        var sets = LootBoxesSetsDB.getInstance().boxesSets;
        // A common event pays its stages with the boxes in order, stage 0 with box 0. A special
        // event looks the box up in LootBoxesOrder: with [0, 2] its second stage is paid by box 2.
        // Take leaves out entries beyond the last stage, as no stage uses them.
        var paidBoxes = db.LevelsEvents.SelectMany(e => e.LevelsStages.Select((_, stage) => (e.Id, e.LootBoxesSet, Box: stage)))
            .Concat(db.SpecLevelsEvents.SelectMany(e => e.LootBoxesOrder.Take(e.LevelsStages.Count).Select(box => (e.Id, e.LootBoxesSet, Box: box))));

        foreach (var (id, setId, box) in paidBoxes)
        {
            var set = sets.FirstOrDefault(s => s.id == setId);
            // The set is tested for null first, so a wrong set id fails with this message rather
            // than an exception on the next part of the condition.
            Assert.True(set != null && box < set.boxes.Count, $"{id} is paid by box {box} of {setId}, which the table lacks");
            Assert.All(set.boxes[box].Contents.Keys, item => Assert.True(ItemTypes.IsHintType(item) || item == ItemTypes.ITEM_MONEY, $"{setId} box {box} holds {item}"));
            Assert.NotEmpty(set.extraItemContents!);
        }
    }

    /// <summary>
    /// The reader does not enforce these limits. It accepts c_second above with no stages and
    /// "spring" with no theme, so a row that does not fit a screen would load without a complaint.
    /// </summary>
    [Fact]
    public void ShippedEventsFitTheScreensThatShowThem()
    {
        var db = EventsDB.getInstance();

        // The common event's win panel has three goals, the special event's bars four, and only a themed special event opens.
        Assert.All(db.LevelsEvents, e => Assert.Equal(3, e.LevelsStages.Count));
        Assert.All(db.SpecLevelsEvents, e => Assert.InRange(e.LevelsStages.Count, 1, 4));
        Assert.All(db.SpecLevelsEvents, e => Assert.NotEqual(SpecLevelsEventInfo.EventType.Default, e.Type));
        Assert.All(db.SpecLevelsEvents, e => Assert.Contains(e.ShopItems, item => item.Id == "energy"));
    }

    [Fact]
    public void EveryShippedSpecialEventHasItsLevelsInEveryLanguage()
    {
        foreach (var language in Enum.GetValues<LocalizationDB.Language>())
        {
            var path = LocalizationDB.getInstance().GetLevelsConfig(language, LevelsDB.LevelType.Event);
            var list = JsonNode.Parse(Resources.Load<TextAsset>(path)!.Text)!["events"]!.AsArray();
            foreach (var info in EventsDB.getInstance().SpecLevelsEvents)
            {
                // A missing event and an event without a level list both give null here, so one
                // message covers the two.
                var levels = list.FirstOrDefault(e => e!["id"]!.GetValue<string>() == info.Id)?["levels"]?.AsArray();
                Assert.True(levels != null, $"{path} has no levels of {info.Id}");
                // Stages are level numbers counted from the event's first level, not stage
                // lengths: stages [5, 10] need 10 levels, not 15.
                Assert.True(levels.Count >= info.LevelsStages.Max(), $"{path} has {levels.Count} levels of {info.Id}, short of its last stage");
            }
        }
    }

    [Fact]
    public void ShippedSalesAreTheOnesThePayerSegmentsChooseFrom()
    {
        var sales = EventsDB.getInstance().SaleEvents;

        Assert.Equal(["piggy_bank_1", "piggy_bank_1_1", "piggy_bank_1_2", "piggy_bank_1_3"], sales.Select(s => s.Id));
        // Comparing the steps with their sorted copy demands ascending order, so that the last
        // step is also the largest, which is where the pile is capped.
        Assert.All(sales, s => Assert.Equal(s.AwardSteps.Order(), s.AwardSteps));
        Assert.Equal(sales.Count, sales.Select(s => s.PackId).Distinct().Count());
    }

    /// <summary>A row of this platform starting the given days from now and running a day.</summary>
    private static string Row(string id, int startInDays, int minLevel, bool special = false)
    {
        // Writing the dates with the game's own formatter keeps these rows in the form the reader
        // expects.
        var start = GetTime.GetStringFromDate(now.AddDays(startInDays));
        var end = GetTime.GetStringFromDate(now.AddDays(startInDays + 1));
        // The extra fields begin with a comma because they are appended after the platform list.
        // They leave out updateEnergyCount and shopItems, and the reader still accepts the row.
        var specialFields = special ? ""","playEnergyList":[1],"lootBoxesOrder":[0],"maxEnergyCount":5""" : "";
        return $$"""{"id":"{{id}}","start":"{{start}}","end":"{{end}}","minLevel":{{minLevel}},"lootBoxesSet":"s","levelsStages":[1],"platforms":["android"]{{specialFields}}}""";
    }
}
