/*
 * Pins the rules of DailyLevelManager against a clock that the test sets. A fixture supplies the
 * host, the saved record and the daily tables; tests change the clock, table or record and then
 * ask the manager for its answer. UpdateEventState starts or keeps the month's star event, while
 * StartDailyLevel and FinishDailyLevel handle one day's board and win. Periods are chosen by the
 * days left in the month, which is why many expected values depend on the date.
 */
using Wordwright.Data;
using Wordwright.Events;

namespace Wordwright.Game.Tests.Events;

/// <summary>Who gets daily levels, the monthly star event's start, stars, stages and countdowns, on the local clock.</summary>
[Collection("Game")]
public sealed class DailyLevelRulesTests : IDisposable
{
    /// <summary>
    /// Mid-month and mid-morning on purpose of the sums below: 17 days remain in March, and the
    /// 10:30 shows whether a stored date has dropped its time.
    /// </summary>
    private static readonly DateTime march14 = new(2027, 3, 14, 10, 30, 0);

    private readonly DailyLevelFixture fixture = new(march14);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A property rather than a field, so the manager is fetched at each use, after the fixture has
    /// been set up.
    /// </summary>
    private static DailyLevelManager Manager => DailyLevelManager.getInstance();

    /// <summary>
    /// Language and progress must both allow it: 44 finished levels is still too few and 45 is
    /// enough, while no level count opens it in English or German.
    /// </summary>
    [Theory]
    [InlineData(LocalizationDB.Language.Eng, 100, false)]
    [InlineData(LocalizationDB.Language.Ind, 44, false)]
    [InlineData(LocalizationDB.Language.Ind, 45, true)]
    [InlineData(LocalizationDB.Language.Rus, 45, true)]
    [InlineData(LocalizationDB.Language.Spa, 300, true)]
    [InlineData(LocalizationDB.Language.Ger, 300, false)]
    public void DailyLevelsOpenInThreeLanguagesAfter44Levels(LocalizationDB.Language language, int finished, bool open)
    {
        fixture.Host.settings.language = language;
        fixture.Host.playerProfile.currentLevel = finished;
        Assert.Equal(open, Manager.HasDailyLevelStarted());
    }

    [Fact]
    public void TheFirstRefreshStartsTheMonthsEventOnceAndSavesIt()
    {
        // Stars without an event start stand for leftovers, which the start of a new event must
        // reset to 0.
        fixture.Record.dailyStars = 8;

        Manager.UpdateEventState();

        // The start is stored as a date only, and the month's key enters the collection with no
        // stages paid. The refresh saves the profile itself; the test makes no save call.
        Assert.Equal(new DateTime(2027, 3, 14), fixture.Record.dateEventStart);
        Assert.Equal(0, fixture.Record.dailyStars);
        Assert.Equal(("3_27", 0), (Manager.GetCurrentEventKey(), fixture.Record.collectionProgress.eventItems_3["3_27"]));
        Assert.Contains("\"dailyLevels\"", fixture.StoredProfile());

        fixture.Record.dailyStars = 5;
        // Ten days later it is still March, so a second refresh must leave both the start date and
        // the stars alone.
        fixture.SetNow(march14.AddDays(10));
        Manager.UpdateEventState();
        Assert.Equal((new DateTime(2027, 3, 14), 5), (fixture.Record.dateEventStart, fixture.Record.dailyStars));
    }

    [Fact]
    public void AClockSetBackKeepsTheEventAndANewMonthStartsTheNextOne()
    {
        fixture.Record.dateEventStart = new DateTime(2027, 3, 1);
        fixture.Record.collectionProgress.eventItems_3["3_27"] = 2;
        fixture.Record.dailyStars = 12;

        // February is before the event's start, and an earlier month must not count as a new one,
        // or turning the clock back would wipe the 12 stars.
        fixture.SetNow(new DateTime(2027, 2, 20));
        Manager.UpdateEventState();
        Assert.Equal((new DateTime(2027, 3, 1), 12), (fixture.Record.dateEventStart, fixture.Record.dailyStars));

        fixture.SetNow(new DateTime(2027, 4, 2, 8, 0, 0));
        Manager.UpdateEventState();
        Assert.Equal((new DateTime(2027, 4, 2), 0), (fixture.Record.dateEventStart, fixture.Record.dailyStars));
        // Starting April's event adds a key beside March's, whose two paid stages remain as
        // history.
        Assert.Equal(["3_27", "4_27"], fixture.Record.collectionProgress.eventItems_3.Keys);
        Assert.Equal(2, fixture.Record.collectionProgress.eventItems_3["3_27"]);
    }

    [Fact]
    public void WithoutAPeriodForTodayTheOldEventStays()
    {
        // With 17 days left, the only period, 25 to 30, does not fit. No event can start, so even
        // February's outdated one is kept.
        DailyLevelFixture.UseTable(new DailyLevelInfo { dayFrom = 25, dayTo = 30, stars = [1, 1, 1, 1], award = [1, 1, 1, 1] });
        fixture.Record.dateEventStart = new DateTime(2027, 2, 1);

        Manager.UpdateEventState();

        Assert.Equal(new DateTime(2027, 2, 1), fixture.Record.dateEventStart);
    }

    [Fact]
    public void AnOutdatedEventCountsItsStartDayAgainstTheCurrentMonth()
    {
        DailyLevelFixture.UseTable(
            new DailyLevelInfo { dayFrom = 0, dayTo = 30, stars = [1, 1, 1, 1], award = [1, 1, 1, 1] },
            new DailyLevelInfo { dayFrom = -3, dayTo = -3, stars = [7, 7, 7, 7], award = [2, 2, 2, 2] });
        // For an event from an earlier month, the day number of its start is taken from the length
        // of the current month: February 2027 has 28 days and 28 - 31 = -3. That selects the
        // period at -3 and not the one from 0 to 30.
        fixture.Record.dateEventStart = new DateTime(2027, 1, 31);
        fixture.SetNow(new DateTime(2027, 2, 5, 12, 0, 0));

        Assert.Equal(7, Manager.GetStarsCount(0));
        Assert.Equal(2, Manager.GetAward(3));
    }

    [Fact]
    public void TheDailyLevelNeedsTodaysLevelAndOneOnTheMonthsLastDay()
    {
        // Today's level alone satisfies IsThereDailyLevel, but playing and the event also require
        // a level dated on the month's last day, here 31 March.
        DailyLevelFixture.AddDailyLevels(march14.Date);
        Assert.True(Manager.IsThereDailyLevel());
        Assert.False(Manager.CanPlayLevelNow());
        Assert.False(Manager.IsDailyEventActive());

        DailyLevelFixture.AddDailyLevels(new DateTime(2027, 3, 31));
        Assert.True(Manager.CanPlayLevelNow());
        Assert.True(Manager.IsDailyEventActive());
    }

    [Fact]
    public void AWinIsForItsDayAndYesterdaysWinLetsTodayStartAfresh()
    {
        DailyLevelFixture.AddDailyLevels(march14.Date, new DateTime(2027, 3, 31));
        var record = fixture.Record;
        // The done flag counts only together with dateLastLevel, so a win dated yesterday does not
        // block today.
        record.dateLastLevel = march14.Date.AddDays(-1);
        record.done = 1;
        record.currentDailyLevelProgress.config = "yesterday";
        Assert.True(Manager.CanPlayLevelNow());

        // The first start on a new date moves the date, clears the win and drops yesterday's
        // board; a second start on the same date must keep the board, or resuming would lose
        // progress.
        Manager.StartDailyLevel();
        Assert.Equal((march14.Date, 0, ""), (record.dateLastLevel, record.done, record.currentDailyLevelProgress.config));

        record.currentDailyLevelProgress.config = "today";
        Manager.StartDailyLevel();
        Assert.Equal("today", record.currentDailyLevelProgress.config);

        // Finishing sets the win, adds the stars to the month's total and saves, after which
        // today's level can't be played again.
        Manager.FinishDailyLevel(stars: 3);
        Assert.Equal((1, 3), (record.done, record.dailyStars));
        Assert.False(Manager.CanPlayLevelNow());
        Assert.Contains("\"done\":1", fixture.StoredProfile());
    }

    [Theory]
    [InlineData(7, new[] { 2, 4, 7 })]
    [InlineData(10, new[] { 3, 6, 10 })]
    [InlineData(5, new[] { 2, 3, 5 })]
    public void StarThresholdsRoundTheWordShareHalfAwayFromZero(int words, int[] thresholds) =>
        Assert.Equal(thresholds, Manager.GetLevelWordsCountsArr(words));

    [Fact]
    public void AHalfWordRoundsUp()
    {
        // Separates the two ways to round a half: 10 * 0.25 = 2.5 must give 3, where rounding to
        // even would give 2. The result has one threshold per ratio, so two ratios give two.
        DailyLevelDB.getInstance().starRatios = [0.25f, 0.5f];
        Assert.Equal([3, 5], Manager.GetLevelWordsCountsArr(10));
        Assert.Equal([2, 4], Manager.GetLevelWordsCountsArr(7));
    }

    /// <summary>
    /// Seven words have thresholds 2, 4 and 7, so 6 found still earns two stars and only the full
    /// seven earns the third.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    public void EachReachedThresholdIsAStar(int found, int stars) =>
        Assert.Equal(stars, Manager.GetLevelStarScore(found, 7));

    [Fact]
    public void StagesAddUpTheirStarsAndPayTheirAwards()
    {
        // Goals are running totals over the stages, not the stars of a single stage. Past the last
        // stage the goal stays at 30, but the award is 0, so an index too high pays nothing.
        Assert.Equal([5, 10, 20, 30], Manager.GetStarsCountsList());
        Assert.Equal([5, 10, 20, 30, 30], Enumerable.Range(0, 5).Select(Manager.GetStarsCount));
        Assert.Equal([10, 20, 30, 40, 0], Enumerable.Range(0, 5).Select(Manager.GetAward));

        // With an empty table the list is null while the single lookups return 0, so callers of
        // the list must check for null.
        DailyLevelFixture.UseTable();
        Assert.Null(Manager.GetStarsCountsList());
        Assert.Equal((0, 0), (Manager.GetStarsCount(1), Manager.GetAward(1)));
    }

    [Fact]
    public void CountdownsRunToLocalMidnightAndToTheNextMonth()
    {
        // The last hour of December checks that the next month rolls over into the next year; both
        // countdowns then end at the same midnight.
        fixture.SetNow(new DateTime(2027, 12, 31, 23, 0, 0));
        Assert.Equal(TimeSpan.FromHours(1), Manager.TimeUntilNextEvent());
        Assert.Equal(TimeSpan.FromHours(1), Manager.TimeUntilNextDay());

        fixture.SetNow(march14);
        // From 14 March 10:30 to 1 April 00:00 is 17 days and 13 and a half hours.
        Assert.Equal(new TimeSpan(17, 13, 30, 0), Manager.TimeUntilNextEvent());
    }

    [Fact]
    public void TheShippedTableGivesFourStagesToEveryDayOfTheMonth()
    {
        var table = new DailyLevelDB();
        // Days left run from 0 on the last day to 30 on the first of a 31-day month, so a gap
        // anywhere in the shipped periods would fail here.
        Assert.All(Enumerable.Range(0, 31), days =>
        {
            var info = table.GetInfoByDays(days);
            Assert.NotNull(info);
            Assert.Equal((DailyLevelManager.ITEMS_COUNT, DailyLevelManager.ITEMS_COUNT), (info.stars.Count, info.award.Count));
        });
        Assert.Equal(3, table.starRatios.Count);
    }
}
