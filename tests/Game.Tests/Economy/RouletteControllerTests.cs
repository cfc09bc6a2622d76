/*
 * Checks the wheel's rules on the RouletteController singleton of a booted game. Tests steer it
 * through the profile's wheel and dates, the game clock, and the controller's random field, which
 * takes fixed or seeded draws. GetCurrentRoulette gives the day's wheel and starts a new one when
 * the day has changed, GetRandomContent draws from a set, and AddReward pays a prize, counts the
 * spin, marks the prize as won and saves. Drawing and paying are separate calls, so a test can
 * exercise one without the other.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Events;
using Wordwright.GameSupport;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Economy;

/// <summary>
/// The roulette's rules in the running game on the shipped sets: which wheel a day gets, the draw
/// with the won prizes' chances shared out, the spins a wheel allows, and what each prize pays.
/// </summary>
[Collection("Game")]
public sealed class RouletteControllerTests : IDisposable
{
    /// <summary>
    /// The clock is fixed because the tests compare dates. Noon leaves room for a video window that
    /// starts an hour earlier and ends the same day.
    /// </summary>
    private readonly GameDriver game = GameDriver.BootToMainMenu(new GameDriverOptions { Now = new DateTime(2026, 5, 10, 12, 0, 0) });

    public void Dispose() => game.Dispose();

    private static RouletteController Controller => RouletteController.getInstance();

    private PlayerProfile Profile => game.Host.playerProfile;

    private RouletteProgress Wheel => Profile.rouletteProgress;

    /// <summary>Four prizes whose chances at the second spin are 0.4, 0.3, 0.2 and 0.1.</summary>
    private static RouletteInfo FourPrizes() => new("four", 24,
    [
        new(0, "money", 10, 1, [0.25f, 0.4f, 0.25f, 0.25f, 0.25f]),
        new(1, "money", 20, 1, [0.25f, 0.3f, 0.25f, 0.25f, 0.25f]),
        new(2, "money", 30, 1, [0.25f, 0.2f, 0.25f, 0.25f, 0.25f]),
        new(3, "money", 40, 1, [0.25f, 0.1f, 0.25f, 0.25f, 0.25f]),
    ], new Dictionary<string, string>());

    /// <summary>
    /// With shares of 0.5, 0.3 and 0.2 the draw falls to prize 0 below 0.5, to prize 2 below 0.8
    /// and to prize 3 above that. The rows sit 0.01 to either side of those limits, clear of float
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.49, 0)]
    [InlineData(0.51, 2)]
    [InlineData(0.79, 2)]
    [InlineData(0.81, 3)]
    [InlineData(0.999, 3)]
    public void TheChanceOfAWonPrizeIsSharedEquallyAmongTheOthers(double draw, int prize)
    {
        // Prize 1 (0.3) was won on the first spin: the others get 0.1 more each, 0.5, 0.3 and 0.2.
        Wheel.spinCount = 1;
        // A spin count of 1 selects the second chance of each prize. The other columns are an even
        // 0.25, so reading the wrong one would move the limits and fail some rows.
        Wheel.offItems.Add(1);
        Controller.random = new FixedDraws(draw);

        Assert.Equal(prize, Controller.GetRandomContent(FourPrizes())!.id);
    }

    [Fact]
    public void AWheelNeverPaysOnePrizeTwiceAndHasNothingLeftOnceAllAreWon()
    {
        var set = RoulettesDB.getInstance().GetRouletteInfo("roulette_full_set_1")!;
        Controller.random = new Random(7);
        var won = new List<int>();
        for (var spin = 0; spin < set.contentList.Count; spin++)
        {
            // The spin count selects the chance to use, and the loop may run longer than a wheel
            // has spins. The cap makes the extra draws reuse the last spin's chances.
            Wheel.spinCount = Math.Min(spin, RouletteController.MAX_SPIN_COUNT - 1);
            var prize = Controller.GetRandomContent(set)!;
            won.Add(prize.id);
            // AddReward is not called here, so the test marks the prize as won itself; otherwise
            // the next draw could return it again.
            Controller.SetOffItem(prize.id);
        }

        // Both sides are sorted, so the check is that each id came up exactly once, in whatever
        // order.
        Assert.Equal(set.contentList.Select(c => c.id).Order(), won.Order());
        Assert.Null(Controller.GetRandomContent(set));
    }

    [Fact]
    public void ChancesThatFallShortOfOneStillGiveAPrizeNotYetWon()
    {
        var set = new RouletteInfo("short", 24,
        [
            new(0, "money", 10, 1, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f]),
            new(1, "money", 20, 1, [0.4999f, 0.4999f, 0.4999f, 0.4999f, 0.4999f]),
        ], new Dictionary<string, string>());
        // The chances add up to 0.9999, so this draw lies past the end of both shares and the last
        // prize has to catch it.
        Controller.random = new FixedDraws(0.99995);

        Assert.Equal(1, Controller.GetRandomContent(set)!.id);
    }

    [Fact]
    public void WheelsOfFourDaysRunThroughTheThreeFullSetsAndStartAgain()
    {
        var ids = new List<string>();
        for (var day = 0; day < 4; day++)
        {
            game.SetClock(new DateTime(2026, 5, 10 + day, 9, 0, 0));
            ids.Add(Controller.GetCurrentRoulette()!.id);
            // A second look on the same day keeps the wheel.
            Assert.Equal(ids[^1], Controller.GetCurrentRoulette()!.id);
        }

        Assert.Equal(["roulette_full_set_1", "roulette_full_set_2", "roulette_full_set_3", "roulette_full_set_1"], ids);
    }

    /// <summary>Level number, main payer segment, days since the last super set and since the last video window, and whether the super set comes.</summary>
    public static TheoryData<int, int, int, int, bool> SuperSets => new()
    {
        { 250, 1, 8, 8, true },
        { 200, 0, 7, 7, true },
        { 199, 1, 8, 8, false },
        { 250, 2, 8, 8, false },
        { 250, 1, 6, 8, false },
        { 250, 1, 8, 6, false },
    };

    /// <summary>
    /// The first two rows are due, the second sitting on the limits: level 200 and seven days are
    /// enough. Each later row changes one value of the first so that it fails: level 199, segment
    /// 2, or six days since either date.
    /// </summary>
    [Theory]
    [MemberData(nameof(SuperSets))]
    public void TheSuperSetComesToLongPlayersWhoPaidLittleAtMostOnceAWeek(int level, int segment, int daysSinceSuper, int daysSinceVideos, bool due)
    {
        Profile.currentLevel = level - 1;
        game.Host.purchasesHistory.mainSegment = segment;
        Profile.stuff.dateRouletteSuperSetShown = Clock.Now.AddDays(-daysSinceSuper);
        Profile.stuff.adViewTime = Clock.Now.AddDays(-daysSinceVideos);

        Assert.Equal(due, Controller.IsSuperSetCondition());
    }

    [Fact]
    public void ASuperSetWheelMovesTheCycleOnSoTheFullSetItReplacedIsSkipped()
    {
        // 249 finished levels make level 250, and the last video window lies well over a week
        // back, so the super set is due.
        Profile.currentLevel = 249;
        Profile.stuff.adViewTime = Clock.Now.AddDays(-30);

        Assert.Equal(RouletteController.SUPER_SET, Controller.GetCurrentRoulette()!.id);
        Assert.Equal(Clock.Now, Profile.stuff.dateRouletteSuperSetShown);
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_roulette_text_8"), Wordwright.UI.Core.UIPanels.tutorialTipPanel.Txt("Panel:Text")?.Value);

        game.SetClock(Clock.Now.AddDays(1));
        // The day before would have been full set 1, whose turn the super set used up. The super
        // set was shown one day ago, so it is not due again.
        Assert.Equal("roulette_full_set_2", Controller.GetCurrentRoulette()!.id);
    }

    [Fact]
    public void AWheelAllowsFiveSpinsThenWaitsForMidnightOrTheEndOfTheVideoWindow()
    {
        // The day's wheel has to exist before the spin count is set, because starting a new wheel
        // puts the count back to 0.
        Controller.GetCurrentRoulette();
        Assert.Equal(5, Controller.GetMaxSpinCount());
        Wheel.spinCount = 4;
        Assert.True(Controller.IsRouletteActive());

        // A video window that began an hour ago ends before midnight; while a spin is left the roulette comes back then.
        Profile.stuff.adViewTime = Clock.Now.AddHours(-1);
        // The window lasts two hours: it began at 11:00 and ends at 13:00. Once all five spins are
        // used it no longer matters, and the answer below is midnight.
        Assert.Equal(Clock.Now.AddHours(1), Controller.GetNextRouletteStart());

        Wheel.spinCount = 5;
        Assert.False(Controller.IsRouletteActive());
        Assert.Equal(Clock.Now.Date.AddDays(1), Controller.GetNextRouletteStart());
    }

    [Fact]
    public void OpeningTheRouletteJustAfterMidnightGivesANewWheelWithAFreeSpin()
    {
        game.SetClock(new DateTime(2026, 5, 10, 23, 59, 0));
        var set = Controller.GetCurrentRoulette()!;
        Controller.AddReward(set, Wheel.currentItems[0]);
        Assert.Equal(new DateTime(2026, 5, 10), Profile.dailyBonusDate);

        game.SetClock(new DateTime(2026, 5, 11, 0, 1, 0));
        // The wheel counts as active two minutes later although it has not been replaced yet.
        // GetCurrentRoulette then does the replacing and clears the count and the won prizes.
        Assert.True(Controller.IsRouletteActive());
        Controller.GetCurrentRoulette();

        Assert.Equal(0, Wheel.spinCount);
        Assert.Empty(Wheel.offItems);
        Assert.Equal(new DateTime(2026, 5, 11, 0, 1, 0), Wheel.start);
        // The bonus date still says 10 May, which is what leaves the free spin of the 11th open.
        Assert.NotEqual(Clock.Now.Date, Profile.dailyBonusDate.Date);
    }

    /// <summary>A prize, and the coins, idea hints and idea half-price window it leaves.</summary>
    public static TheoryData<string, int, int, int, int, bool> Prizes => new()
    {
        { "money", 50, 1, 50, 0, false },
        { "money", 25, 2, 50, 0, false },
        { "hint_idea", 2, 1, 0, 2, false },
        { "hint_idea", 1, 2, 0, 2, false },
        { "hint_idea_sale", 1, 1, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void EachPrizePaysItsKindOnceAndIsSavedWithTheSpin(string kind, int count, int multiplier, int coins, int ideas, bool halfPrice)
    {
        var set = new RouletteInfo("one", 24, [new(0, kind, count, multiplier, [1f, 1f, 1f, 1f, 1f])], new Dictionary<string, string>());
        var money = Profile.money;
        var stock = Profile.wallet.hint_idea;

        // The result is count times multiplier, so 25 coins at 2 give 50. A half-price prize
        // returns its count and opens a 30-minute window instead of adding hints.
        Assert.Equal(coins + ideas + (halfPrice ? count : 0), Controller.AddReward(set, 0));

        Assert.Equal(money + coins, Profile.money);
        Assert.Equal(stock + ideas, Profile.wallet.hint_idea);
        Assert.Equal(halfPrice ? Clock.Now.AddMinutes(30) : DateTime.MinValue, Profile.wallet.hintIdeaSaleDate, TimeSpan.FromSeconds(1));
        Assert.Equal(1, Wheel.spinCount);
        Assert.Equal([0], Wheel.offItems);
        Assert.Equal(Clock.Now.Date, Profile.dailyBonusDate);
        // The store is read directly and the test never saves, so the spin and the coins can only
        // be there if AddReward saved them.
        var saved = game.Store.GetString(PlayerProfile.GetPlayerProfileKey());
        Assert.Contains("\"money\":" + Profile.money, saved);
        Assert.Contains("\"spinCount\":1", saved);
    }
}
