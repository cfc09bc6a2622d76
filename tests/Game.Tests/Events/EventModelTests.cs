/*
 * Exercises the rules of the three event kinds, common, special and sale: when each opens, starts,
 * ends and pays a stage. The factories at the bottom build an event with defaults that make it run
 * at the fixture's fixed moment, and a test overrides just the value it is about. Event objects
 * hold the settings, while progress lives in the profile under the event's id, so two objects with
 * one id share a record. Tests that reload the profile check that a change was saved and not
 * merely kept in memory.
 */
using Wordwright.Data;
using Wordwright.Events;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Events;

[Collection("Game")]
public sealed class EventModelTests : IDisposable
{
    /// <summary>
    /// The fixed moment that the default dates are built around; tests move the fixture's clock
    /// relative to it.
    /// </summary>
    private static readonly DateTime now = EventsFixture.Now;

    private readonly EventsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Level 10 needs nine finished levels: eight is too few, and more than nine does no harm.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(10, 8, false)]
    [InlineData(10, 9, true)]
    [InlineData(10, 40, true)]
    public void EveryKindOpensOnceMinLevelMinusOneLevelsAreFinished(int minLevel, int finished, bool opened)
    {
        fixture.Profile.currentLevel = finished;
        // Segment 0 fits the default sale id, as the segment test below shows, which leaves the
        // level as the one condition that varies.
        fixture.Host.purchasesHistory.mainSegment = 0;

        Assert.Equal(opened, Common(minLevel: minLevel).IsConformToConditions());
        Assert.Equal(opened, Special(minLevel: minLevel).IsConformToConditions());
        Assert.Equal(opened, Sale(minLevel: minLevel).IsConformToConditions());
    }

    /// <summary>
    /// The start is included and the end is not: a seven-day event still runs at its last second
    /// and is over at exactly seven days.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(7 * 86400 - 1, true)]
    [InlineData(7 * 86400, false)]
    public void ADatedEventRunsFromItsStartUntilJustBeforeItsEnd(int secondsAfterStart, bool active)
    {
        fixture.WallClock.Set(now.AddSeconds(secondsAfterStart));

        Assert.Equal(active, Common(start: now, end: now.AddDays(7)).IsEventActive());
        Assert.Equal(active, Special(start: now, end: now.AddDays(7)).IsEventActive());
    }

    [Theory]
    [InlineData(LocalizationDB.Language.Rus, true)]
    [InlineData(LocalizationDB.Language.Eng, false)]
    [InlineData(LocalizationDB.Language.Pol, false)]
    public void ASpecialEventRunsOnlyInTheRussianGame(LocalizationDB.Language language, bool active)
    {
        fixture.Host.settings.language = language;

        Assert.Equal(active, Special().IsEventActive());
        // The common event is checked under each language too, to show that the limit belongs to
        // the special kind.
        Assert.True(Common().IsEventActive());
    }

    [Theory]
    [InlineData("started now", true)]
    [InlineData("never started", false)]
    [InlineData("starts tomorrow", false)]
    [InlineData("last of its days", true)]
    [InlineData("days are over", false)]
    [InlineData("bought", false)]
    [InlineData("player fell short", false)]
    public void ASaleRunsFromItsRecordForItsDaysUntilBought(string situation, bool active)
    {
        // Minimum level 5 needs four finished levels, so 3 falls short. Three days end at exactly
        // start plus three days.
        var sale = Sale(minLevel: 5, days: 3);
        fixture.Profile.currentLevel = situation == "player fell short" ? 3 : 4;
        if (situation != "never started")
            sale.SaveProgress(new SaleEventProgress(situation == "starts tomorrow" ? now.AddDays(1) : now, 0, situation == "bought"));
        if (situation == "last of its days")
            fixture.WallClock.Set(now.AddDays(3).AddSeconds(-1));
        if (situation == "days are over")
            fixture.WallClock.Set(now.AddDays(3));

        Assert.Equal(active, sale.IsEventActive());
    }

    [Fact]
    public void ACommonEventStartsOncePerDatesAndAfreshWithNewDates()
    {
        var first = Common(id: "winter");
        first.StartEvent();
        first.LevelUp();
        first.LevelUp();
        // A repeated start with the same dates must keep the two levels already won.
        first.StartEvent();

        Assert.True(first.IsEventStarted());
        Assert.Equal((2, first.Start), (first.GetProgress().CompleteLevelsCount, first.GetProgress().StartDate));

        // Same id, different start: the stored record belongs to the old dates, so the event
        // counts as not started and reads as zero.
        var moved = Common(id: "winter", start: now.AddDays(-2));
        Assert.False(moved.IsEventStarted());
        Assert.Equal(0, moved.GetProgress().CompleteLevelsCount);
        Assert.False(moved.IsEventStarted()); // looking the progress up stores nothing

        moved.StartEvent();
        Assert.True(moved.IsEventStarted());
        // Both objects share one record by id, so starting the new dates ends the old event's
        // claim to it.
        Assert.False(first.IsEventStarted());
        Assert.Equal(0, moved.GetProgress().CompleteLevelsCount);
        Assert.Single(fixture.Profile.events.LevelsEventProgressesDict);
    }

    [Fact]
    public void ASpecialEventStartsWithFullEnergyAndRewindsItsIntroductionOnce()
    {
        var saves = 0;
        // Counts the profile saves, to show that the whole start is stored with a single save.
        fixture.Profile.onSaveDelegate += () => saves++;
        fixture.Profile.stuff.specialEventTutorial = 3;
        var info = Special(maxEnergy: 25);

        info.StartEvent();
        var progress = info.GetProgress();
        Assert.Equal(0, fixture.Profile.stuff.specialEventTutorial);
        Assert.Equal((info.Start, 25, now, 0, 0, 0), (progress.StartDate, progress.EnergyCount, progress.LastAddedEnergyTime, progress.CurrentLevel, progress.AwardProgress, progress.TutorialStep));
        Assert.Equal(1, saves);

        // A value other than 0 is put back, so a second start that rewound the introduction again
        // would be noticed.
        fixture.Profile.stuff.specialEventTutorial = 2;
        info.StartEvent();
        Assert.Equal(2, fixture.Profile.stuff.specialEventTutorial);
        Assert.Same(progress, info.GetProgress());
    }

    [Fact]
    public void ASaleStartsAfreshEveryTime()
    {
        var sale = Sale();
        sale.StartEvent();
        var progress = sale.GetProgress();
        progress.Progress = 700;
        progress.Done = true;
        // Forty days later the sale's three days are long over; a new start must count from this
        // moment, giving an end on day 43.
        fixture.WallClock.Set(now.AddDays(40));

        sale.StartEvent();

        var restarted = sale.GetProgress();
        Assert.Equal((0, false, now.AddDays(40)), (restarted.Progress, restarted.Done, restarted.StartDate));
        Assert.Equal(now.AddDays(43), sale.GetSaleEnd());
    }

    /// <summary>
    /// The stages are 2, 5 and 9. The expected index is the number of awards taken if that stage is
    /// reached, else -1: 9 levels with none taken give 0, though all three are reached, and 12
    /// levels with three taken give -1. Both event kinds get the same rows.
    /// </summary>
    public static TheoryData<bool, int, int, int> StageCases()
    {
        var cases = new TheoryData<bool, int, int, int>();
        foreach (var special in new[] { false, true })
        {
            cases.Add(special, 0, 0, -1);
            cases.Add(special, 1, 0, -1);
            cases.Add(special, 2, 0, 0);
            cases.Add(special, 2, 1, -1);
            cases.Add(special, 5, 1, 1);
            cases.Add(special, 9, 0, 0);
            cases.Add(special, 9, 2, 2);
            cases.Add(special, 12, 3, -1);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(StageCases))]
    public void TheNextStageAwardIsTheFirstReachedAndUnpaid(bool special, int levelsWon, int awardsTaken, int stage)
    {
        int[] stages = [2, 5, 9];
        EventInfo info;
        // Kept as a delegate because the index has to be read after the awards below are taken,
        // not while the event is being set up.
        Func<int> awardIndex;
        if (special)
        {
            var specialEvent = Special(stages: stages);
            specialEvent.StartEvent();
            var progress = specialEvent.GetProgress();
            progress.CurrentLevel = levelsWon;
            specialEvent.SaveProgress(progress);
            (info, awardIndex) = (specialEvent, specialEvent.GetAwardIndex);
        }
        else
        {
            var common = Common(stages: stages);
            common.StartEvent();
            // A common event counts its levels through LevelUp, whereas the special event's count
            // is written into its progress and saved.
            for (var i = 0; i < levelsWon; i++)
                common.LevelUp();
            (info, awardIndex) = (common, common.GetAwardIndex);
        }
        for (var i = 0; i < awardsTaken; i++)
            info.AwardProgress();

        Assert.Equal(stage, awardIndex());
    }

    [Fact]
    public void APaidStageStaysPaidInTheSavedProfile()
    {
        var common = Common(stages: [2, 5]);
        common.StartEvent();
        common.LevelUp();
        common.LevelUp();
        Assert.Equal(0, common.GetAwardIndex());

        common.AwardProgress();
        // The test makes no save of its own, so the levels and the award survive this reload only
        // if LevelUp and AwardProgress stored them.
        fixture.Host.playerProfile = fixture.ReloadProfile();

        Assert.Equal(-1, common.GetAwardIndex());
        Assert.Equal((2, 1), (common.GetProgress().CompleteLevelsCount, common.GetProgress().CompleteAwardCount));
    }

    [Fact]
    public void ShowingTheCommonEventsDialogEndsItsIntroduction()
    {
        var common = Common();
        common.StartEvent();

        common.ShowEventPanel();

        // Read from a reloaded profile, so showing the panel must also have saved the step.
        Assert.Equal(1, fixture.ReloadProfile().events.LevelsEventProgressesDict[common.Id].TutorialStep);
    }

    /// <summary>
    /// In segment 1 the first sale is offered once and then gives way to piggy_bank_1_1. In segment
    /// 2, a current segment of 1 allows both piggy_bank_1_1 and piggy_bank_1_2, while a current
    /// segment of 2 leaves just the latter. Segment 4 gets piggy_bank_1 even after a first sale.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, "piggy_bank_1", true)]
    [InlineData(1, 1, false, "piggy_bank_1_1", false)]
    [InlineData(1, 1, true, "piggy_bank_1", false)]
    [InlineData(1, 1, true, "piggy_bank_1_1", true)]
    [InlineData(2, 1, false, "piggy_bank_1_1", true)]
    [InlineData(2, 1, false, "piggy_bank_1_2", true)]
    [InlineData(2, 2, false, "piggy_bank_1_1", false)]
    [InlineData(2, 2, false, "piggy_bank_1_2", true)]
    [InlineData(3, 2, false, "piggy_bank_1_2", true)]
    [InlineData(3, 3, false, "piggy_bank_1_2", false)]
    [InlineData(3, 3, false, "piggy_bank_1_3", true)]
    [InlineData(0, 0, false, "piggy_bank_1", true)]
    [InlineData(4, 4, true, "piggy_bank_1", true)]
    [InlineData(5, 5, false, "piggy_bank_1_3", false)]
    [InlineData(6, 6, false, "piggy_bank_1", false)]
    [InlineData(-1, 0, false, "piggy_bank_1", false)]
    public void EachPayerSegmentHasItsOwnSale(int main, int current, bool hadFirstSale, string id, bool fits)
    {
        fixture.Host.purchasesHistory.mainSegment = main;
        fixture.Host.purchasesHistory.currentSegment = current;
        // Starting the default sale leaves its record in the profile, which is what marks the
        // first sale as had.
        if (hadFirstSale)
            Sale().StartEvent();

        Assert.Equal(fits, Sale(id).IsRightSaleForSegment());
    }

    /// <summary>
    /// The first step, 500, is enough; the second need not be reached.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    [InlineData(1000, true)]
    public void BuyingOpensAtTheFirstStep(int pile, bool allowed)
    {
        var sale = Sale(steps: [500, 1000]);
        sale.SaveProgress(new SaleEventProgress(now, pile, false));

        Assert.Equal(allowed, sale.IsItAllowedToBuy());
    }

    /// <summary>
    /// Levels 5 to 9 make five, so the share is (won - 4) / 5: 5 gives 0.2 and 8 gives 0.8. It is
    /// held between 0 and 1, and the award is due at 1.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 0.2f)]
    [InlineData(8, 0.8f)]
    [InlineData(9, 1f)]
    [InlineData(30, 1f)]
    public void AnEventChapterFillsWithItsLevelsWon(int levelsWon, float share)
    {
        var chapter = new EventChapterInfo { id = "spring", start = 5, end = 9 };
        var progress = new SpecLevelsEventProgress(Special()) { CurrentLevel = levelsWon };

        Assert.Equal(share, chapter.GetProgress(progress), 5);
        Assert.Equal(share >= 1, chapter.HasAward(progress));
    }

    /// <summary>
    /// The default dates run from a day before now to six days after, so the event is active unless
    /// a test moves them.
    /// </summary>
    private static LevelsEventInfo Common(string id = "winter", int minLevel = 1, int[]? stages = null, DateTime? start = null, DateTime? end = null) =>
        new(id, start ?? now.AddDays(-1), end ?? now.AddDays(6), minLevel, "set", stages ?? [2, 5]);

    /// <summary>
    /// The id is fixed, so special events made here share one progress record in the profile.
    /// </summary>
    private static SpecLevelsEventInfo Special(int minLevel = 1, int[]? stages = null, DateTime? start = null, DateTime? end = null, int maxEnergy = 20) =>
        new("spring", start ?? now.AddDays(-1), end ?? now.AddDays(6), minLevel, SpecLevelsEventInfo.EventType.Default, "set",
            2, maxEnergy, stages ?? [2, 5], [1, 2], [0, 1], []);

    private static SaleEventInfo Sale(string id = "piggy_bank_1", int minLevel = 1, int days = 3, int[]? steps = null) =>
        new(id, minLevel, "pack." + id, 149, days, steps ?? [500, 1000], 50);
}
