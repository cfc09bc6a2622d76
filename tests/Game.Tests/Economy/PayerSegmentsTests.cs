/*
 * Checks how SegmentManager turns payment history into a payer segment from 1 to 5, with 0 for a
 * player not classed yet. Payments are summed over overlapping windows, a window sum is matched
 * against ascending thresholds, and the resulting segments are merged into a weighted mean.
 * PurchasesHistory stores the outcome as a current and a main segment when it is saved. Tests that
 * depend on the install date start the host first, then replace the table on the shared manager,
 * and run against the fixture's fixed time.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Data;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Economy;

/// <summary>
/// Belongs to the Game collection, whose classes xUnit does not run in parallel with one another.
/// That matters because the tests change shared state: the SegmentManager instance, the resource
/// root and the running host.
/// </summary>
[Collection("Game")]
public sealed class PayerSegmentsTests : IDisposable
{
    private static readonly DateTime now = RecordsFixture.Now;

    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheShippedTableGivesFiveSegments()
    {
        var manager = SegmentManager.getInstance();

        Assert.InRange(manager.period, 1, 365);
        Assert.InRange(manager.periodsCount, 1, 365);
        // Four thresholds separate five segments, and the next check requires them in ascending
        // order.
        Assert.Equal(4, manager.segSumArr.Length);
        Assert.Equal(manager.segSumArr.Order(), manager.segSumArr);
        Assert.Empty(fixture.LogLines.Problems);
    }

    /// <summary>
    /// A threshold must be exceeded, not just met. With 0, 500, 1500 and 5000, a sum of 500 passes
    /// only the first and gives 2, while 501 passes two and gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(500, 2)]
    [InlineData(501, 3)]
    [InlineData(1500, 3)]
    [InlineData(1501, 4)]
    [InlineData(5000, 4)]
    [InlineData(5001, 5)]
    public void AWindowSumAboveAThresholdReachesTheNextSegment(int sum, int segment)
    {
        var manager = UseTable(period: 7, periodsCount: 1);
        Assert.Equal([segment], manager.GetPeriodSegmentsArr([Paid(sum, now.AddHours(-1))], 1));
    }

    /// <summary>
    /// The window runs from exactly seven days ago, included, up to the present moment, excluded. A
    /// counted payment of 100 gives segment 2, an uncounted one leaves 1.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(-7 * 86400, true)]
    [InlineData(-7 * 86400 - 1, false)]
    public void AWindowHoldsItsStartButNotItsEnd(int secondsFromNow, bool counted)
    {
        var manager = UseTable(period: 7, periodsCount: 1);
        var payment = Paid(100, now.AddSeconds(secondsFromNow));
        Assert.Equal([counted ? 2 : 1], manager.GetPeriodSegmentsArr([payment], 1));
    }

    [Fact]
    public void OlderWindowsEndADayApartEach()
    {
        var manager = UseTable(period: 2, periodsCount: 3);
        // The windows cover 2 to 0, 3 to 1 and 4 to 2 days ago, most recent first. A payment 2.5
        // days old falls outside the first and inside the other two.
        Assert.Equal([1, 2, 2], manager.GetPeriodSegmentsArr([Paid(100, now.AddDays(-2.5))], 3));
    }

    /// <summary>
    /// The count is the whole days since install plus one, capped at periodsCount: 2.5 days give 3,
    /// and 300 days give the limit of 7. An install date half a day in the future gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5, 3)]
    [InlineData(0.0, 1)]
    [InlineData(6.0, 7)]
    [InlineData(300.0, 7)]
    [InlineData(-0.5, 0)]
    public void OneWindowCountsPerDaySinceInstallUpToTheLimit(double daysSinceInstall, int windows)
    {
        fixture.StartHost();
        var manager = UseTable(period: 30, periodsCount: 7);
        InstalledDaysAgo(daysSinceInstall);
        Assert.Equal(windows, manager.GetCurrentPeriodsCount());
    }

    /// <summary>
    /// Weights of 1, 2, 3 and so on, from newest to oldest, fit these rows. Sums 600, 600, 100 are
    /// segments 3, 3, 2, so (3 + 6 + 6) / 6 = 2.5, which becomes 3. The same 6000 gives 1.4 in the
    /// newest of four windows but 2.6 in the oldest.
    /// </summary>
    [Theory]
    [InlineData(new[] { 600, 0 }, 2)]
    [InlineData(new[] { 0, 100 }, 2)]
    [InlineData(new[] { 600, 600, 100 }, 3)]
    [InlineData(new[] { 6000, 0, 0, 0 }, 1)]
    [InlineData(new[] { 0, 0, 0, 6000 }, 3)]
    [InlineData(new[] { 100 }, 2)]
    public void TheMeanWeighsOlderWindowsMoreAndRoundsHalvesUp(int[] windowSums, int segment)
    {
        // One-day windows, so each sum lands in exactly one window, the most recent first.
        fixture.StartHost();
        var manager = UseTable(period: 1, periodsCount: windowSums.Length);
        // Long enough ago that the install date does not cut the number of windows.
        InstalledDaysAgo(100);
        var payments = windowSums.Select((sum, i) => Paid(sum, now.AddDays(-i - 0.5))).ToList();

        Assert.Equal(segment, manager.CalculateCurrentSegment(payments));
    }

    /// <summary>
    /// The eight-day limit must be passed, not just reached: 0.00002 of a day is a little under two
    /// seconds. A payment overrides the wait, so 600 on the first day gives segment 3 at once.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0, 0)]
    [InlineData(8.0, 0, 0)]
    [InlineData(8.00002, 0, 1)]
    [InlineData(0.1, 600, 3)]
    public void ANewPlayerIsNotAPayerOrNonPayerUntilTheWindowsFill(double daysSinceInstall, int paidToday, int segment)
    {
        // period + periodsCount - 2 = 8 days before a non-payer is classed as one.
        var host = fixture.StartHost();
        UseTable(period: 7, periodsCount: 3);
        InstalledDaysAgo(daysSinceInstall);
        var history = host.purchasesHistory;
        if (paidToday > 0)
            history.AddPayment("pack", paidToday, "RUB", now.AddMinutes(-1));

        // Saving is the step that brings both segments up to date.
        history.SaveLocal(false);

        Assert.Equal((segment, segment), (history.mainSegment, history.currentSegment));
    }

    [Fact]
    public void TheMainSegmentFollowsOnlyOncePerPeriod()
    {
        var host = fixture.StartHost();
        var manager = UseTable(period: 7, periodsCount: 3);
        var history = host.purchasesHistory;
        var profile = host.playerProfile;

        profile.currentLevel = 10;
        manager.ChangePlayerSegment(history, 3);
        Assert.Equal((3, 3, 10, 10, now, now), State(history));

        // Two days in, the current segment moves with its own level and date, while the main one
        // keeps its values until a full period has gone by.
        fixture.WallClock.Set(now.AddDays(2));
        profile.currentLevel = 12;
        manager.ChangePlayerSegment(history, 4);
        Assert.Equal((3, 4, 10, 12, now, now.AddDays(2)), State(history));

        // One second short of seven days nothing changes. The current segment is already 4, so its
        // level stays 12 although the player has reached 14.
        fixture.WallClock.Set(now.AddDays(7).AddSeconds(-1));
        profile.currentLevel = 14;
        manager.ChangePlayerSegment(history, 4);
        Assert.Equal((3, 4, 10, 12, now, now.AddDays(2)), State(history));

        // At exactly seven days the main segment catches up and takes level 15; the current one
        // keeps the level and date of its last real change.
        fixture.WallClock.Set(now.AddDays(7));
        profile.currentLevel = 15;
        manager.ChangePlayerSegment(history, 4);
        Assert.Equal((4, 4, 15, 12, now.AddDays(7), now.AddDays(2)), State(history));

        Assert.Equal((4, 4, 15, 12, now.AddDays(7)), (SegmentManager.GetMainSegment(), SegmentManager.GetCurrentSegment(),
            SegmentManager.GetLevelMainSegChange(), SegmentManager.GetLevelCurrentSegChange(), SegmentManager.GetDateMainSegChange()));
    }

    [Fact]
    public void APurchaseSavedOnTheInstallDayClassesThePlayerAtOnce()
    {
        var host = fixture.StartHost();
        UseTable(period: 30, periodsCount: 7);
        var history = host.purchasesHistory;
        Assert.Equal(0, history.currentSegment);

        history.RecordPurchase("pack", 149);
        // A window excludes its end, so a payment made at this very moment would not count until
        // the clock has moved on.
        fixture.WallClock.Advance(TimeSpan.FromSeconds(1));
        history.SavePurchase(false, false);

        Assert.Equal((2, 2), (history.mainSegment, history.currentSegment));
        Assert.Contains("\"mainSegment\":2", fixture.Store.GetString("purchases"));
    }

    /// <summary>
    /// Unreadable cases are a missing file, text that is not JSON, a zero period, a negative window
    /// count, an object in place of the list, and bare numbers in place of objects. Numbers written
    /// as text, as in the last row, are accepted.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("not json", false)]
    [InlineData("{\"period\":0,\"periodsCount\":7,\"android\":[{\"sum\":0}]}", false)]
    [InlineData("{\"period\":30,\"periodsCount\":-1,\"android\":[{\"sum\":0}]}", false)]
    [InlineData("{\"period\":30,\"periodsCount\":7,\"android\":{\"sum\":0}}", false)]
    [InlineData("{\"period\":30,\"periodsCount\":7,\"android\":[0,500]}", false)]
    [InlineData("{\"period\":\"30\",\"periodsCount\":7,\"android\":[{\"sum\":0},{\"sum\":\"500\"}]}", true)]
    public void ABrokenTableIsLoggedAndChangesNoSegment(string? table, bool readable)
    {
        using var resources = new TempFolder();
        Directory.CreateDirectory(Path.Combine(resources.Path, "Configs"));
        if (table != null)
            File.WriteAllText(Path.Combine(resources.Path, "Configs", "segmentConfig.txt"), table);
        Resources.Root = resources.Path;
        var history = new PurchasesHistory();
        // At exactly one day old, the payment falls only in the newest window. There 6000 passes
        // both thresholds and gives 3, the other six windows give 1, and the weighted mean is (3 +
        // 27) / 28, or about 1.07.
        history.AddPayment("pack", 6000, "RUB", now.AddDays(-1));

        SegmentManager.getInstance().UpdateState(history);

        // Installed long ago (no profile), with one large payment among seven windows: the mean is a non-payer.
        var expected = readable ? 1 : 0;
        Assert.Equal((expected, expected), (history.mainSegment, history.currentSegment));
        Assert.Equal(!readable, fixture.LogLines.Messages(LogType.Error).Any(m => m.StartsWith("SegmentManager: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Overwrites the values on the shared instance, so expectations rest on these thresholds and
    /// not on the configured ones.
    /// </summary>
    private static SegmentManager UseTable(int period, int periodsCount)
    {
        var manager = SegmentManager.getInstance();
        manager.period = period;
        manager.periodsCount = periodsCount;
        manager.segSumArr = [0, 500, 1500, 5000];
        return manager;
    }

    /// <summary>
    /// Needs a running host, so call it after StartHost. The date is stored as Unix time text.
    /// </summary>
    private static void InstalledDaysAgo(double days) =>
        GameHost.host!.playerProfile.stuff.installDate = GetTime.GetUnixTimeString(now.AddDays(-days));

    private static Payment Paid(int value, DateTime date) => new("pack", value, "RUB", date);

    private static (int, int, int, int, DateTime, DateTime) State(PurchasesHistory history) =>
        (history.mainSegment, history.currentSegment, history.segChangeLevel, history.curSegChangeLevel, history.segChangeDate, history.curSegChangeDate);
}
