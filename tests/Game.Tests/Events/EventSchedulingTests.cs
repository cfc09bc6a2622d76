/*
 * Pins down the rules by which GameEventsManager.UpdateState picks the running events from the
 * EventsDB tables. Each test adds a few rows, sets the clock, level, payer segment or payments,
 * refreshes, and compares the active events and often the stored progress. The constructor first
 * empties the shipped tables and sets a level and segment that suit most rows. The last tests skip
 * the refresh and set an active event by hand, to check the piggy bank's filling and the level
 * backgrounds. Tables, manager and profile are shared singletons or host state, which the single
 * "Game" collection keeps from being used in parallel.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Events;

namespace Wordwright.Game.Tests.Events;

/// <summary>Which common event, special event and piggy-bank sale a refresh chooses, over small hand-made tables.</summary>
[Collection("Game")]
public sealed class EventSchedulingTests : IDisposable
{
    private static readonly DateTime now = EventsFixture.Now;

    private readonly EventsFixture fixture = new();

    /// <summary>
    /// Field initialisers run before this body, so the game has already started and read its tables
    /// when they are emptied here. Level 20 meets the default minimum of 1 but not the 30 used by
    /// one sale below.
    /// </summary>
    public EventSchedulingTests()
    {
        Db.LevelsEvents.Clear();
        Db.SpecLevelsEvents.Clear();
        Db.SaleEvents.Clear();
        fixture.Profile.currentLevel = 20;
        fixture.Host.purchasesHistory.mainSegment = 1;
    }

    public void Dispose() => fixture.Dispose();

    private static EventsDB Db => EventsDB.getInstance();

    private static GameEventsManager Manager => GameEventsManager.getInstance();

    /// <summary>
    /// Moves the clock only. The active events stay as they were until the next UpdateState.
    /// </summary>
    private void At(DateTime moment) => fixture.WallClock.Set(moment);

    /// <summary>
    /// The first event covers days 0 to 5 and the second days 2 to 9, with the start included and
    /// the end excluded. On day 3 both run and the earlier row wins; at exactly 5 days (432000
    /// seconds) the first is over and the second takes its place.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "first")]
    [InlineData(3 * 86400, "first")]
    [InlineData(5 * 86400 - 1, "first")]
    [InlineData(5 * 86400, "second")]
    [InlineData(9 * 86400, null)]
    public void OverlappingCommonEventsRunOneAtATimeInTableOrder(int secondsAfterStart, string? expected)
    {
        Db.LevelsEvents.Add(Common("first", now, now.AddDays(5)));
        Db.LevelsEvents.Add(Common("second", now.AddDays(2), now.AddDays(9)));
        At(now.AddSeconds(secondsAfterStart));

        Manager.UpdateState();

        Assert.Equal(expected, Manager.ActiveLevelsEvent?.Id);
    }

    /// <summary>
    /// The minimum is compared with the level about to be played, so 10 finished levels satisfy a
    /// minimum of 11 and 9 do not. The language matters to the special event alone.
    /// </summary>
    [Theory]
    [InlineData(9, LocalizationDB.Language.Rus, false, false)]
    [InlineData(10, LocalizationDB.Language.Rus, true, true)]
    [InlineData(10, LocalizationDB.Language.Eng, true, false)]
    public void EventsWaitForTheirLevelAndTheSpecialOneForTheRussianGame(int finished, LocalizationDB.Language language, bool common, bool special)
    {
        Db.LevelsEvents.Add(Common("winter", now, now.AddDays(5), minLevel: 11));
        Db.SpecLevelsEvents.Add(Special("spring", now, now.AddDays(5), minLevel: 11));
        fixture.Profile.currentLevel = finished;
        fixture.Host.settings.language = language;

        Manager.UpdateState();

        Assert.Equal(common, Manager.ActiveLevelsEvent != null);
        Assert.Equal(special, Manager.ActiveSpecLevelsEvent != null);
    }

    [Fact]
    public void AChosenEventIsStartedOnceAndKeptUntilTheNextRefresh()
    {
        var winter = Common("winter", now, now.AddDays(1));
        Db.LevelsEvents.Add(winter);

        Manager.UpdateState();
        // Counts one level on the chosen event. The last assertion reads it back from the store,
        // which shows that the second refresh dropped the event without erasing its progress.
        winter.LevelUp();
        At(now.AddDays(2));

        Assert.Same(winter, Manager.ActiveLevelsEvent);
        Manager.UpdateState();
        Assert.Null(Manager.ActiveLevelsEvent);
        Assert.Equal(1, fixture.ReloadProfile().events.GetLevelsEventProgress(winter).CompleteLevelsCount);
    }

    /// <summary>
    /// The tables are empty, so a refresh finds nothing to run and has to reset all three active
    /// events rather than keep the old values.
    /// </summary>
    [Fact]
    public void ARefreshWithoutRunningEventsClearsWhatWasSetByHand()
    {
        Manager.ActiveLevelsEvent = Common("winter", now, now.AddDays(1));
        Manager.ActiveSpecLevelsEvent = Special("spring", now, now.AddDays(1));
        Manager.ActivePiggySaleEvent = Sale("piggy_bank_1");
        fixture.Profile.currentLevel = 0;

        Manager.UpdateState();

        Assert.Null(Manager.ActiveLevelsEvent);
        Assert.Null(Manager.ActiveSpecLevelsEvent);
        Assert.Null(Manager.ActivePiggySaleEvent);
    }

    /// <summary>
    /// With no sale progress in the profile, neither a payment one day old nor an active repeat
    /// offer holds the sale back. Both would block a later sale, as the tests below show.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void APlayerWhoNeverHadASaleGetsOneWhateverThePaymentsAndOffers(bool paidYesterday, bool repeatOffer)
    {
        Db.SaleEvents.Add(Sale("piggy_bank_1"));
        if (paidYesterday)
            fixture.Host.purchasesHistory.AddPayment("pack", 149, "RUB", now.AddDays(-1));
        TimedEventManager.IsRepeatPaymentOfferActive = repeatOffer;

        Manager.UpdateState();

        Assert.Equal("piggy_bank_1", Manager.ActivePiggySaleEvent?.Id);
        Assert.Equal((now, 0, false), Stored("piggy_bank_1"));
        Assert.True(fixture.ReloadProfile().events.IsSaleEventSaved("piggy_bank_1"));
    }

    /// <summary>
    /// Segment 1 passes over the first row, whose minimum of 30 is above level 20, and takes the
    /// third row with the same id. Segment 2 gets its own sale, and segment 3 finds none it may
    /// take.
    /// </summary>
    [Theory]
    [InlineData(1, "piggy_bank_1")]
    [InlineData(2, "piggy_bank_1_2")]
    [InlineData(3, null)]
    [InlineData(4, "piggy_bank_1")]
    public void TheFirstSaleFittingThePayerSegmentStarts(int mainSegment, string? expected)
    {
        Db.SaleEvents.Add(Sale("piggy_bank_1", minLevel: 30));
        Db.SaleEvents.Add(Sale("piggy_bank_1_2"));
        Db.SaleEvents.Add(Sale("piggy_bank_1", minLevel: 1));
        fixture.Host.purchasesHistory.mainSegment = mainSegment;

        Manager.UpdateState();

        Assert.Equal(expected, Manager.ActivePiggySaleEvent?.Id);
        // Progress is written only when a sale starts, so a refresh that chooses nothing must
        // leave the dictionary empty.
        Assert.Equal(expected != null, fixture.Profile.events.SaleEventProgressesDict.Count == 1);
    }

    /// <summary>
    /// The pause is counted from the last start, not from the end or the purchase, and must be
    /// exceeded: exactly thirty days is still too early, one second more is enough. The payment
    /// lies 29 days back, so the shorter pause after a payment plays no part.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ANewSaleWaitsMoreThanThirtyDaysAfterTheLastStartEvenWhenThatOneWasBought(int secondsPastThirtyDays, bool started)
    {
        var firstStart = new DateTime(2026, 3, 1, 12, 0, 0);
        var sale = Sale("piggy_bank_1", days: 3);
        Db.SaleEvents.Add(sale);
        fixture.Host.purchasesHistory.mainSegment = 0;
        sale.SaveProgress(new SaleEventProgress(firstStart, 700, true));
        fixture.Host.purchasesHistory.AddPayment(sale.PackId, sale.PackPrice, "RUB", new DateTime(2026, 3, 2, 12, 0, 0));
        var later = new DateTime(2026, 3, 31, 12, 0, 0).AddSeconds(secondsPastThirtyDays);
        At(later);

        Manager.UpdateState();

        Assert.Equal(started, Manager.ActivePiggySaleEvent != null);
        // Starting again overwrites the bought sale's record with a new start, an empty pile and a
        // cleared flag; otherwise the old record stays untouched.
        Assert.Equal(started ? (later, 0, false) : (firstStart, 700, true), Stored("piggy_bank_1"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ANewSaleWaitsMoreThanFiveDaysAfterTheLastPayment(int secondsPastFiveDays, bool started)
    {
        Db.SaleEvents.Add(Sale("piggy_bank_1_1"));
        // This sale is in no table, only in the profile. Its start 60 days ago satisfies the
        // thirty-day pause, which leaves the payment as the one thing that can block.
        fixture.Profile.events.SaveSaleEventProgress(Sale("piggy_bank_1"), new SaleEventProgress(now.AddDays(-60), 0, false));
        fixture.Host.purchasesHistory.AddPayment("coins", 75, "RUB", now.AddDays(-5).AddSeconds(-secondsPastFiveDays));

        Manager.UpdateState();

        Assert.Equal(started ? "piggy_bank_1_1" : null, Manager.ActivePiggySaleEvent?.Id);
    }

    [Fact]
    public void TheRepeatPaymentOfferBlocksANewSaleButNotARunningOne()
    {
        var running = Sale("piggy_bank_1_1", days: 3);
        Db.SaleEvents.Add(running);
        fixture.Profile.events.SaveSaleEventProgress(Sale("piggy_bank_1"), new SaleEventProgress(now.AddDays(-60), 0, false));
        TimedEventManager.IsRepeatPaymentOfferActive = true;

        Manager.UpdateState();
        Assert.Null(Manager.ActivePiggySaleEvent);

        // A saved start one day ago, with three days to run, makes the same row a running sale.
        // The refresh then keeps it, offer or not, and leaves its start and pile of 200 alone.
        running.SaveProgress(new SaleEventProgress(now.AddDays(-1), 200, false));
        Manager.UpdateState();
        Assert.Same(running, Manager.ActivePiggySaleEvent);
        Assert.Equal((now.AddDays(-1), 200, false), Stored("piggy_bank_1_1"));
    }

    [Fact]
    public void ASaleWhoseDaysAreOverGivesWayToTheNextStartOnlyAfterThePause()
    {
        var sale = Sale("piggy_bank_1", days: 3);
        Db.SaleEvents.Add(sale);
        fixture.Host.purchasesHistory.mainSegment = 0;
        // The sale ran out a day ago, but its start is only 4 days back, so the thirty-day pause
        // holds and the old record must stay.
        sale.SaveProgress(new SaleEventProgress(now.AddDays(-4), 300, false));

        Manager.UpdateState();

        Assert.Null(Manager.ActivePiggySaleEvent);
        Assert.Equal((now.AddDays(-4), 300, false), Stored("piggy_bank_1"));
    }

    /// <summary>
    /// The cap is the last step, 1000. A pile of 950 plus 100 would be 1050 and is cut to 1000, and
    /// the flag holds because this win filled the bank. A full bank stays at 1000 and the flag
    /// drops; 400 reaches only the first step, so it drops there too.
    /// </summary>
    [Theory]
    [InlineData(950, 1000, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(400, 500, false)]
    public void AWonLevelFillsThePiggyBankUpToItsCap(int pile, int expected, bool lastAward)
    {
        var sale = Sale("piggy_bank_1", steps: [500, 1000], levelAward: 100);
        sale.SaveProgress(new SaleEventProgress(now, pile, false) { showLastAward = true });
        Manager.ActivePiggySaleEvent = sale;

        Manager.OnLastLevelWon();

        var progress = sale.GetProgress();
        Assert.Equal((expected, lastAward), (progress.Progress, progress.showLastAward));
    }

    /// <summary>
    /// A stage includes the level that closes it: with stages at 10, 20 and 30, level 10 is in
    /// stage 1 and level 11 in stage 2. An event without a theme uses the bare stage number, and
    /// level 31, past the last stage, falls back to the shared background.
    /// </summary>
    [Theory]
    [InlineData(SpecLevelsEventInfo.EventType.Space, 1, "space_1")]
    [InlineData(SpecLevelsEventInfo.EventType.Space, 10, "space_1")]
    [InlineData(SpecLevelsEventInfo.EventType.Space, 11, "space_2")]
    [InlineData(SpecLevelsEventInfo.EventType.NewYear, 30, "new_year_3")]
    [InlineData(SpecLevelsEventInfo.EventType.March8, 12, "8_march_2")]
    [InlineData(SpecLevelsEventInfo.EventType.Balloons, 1, "balloons_1")]
    [InlineData(SpecLevelsEventInfo.EventType.Default, 20, "2")]
    [InlineData(SpecLevelsEventInfo.EventType.Space, 31, "1_1")]
    public void AnEventLevelTakesTheThemedBackgroundOfItsStage(SpecLevelsEventInfo.EventType type, int level, string background)
    {
        Manager.ActiveSpecLevelsEvent = Special("themed", now, now.AddDays(1), type: type, stages: [10, 20, 30]);

        Assert.Equal(background, Manager.GetLevelBG(level));
    }

    [Fact]
    public void WithoutASpecialEventEveryEventLevelTakesTheSharedBackground() =>
        Assert.Equal("1_1", Manager.GetLevelBG(1));

    /// <summary>
    /// Reads the live profile, not the store, so tests that care about saving also use
    /// ReloadProfile.
    /// </summary>
    private (DateTime, int, bool) Stored(string id)
    {
        var progress = fixture.Profile.events.SaleEventProgressesDict[id];
        return (progress.StartDate, progress.Progress, progress.Done);
    }

    private static LevelsEventInfo Common(string id, DateTime start, DateTime end, int minLevel = 1) =>
        new(id, start, end, minLevel, "set", [2, 5]);

    private static SpecLevelsEventInfo Special(
        string id, DateTime start, DateTime end, int minLevel = 1,
        SpecLevelsEventInfo.EventType type = SpecLevelsEventInfo.EventType.Default, int[]? stages = null) =>
        new(id, start, end, minLevel, type, "set", 2, 20, stages ?? [2, 5], [1, 2], [0, 1], []);

    /// <summary>
    /// The last step doubles as the pile's cap, so the defaults allow 1000, or twenty wins at 50
    /// each.
    /// </summary>
    private static SaleEventInfo Sale(string id, int minLevel = 1, int days = 3, int[]? steps = null, int levelAward = 50) =>
        new(id, minLevel, "pack." + id, 149, days, steps ?? [500, 1000], levelAward);
}
