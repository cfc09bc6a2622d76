/*
 * Each case writes an energy count and a last-refill time into the running event's progress,
 * places the wall clock, then asks the energy controller for a count, cost or wait. Reading is not
 * passive: GetCurrentEnergy credits the whole hours passed and moves the refill time, so the tests
 * check the answer and then the stored record. xUnit builds a new instance for each case, giving
 * it its own fixture, and the shared collection keeps these tests from running beside others that
 * use the same game singletons.
 */
using Wordwright.Events;

namespace Wordwright.Game.Tests.Events;

/// <summary>The special event's energy on the stepped clock: the hourly refill, spending, buying and the wait for the next level.</summary>
[Collection("Game")]
public sealed class EventEnergyTests : IDisposable
{
    private readonly SpecialEventFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static EventEnergyController Energy => SpecialEventFixture.Energy;

    private DateTime Today => fixture.Game.WallClock.Now.Date;

    /// <summary>
    /// Both hours count from midnight of the clock's current day. The hours must stay below 24,
    /// because the assertions read Today again after the clock has moved.
    /// </summary>
    private void Set(int energy, double lastRefillHour, double nowHour)
    {
        fixture.Edit(p =>
        {
            p.EnergyCount = energy;
            p.LastAddedEnergyTime = Today.AddHours(lastRefillHour);
        });
        fixture.Game.SetClock(Today.AddHours(nowHour));
    }

    /// <summary>
    /// From 10:00 to 13:30 three whole hours pass, so 2 becomes 5 and the refill time moves to
    /// 13:00, keeping the half hour. A clock behind the refill time, or a count already above the
    /// cap, changes neither value.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 13.5, 5, 13)]
    [InlineData(4, 9, 12.2, 5, 12)]
    [InlineData(2, 10, 11.5, 3, 11)]
    [InlineData(2, 10, 10.9, 2, 10)]
    [InlineData(2, 10, 9, 2, 10)]
    [InlineData(8, 1, 15, 8, 1)]
    public void ReadingAddsTheWholeHoursUpToTheCapAndKeepsTheBegunHour(int energy, double lastRefill, double now, int expected, double refillAfter)
    {
        Set(energy, lastRefill, now);

        Assert.Equal(expected, Energy.GetCurrentEnergy());
        Assert.Equal(Today.AddHours(refillAfter), fixture.Progress.LastAddedEnergyTime);
    }

    [Fact]
    public void TheHourlyRefillIsTheEventsOwn()
    {
        // Two units an hour with a cap of 5: three whole hours would bring 4 to 10, so the reading
        // stops at 5.
        var twoAnHour = new SpecLevelsEventInfo("space_t", fixture.Start, fixture.Start.AddDays(8), 20, SpecLevelsEventInfo.EventType.Space,
            "special_set_1", 2, 5, [1, 2, 3], [1], [0, 1, 2], []);
        GameEventsManager.getInstance().ActiveSpecLevelsEvent = twoAnHour;
        TestEvents.EditProgress(twoAnHour, p =>
        {
            p.EnergyCount = 4;
            p.LastAddedEnergyTime = Today.AddHours(9);
        });
        fixture.Game.SetClock(Today.AddHours(12).AddMinutes(10));

        Assert.Equal(5, Energy.GetCurrentEnergy());
        Assert.Equal(Today.AddHours(12), twoAnHour.GetProgress().LastAddedEnergyTime);
    }

    /// <summary>
    /// Spending from the full 5 restarts the hour at 15:20, while spending from 4 keeps the hour
    /// begun at 15:00. Taking 3 from 1 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(5, -2, 3, 15.333)]
    [InlineData(4, -2, 2, 15)]
    [InlineData(5, 3, 8, 15)]
    [InlineData(1, -3, 0, 15)]
    public void SpendingFromAFullTankStartsTheRefillHourAndAddingIsNotCapped(int energy, int change, int expected, double refillAfter)
    {
        Set(energy, 15, 15.333);

        Energy.ChangeCurrentEnergy(change);

        Assert.Equal(expected, Energy.GetCurrentEnergy());
        Assert.Equal(Today.AddHours(refillAfter), fixture.Progress.LastAddedEnergyTime, TimeSpan.FromSeconds(2));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(7, 2)]
    public void ALevelCostsTheEnergyOfThePlayersStage(int won, int cost)
    {
        fixture.Edit(p => p.CurrentLevel = won);

        Assert.Equal(cost, Energy.GetPlayEnergyCount());
    }

    /// <summary>
    /// The wait is 60 minutes per missing unit less the time since the last refill: 2 missing and
    /// 40 minutes gone give 80. With enough energy it turns negative, here -40.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 2, 20)]
    [InlineData(0, 40, 2, 80)]
    [InlineData(2, 40, 2, -40)]
    [InlineData(0, 10, 0, 50)]
    public void TheWaitCountsAnHourForEveryMissingUnit(int energy, int minutesAgo, int won, int expectedMinutes)
    {
        var now = fixture.Game.WallClock.Now;
        fixture.Edit(p =>
        {
            p.CurrentLevel = won;
            p.EnergyCount = energy;
            p.LastAddedEnergyTime = now.AddMinutes(-minutesAgo);
        });

        Assert.Equal(TimeSpan.FromMinutes(expectedMinutes), Energy.GetTimeSpanUntilEnergyToPlay());
    }

    [Fact]
    public void TheMapsEnergyPanelCountsDownToTheNextUnitAndRefillsWhenItEnds()
    {
        var now = fixture.Game.WallClock.Now;
        fixture.Edit(p =>
        {
            p.TutorialStep = 1;
            p.EnergyCount = 3;
            // Three seconds short of a full hour, so the five-second advance below crosses it.
            p.LastAddedEnergyTime = now.AddMinutes(-59).AddSeconds(-57);
        });
        var map = fixture.OpenMap();

        Assert.Equal("3/5", map.Txt("EnergyPanel:CountText")!.Value);
        Assert.True(map["EnergyPanel:TimerText"]!.ActiveSelf);
        Assert.Equal("+1", map.Txt("EnergyPanel:TimerText:CountText")!.Value);

        fixture.Game.WallClock.Advance(TimeSpan.FromSeconds(5));
        fixture.Game.StepSeconds(5);

        Assert.Equal("4/5", map.Txt("EnergyPanel:CountText")!.Value);
        // The refill must reach the stored progress as well as the label.
        Assert.Equal(4, fixture.Progress.EnergyCount);
    }

    [Fact]
    public void WithoutASpecialEventNothingCostsAnything()
    {
        GameEventsManager.getInstance().ClearActiveEvents();

        Assert.Equal((0, 0, TimeSpan.Zero), (Energy.GetPlayEnergyCount(), Energy.GetCurrentEnergy(), Energy.GetTimeSpanUntilEnergyToPlay()));
    }
}
