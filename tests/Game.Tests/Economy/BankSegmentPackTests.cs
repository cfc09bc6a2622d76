/*
 * Checks which special pack the bank picks for a player's main and current payer segments, and on
 * which levels it offers that pack. The pair of segments gives the pack id, and a purchase of that
 * pack since the main segment changed withdraws it. The level question adds two conditions: the
 * level must fall on a repeat counted from a segment change, and two days must have passed since a
 * payment.
 */
using Wordwright.Economy;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The special pack each pair of payer segments is offered, and the levels it comes round on.</summary>
[Collection("Game")]
public sealed class BankSegmentPackTests : IDisposable
{
    private static readonly DateTime now = BankFixture.Now;

    private static readonly string[] segmentPacks =
    [
        "tessarim.special_pack_1", "tessarim.special_pack_2", "tessarim.special_pack_2_1", "tessarim.special_pack_3",
        "tessarim.special_pack_3_1", "tessarim.special_pack_4", "tessarim.special_pack_4_1", "tessarim.special_pack_5_1",
    ];

    private readonly BankFixture fixture = new();

    /// <summary>
    /// The table holds all eight packs, so a null result in the segment cases comes from the rule
    /// and not from a missing pack.
    /// </summary>
    public BankSegmentPackTests() =>
        fixture.WritePackTable(BankFixture.PackTable(offers: segmentPacks.Select(id => BankFixture.Offer(id)).ToArray()));

    public void Dispose() => fixture.Dispose();

    private BankDB Bank => fixture.Bank;

    /// <summary>
    /// A current segment one below the main one gives the "_1" pack, as 3 and 2 give
    /// special_pack_3_1; other pairs of main 2 to 4 give the plain one, as 3 and 1 do. Main 1 has a
    /// single pack, and main 5 has one just for current 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(1, 1, "tessarim.special_pack_1")]
    [InlineData(1, 3, "tessarim.special_pack_1")]
    [InlineData(2, 1, "tessarim.special_pack_2_1")]
    [InlineData(2, 2, "tessarim.special_pack_2")]
    [InlineData(2, 4, "tessarim.special_pack_2")]
    [InlineData(3, 2, "tessarim.special_pack_3_1")]
    [InlineData(3, 1, "tessarim.special_pack_3")]
    [InlineData(4, 3, "tessarim.special_pack_4_1")]
    [InlineData(4, 4, "tessarim.special_pack_4")]
    [InlineData(5, 4, "tessarim.special_pack_5_1")]
    [InlineData(5, 5, null)]
    [InlineData(5, 2, null)]
    [InlineData(6, 5, null)]
    public void EachPairOfSegmentsHasItsPack(int main, int current, string? pack)
    {
        fixture.SetSegments(main, current);

        Assert.Equal(pack, Bank.GetSpecialPackForSegment()?.namePack);
    }

    /// <summary>
    /// A purchase at the very moment of the change still counts as before it; one a day later
    /// blocks the pack. The second payment is also after the change but for another pack, and must
    /// not block this one.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void APackBoughtSinceTheMainSegmentChangedIsNotOfferedAgain(int daysAfterChange, bool offered)
    {
        var changed = now.AddDays(-10);
        fixture.SetSegments(2, 2, mainChangeDate: changed);
        fixture.Paid("tessarim.special_pack_2", changed.AddDays(daysAfterChange));
        fixture.Paid("tessarim.special_pack_1", now.AddDays(-5));

        Assert.Equal(offered, Bank.GetSpecialPackForSegment() != null);
    }

    [Fact]
    public void ASegmentWhosePackTheTableLacksGetsNone()
    {
        // Replaces the constructor's table, which works because the bank has not been read yet.
        fixture.WritePackTable(BankFixture.PackTable(offers: [BankFixture.Offer("tessarim.special_pack_1")]));
        fixture.SetSegments(3, 3);

        Assert.Null(Bank.GetSpecialPackForSegment());
        Assert.Null(Bank.GetSpecialPackForSegmentOnLevel(1));
    }

    /// <summary>
    /// The pack comes round when level - change level - 1 is a multiple of the period. From level
    /// 40, 111 gives 70 and passes for a period of 70, while 101 gives 60 and passes for 60. Level
    /// 40 gives -1 and fails, but -29 gives -70 and passes, so levels below the change are not
    /// ruled out.
    /// </summary>
    [Theory]
    // Main segment 3, current 3: every 70 levels from the main change at level 40.
    [InlineData(3, 3, 41, true)]
    [InlineData(3, 3, 111, true)]
    [InlineData(3, 3, 181, true)]
    [InlineData(3, 3, 101, false)]
    [InlineData(3, 3, 42, false)]
    [InlineData(3, 3, 40, false)]
    [InlineData(3, 3, -29, true)]
    // Main 3, current 2 (one below): every 60 levels from the current change at level 40.
    [InlineData(3, 2, 41, true)]
    [InlineData(3, 2, 101, true)]
    [InlineData(3, 2, 161, true)]
    [InlineData(3, 2, 111, false)]
    // Main 3, current 1 (two below): back to every 70 from the main change.
    [InlineData(3, 1, 111, true)]
    [InlineData(3, 1, 101, false)]
    public void ThePackComesRoundEverySeventyLevelsOrSixtyAfterAFall(int main, int current, int level, bool offered)
    {
        // Whichever change is not the one counted from sits at level 5, so counting from it would give other levels.
        var fellOneBelow = main == current + 1;
        fixture.SetSegments(main, current, mainChangeLevel: fellOneBelow ? 5 : 40, currentChangeLevel: fellOneBelow ? 40 : 5);

        Assert.Equal(offered, Bank.GetSpecialPackForSegmentOnLevel(level) != null);
    }

    /// <summary>
    /// A payment for any pack holds the push back, here a coin pack. One second short of two days
    /// is too early and exactly two days is enough. Level 1 follows a change at level 0, so the
    /// pack is due and the payment alone decides.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(2.0 - 1.0 / 86400, false)]
    [InlineData(2.0, true)]
    [InlineData(30.0, true)]
    public void NoPackIsPushedWithinTwoDaysOfAPayment(double daysSincePayment, bool offered)
    {
        fixture.SetSegments(2, 2, mainChangeLevel: 0, mainChangeDate: now.AddDays(-60));
        fixture.Paid("tessarim.coins_pack_1", now.AddDays(-daysSincePayment));

        Assert.Equal(offered, Bank.GetSpecialPackForSegmentOnLevel(1) != null);
    }
}
