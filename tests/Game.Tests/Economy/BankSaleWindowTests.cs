/*
 * Checks two kinds of bank sale against a manual clock: dated windows read from the window table,
 * and offer-pack sales that run for a pack's own length from a saved start. Tests write windows or
 * save a sale, move the clock if needed, then ask the bank what is running and when it ends.
 * Asking can also change state, since a check that finds no dated sale resets the saved prompt
 * mark. Windows must be written before the Bank property is first read.
 */
using Wordwright.Economy;
using Wordwright.Engine.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>Dated bank sales on the local clock, timed offer-pack sales, and what they tell the callers.</summary>
[Collection("Game")]
public sealed class BankSaleWindowTests : IDisposable
{
    /// <summary>
    /// Day comes before month, and the seconds may be left out. The DateTime pair below holds the
    /// same moments and has to change together with these strings.
    /// </summary>
    private const string Start = "20/05/2026 12:00";
    private const string End = "22/05/2026 23:59:59";

    private static readonly DateTime windowStart = new(2026, 5, 20, 12, 0, 0);
    private static readonly DateTime windowEnd = new(2026, 5, 22, 23, 59, 59);

    private readonly BankFixture fixture = new();

    /// <summary>
    /// The windows draw on sale_1 to sale_3; timed has a 60-minute length and untimed has none, for
    /// the saved offer sales.
    /// </summary>
    public BankSaleWindowTests() => fixture.WritePackTable(BankFixture.PackTable(
        offers:
        [
            BankFixture.Offer("sale_1"), BankFixture.Offer("sale_2"), BankFixture.Offer("sale_3"),
            BankFixture.Offer("timed", saleMin: 60), BankFixture.Offer("untimed"),
        ]));

    public void Dispose() => fixture.Dispose();

    private BankDB Bank => fixture.Bank;

    private void At(DateTime now) => fixture.WallClock.Set(now);

    /// <summary>
    /// The fourth case is 2 days 11:59:59 after noon on the 20th, which is the end itself, 23:59:59
    /// on the 22nd, and still runs. The fifth is one second later, midnight of the 23rd, and does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2 * 86400 + 11 * 3600 + 59 * 60 + 59, true)]
    [InlineData(2 * 86400 + 12 * 3600, false)]
    public void AWindowRunsFromItsStartToItsEndBothIncluded(int secondsFromStart, bool running)
    {
        fixture.WriteWindows(BankFixture.Window(Start, End, ["sale_1"]));
        At(windowStart.AddSeconds(secondsFromStart));

        Assert.Equal(running, Bank.IsBankSaleActive());
        Assert.Equal(running, Bank.IsAnySaleActive());
        // With no window running the end time is DateTime.MinValue, not null, so callers have to
        // treat that value as no sale.
        Assert.Equal(running ? windowEnd : DateTime.MinValue, Bank.GetBankSaleEndTime());
    }

    /// <summary>
    /// The test is in effect currentLevel + 1 &gt;= minLevel: with a minimum of 10, level 9 passes
    /// as 10 and level 8 fails as 9.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(50, true)]
    public void AWindowCountsFromOneLevelBelowItsMinimum(int currentLevel, bool counted)
    {
        fixture.WriteWindows(BankFixture.Window(Start, End, ["sale_1"], minLevel: 10));
        fixture.Host.playerProfile.currentLevel = currentLevel;

        Assert.Equal(counted ? 1 : 0, Bank.GetBankSales().Count);
    }

    /// <summary>
    /// One matching name in the list is enough. The match is case-sensitive, so "Android" does not
    /// count, and an empty list matches no platform.
    /// </summary>
    [Theory]
    [InlineData(new[] { "android" }, true)]
    [InlineData(new[] { "ios", "android" }, true)]
    [InlineData(new[] { "ios" }, false)]
    [InlineData(new[] { "Android" }, false)]
    [InlineData(new string[0], false)]
    public void OnlyWindowsForThisPlatformCount(string[] platforms, bool counted)
    {
        fixture.WriteWindows(BankFixture.Window(Start, End, ["sale_1"], platforms: platforms));

        Assert.Equal(counted ? 1 : 0, Bank.GetBankSales().Count);
    }

    /// <summary>
    /// GetBankSales also lists windows that are not running now. Unknown pack names are dropped and
    /// a repeated one keeps its first place, so sale_3, missing, sale_1, sale_3 becomes sale_3,
    /// sale_1. A window left without packs stays, with an empty list.
    /// </summary>
    [Fact]
    public void SalesKeepTableOrderAndEachWindowListsItsKnownPacksOnce()
    {
        // A date without a time reads as midnight, so the first window ends as 3 December begins.
        fixture.WriteWindows(
            BankFixture.Window("01/12/2026", "03/12/2026", ["sale_3", "missing", "sale_1", "sale_3"]),
            BankFixture.Window("01/06/2026 08:30:15", "02/06/2026 08:30", ["sale_2"]),
            BankFixture.Window("", "01/01/2027", ["missing"]));

        var sales = Bank.GetBankSales();

        Assert.Equal(
            [(new DateTime(2026, 12, 1), new DateTime(2026, 12, 3)), (new DateTime(2026, 6, 1, 8, 30, 15), new DateTime(2026, 6, 2, 8, 30, 0)), (DateTime.MinValue, new DateTime(2027, 1, 1))],
            sales.Keys.Select(window => (window.Start, window.End)));
        Assert.Equal([["sale_3", "sale_1"], ["sale_2"], []], sales.Values.Select(packs => packs.Select(pack => pack.namePack).ToArray()));
    }

    /// <summary>
    /// At 15:30 on the 20th the first two windows run and the third starts the next day. Its end on
    /// the 23rd therefore does not shorten sale_1, which keeps the 25th, and the earliest running
    /// end is the second window's.
    /// </summary>
    [Fact]
    public void RunningWindowsGiveEachPackItsWindowsEndAndTheEarliestEndIsTheSalesEnd()
    {
        fixture.WriteWindows(
            BankFixture.Window("19/05/2026", "25/05/2026", ["sale_1", "sale_2"]),
            BankFixture.Window(Start, End, ["sale_3"]),
            BankFixture.Window("21/05/2026", "23/05/2026", ["sale_1"]));

        var active = Bank.GetActiveBankOffers()!;

        Assert.Equal([("sale_1", new DateTime(2026, 5, 25)), ("sale_2", new DateTime(2026, 5, 25)), ("sale_3", windowEnd)],
            active.Select(entry => (entry.Key.namePack, entry.Value)));
        Assert.Equal(windowEnd, Bank.GetBankSaleEndTime());
    }

    /// <summary>
    /// Main segment 5 gets null even though the window is running; the lower segments tested see
    /// the sale.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(4, true)]
    [InlineData(0, true)]
    public void TheTopPayerSegmentSeesNoBankSaleAndHasThePromptMarkCleared(int mainSegment, bool sale)
    {
        fixture.WriteWindows(BankFixture.Window(Start, End, ["sale_1"]));
        fixture.SetSegments(mainSegment, mainSegment);
        fixture.Stuff.saleStarted = 1;

        // This call must come before the next check, because it is what resets saleStarted to 0
        // when there is no sale to show.
        Assert.Equal(sale, Bank.GetActiveBankOffers() != null);
        Assert.Equal(sale ? 1 : 0, fixture.Stuff.saleStarted);
    }

    [Fact]
    public void NoRunningWindowClearsThePromptMark()
    {
        fixture.WriteWindows(BankFixture.Window("01/01/2026", "02/01/2026", ["sale_1"]));
        fixture.Stuff.saleStarted = 1;

        // Even this yes-or-no question clears the mark as a side effect.
        Assert.False(Bank.IsBankSaleActive());
        Assert.Equal(0, fixture.Stuff.saleStarted);
    }

    /// <summary>
    /// With a 60-minute length, a sale started 59 minutes ago runs and one started 60 minutes ago
    /// is over. The end is excluded here, unlike a dated window's end, and a start in the future
    /// does not count yet.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(-59, true, true)]
    [InlineData(-60, false, false)]
    [InlineData(1, false, false)]
    public void ATimedOfferPackSaleRunsForItsLength(int startMinutesFromNow, bool onSale, bool timedSale)
    {
        fixture.StartOfferSale("timed", BankFixture.Now.AddMinutes(startMinutesFromNow));

        Assert.Equal(onSale, Bank.GetOfferPackActiveSales().ContainsKey("timed"));
        Assert.Equal(timedSale, Bank.IsOfferPackSaleActive());
        Assert.Equal(timedSale, Bank.IsAnySaleActive());
    }

    /// <summary>
    /// A saved sale of a pack with saleMin 0 has no end to reach, so it stays listed after three
    /// years, yet it gives no timed sale and no end time. A saved id that matches no pack is passed
    /// over.
    /// </summary>
    [Fact]
    public void AnOfferPackWithoutASaleLengthIsOnSaleForGoodButIsNoTimedSale()
    {
        fixture.StartOfferSale("untimed", BankFixture.Now.AddYears(-3));
        fixture.StartOfferSale("not a pack", BankFixture.Now);

        Assert.Equal(["untimed"], Bank.GetOfferPackActiveSales().Keys);
        Assert.False(Bank.IsOfferPackSaleActive());
        Assert.False(Bank.IsAnySaleActive());
        Assert.Equal(DateTime.MinValue, Bank.GetOfferEndTime());
    }

    /// <summary>
    /// Null stands for a table that is not written at all. The other two are text that breaks off
    /// and an "offers" value that is an object instead of a list.
    /// </summary>
    public static TheoryData<string?, string> BrokenWindowTables => new()
    {
        { null, "BankDB: the sale-window table Configs/offersTimeConfig is missing" },
        { "{\"offers\": [", "BankDB: Configs/offersTimeConfig is not valid JSON" },
        { "{\"offers\": {}}", "BankDB: Configs/offersTimeConfig has no list \"offers\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenWindowTables))]
    public void ABrokenWindowTableMeansNoSaleAndIsLoggedOnce(string? table, string logStart)
    {
        if (table != null)
            fixture.WriteWindowTable(table);

        // Three questions in a row must leave a single error line, so a failed load may not be
        // logged again on the next question.
        Assert.False(Bank.IsBankSaleActive());
        Assert.False(Bank.IsAnySaleActive());
        Assert.Empty(Bank.GetBankSales());

        Assert.Single(fixture.LogLines.Messages(LogType.Error), line => line.StartsWith(logStart, StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenWindowIsLeftOutAndTheOthersStillRun()
    {
        // Built as text because Window cannot produce the bare 7. The second entry lacks the colon
        // in its time and the third has a word for its end; log lines number windows from 0 by
        // their place in the table.
        fixture.WriteWindowTable("{\"offers\": [7, "
            + BankFixture.Window("20/05/2026 1200", End, ["sale_1"]).ToJsonString() + ", "
            + BankFixture.Window(Start, "soon", ["sale_2"]).ToJsonString() + ", "
            + BankFixture.Window(Start, End, ["sale_3"]).ToJsonString() + "]}");

        Assert.Equal(["sale_3"], Bank.GetActiveBankOffers()!.Keys.Select(pack => pack.namePack));
        // A second read shows that the warnings below are not written again.
        Bank.GetBankSales();

        Assert.Equal(
        [
            "BankDB: sale window 0 of Configs/offersTimeConfig is not an object; it is left out.",
            "BankDB: sale window 1 of Configs/offersTimeConfig has an unreadable date; it is left out.",
            "BankDB: sale window 2 of Configs/offersTimeConfig has an unreadable date; it is left out.",
        ], fixture.LogLines.Messages(LogType.Warning));
    }

    /// <summary>
    /// Windows are keyed by their start and end, so equal dates share one entry. The second window
    /// adds sale_3 to it, sale_2 is not repeated, and one warning is logged.
    /// </summary>
    [Fact]
    public void TwoWindowsWithTheSameDatesJoinTheirPacks()
    {
        fixture.WriteWindows(BankFixture.Window(Start, End, ["sale_1", "sale_2"]), BankFixture.Window(Start, End, ["sale_2", "sale_3"]));

        var sales = Bank.GetBankSales();

        Assert.Equal(["sale_1", "sale_2", "sale_3"], sales.Single().Value.Select(pack => pack.namePack));
        Assert.Single(fixture.LogLines.Messages(LogType.Warning));
    }
}
