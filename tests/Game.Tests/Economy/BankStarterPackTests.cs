/*
 * Checks when starter packs are offered, which of a full-price pack and its discounted twin is
 * shown, and how long a saved sale lasts. Every test shares one small table of two such pairs plus
 * one ordinary offer. Install date and purchases decide whether there are starter packs at all; a
 * saved start plus the pack's saleMin then decides whether a discounted one replaces its twin.
 */
using Wordwright.Economy;

namespace Wordwright.Game.Tests.Economy;

/// <summary>Starter packs: for the first fourteen days and until the first purchase, with their timed sale twins.</summary>
[Collection("Game")]
public sealed class BankStarterPackTests : IDisposable
{
    private static readonly DateTime now = BankFixture.Now;

    private readonly BankFixture fixture = new();

    /// <summary>
    /// The order matters: tests take small_sale as starterPacks[1], and level 20 is listed by two
    /// packs so that the first one has to win.
    /// </summary>
    public BankStarterPackTests() => fixture.WritePackTable(BankFixture.PackTable(
        offers: [BankFixture.Offer("offer", saleMin: 60)],
        starters:
        [
            BankFixture.Offer("small", discount: 0, startLevels: [8, 20]),
            BankFixture.Offer("small_sale", saleMin: 60, startLevels: [20, 30]),
            BankFixture.Offer("big", discount: 0, startLevels: [45]),
            BankFixture.Offer("big_sale", discount: 70, saleMin: 120, startLevels: [90]),
        ]));

    public void Dispose() => fixture.Dispose();

    private BankDB Bank => fixture.Bank;

    /// <summary>
    /// Exactly fourteen days after install still counts and one minute more does not. An install
    /// date an hour in the future counts too, while a single purchase ends the offer even on the
    /// first day.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, true)]
    [InlineData(14 * 24 * 60.0, 0, true)]
    [InlineData(14 * 24 * 60.0 + 1, 0, false)]
    [InlineData(60.0, 1, false)]
    [InlineData(-60.0, 0, true)]
    public void StarterPacksLastFourteenDaysFromInstallAndEndAtTheFirstPurchase(double minutesSinceInstall, int purchases, bool on)
    {
        fixture.InstalledAt(now.AddMinutes(-minutesSinceInstall));
        for (var i = 0; i < purchases; i++)
            fixture.Paid("offer", now.AddMinutes(-1));
        // Without a running sale the last check would be false in all the cases; with one it
        // follows the starter period like the others.
        fixture.StartStarterSale("small_sale", now.AddMinutes(-1));

        Assert.Equal(on, Bank.GetStarterPacks() != null);
        Assert.Equal(on, Bank.GetActiveStarterPacks() != null);
        Assert.Equal(on, Bank.GetStarterPackOfferByName("small") != null);
        Assert.Equal(on, Bank.GetStarterPackOfferOnLevel(8) != null);
        Assert.Equal(on, Bank.IsStarterPackSaleActive());
    }

    [Fact]
    public void WithNoInstallDateThePlayerIsLongPastTheStarterDays()
    {
        fixture.Stuff.installDate = "";

        Assert.Null(Bank.GetStarterPacks());
    }

    /// <summary>
    /// In the last row the sales start in the opposite order to the table: the running sales keep
    /// the order they were started in, while the shown packs keep the table's order.
    /// </summary>
    public static TheoryData<string[], string[]> SalesAndShownPacks => new()
    {
        // starter sales running, the packs the bank shows
        { [], ["small", "big"] },
        { ["small_sale"], ["small_sale", "big"] },
        { ["big_sale"], ["small", "big_sale"] },
        { ["big_sale", "small_sale"], ["small_sale", "big_sale"] },
    };

    [Theory]
    [MemberData(nameof(SalesAndShownPacks))]
    public void ADiscountedPackShowsOnlyWhileItsSaleRunsAndThenReplacesItsTwin(string[] running, string[] shown)
    {
        foreach (var id in running)
            fixture.StartStarterSale(id, now.AddMinutes(-30));

        Assert.Equal(shown, Bank.GetActiveStarterPacks()!.Select(pack => pack.namePack));
        Assert.Equal(running, Bank.GetStarterPackActiveSales().Keys);
    }

    [Fact]
    public void ASaleThatRanOutLeavesTheFullPricePack()
    {
        // Sixty minutes is the whole length of small_sale, so the sale has just ended and its twin
        // is back.
        fixture.StartStarterSale("small_sale", now.AddMinutes(-60));

        Assert.Equal(["small", "big"], Bank.GetActiveStarterPacks()!.Select(pack => pack.namePack));
    }

    /// <summary>
    /// The length is 3600 seconds: a sale started 3599 seconds ago runs and one started 3600
    /// seconds ago is over. A start one second ahead is not running yet.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(-59 * 60 - 59, true)]
    [InlineData(-60 * 60, false)]
    [InlineData(1, false)]
    public void AStarterSaleRunsFromItsStartUpToItsLength(int startSecondsFromNow, bool running)
    {
        fixture.StartStarterSale("small_sale", now.AddSeconds(startSecondsFromNow));

        Assert.Equal(running, Bank.IsStarterPackSaleActive());
        Assert.Equal(running ? now.AddSeconds(startSecondsFromNow).AddMinutes(60) : DateTime.MinValue, Bank.GetOfferEndTime());
    }

    [Fact]
    public void OnlyTimedSalesOfStarterPacksCount()
    {
        // A full-price pack has no sale length, and an offer pack's sale is not a starter sale.
        fixture.StartStarterSale("small", now.AddMinutes(-1));
        fixture.StartStarterSale("offer", now.AddMinutes(-1));

        Assert.Empty(Bank.GetStarterPackActiveSales());
        Assert.False(Bank.IsAnySaleActive());
    }

    /// <summary>
    /// The lookup goes by table order, so level 20 gives small although small_sale lists it too. It
    /// does not ask whether a sale is running: level 30 gives small_sale with none saved.
    /// </summary>
    [Theory]
    [InlineData(8, "small")]
    [InlineData(20, "small")]
    [InlineData(30, "small_sale")]
    [InlineData(90, "big_sale")]
    [InlineData(9, null)]
    public void TheOfferOnALevelIsTheFirstPackThatListsIt(int level, string? pack)
    {
        Assert.Equal(pack, Bank.GetStarterPackOfferOnLevel(level)?.namePack);
    }

    [Fact]
    public void ASavedSaleEndsItsLengthAfterItsStartWhereverItIsRecorded()
    {
        var sale = Bank.starterPacks[1];
        var offer = Bank.GetOfferPackByName("offer")!;
        // A pack with no saved sale answers DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, sale.GetOfferSaleEndDate());

        fixture.StartStarterSale("small_sale", now.AddMinutes(-10));
        fixture.StartOfferSale("offer", now.AddMinutes(-20));

        // Both packs last 60 minutes, so ten and twenty minutes gone leave fifty and forty. The
        // bank's own end time is the earlier one, taken across starter and offer sales.
        Assert.Equal(now.AddMinutes(50), sale.GetOfferSaleEndDate());
        Assert.Equal(now.AddMinutes(40), offer.GetOfferSaleEndDate());
        Assert.Equal(now.AddMinutes(40), Bank.GetOfferEndTime());
    }

    /// <summary>
    /// Adding 60 minutes to DateTime.MaxValue would throw, so the end has to stop at MaxValue. The
    /// sale does not run, as its start is still ahead.
    /// </summary>
    [Fact]
    public void AStoredSaleAtTheEndOfTimeNeitherOverflowsNorRuns()
    {
        fixture.StartStarterSale("small_sale", DateTime.MaxValue);

        Assert.False(Bank.IsStarterPackSaleActive());
        Assert.Equal(DateTime.MaxValue, Bank.starterPacks[1].GetOfferSaleEndDate());
    }
}
