/*
 * Boots the game to the main menu and checks when the performance tracker reports and which
 * numbers it gives. Each test moves time, either by running frames until the tracker's clock
 * reaches a second or by setting the clock directly, and then reads the reports back from the
 * game's log. The first test also compares them with the events that arrive at the statistics
 * receiver.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Wordwright.Data;
using Wordwright.GameSupport;

using Wordwright.Game.Tests.Services;

namespace Wordwright.Game.Tests.Data;

/// <summary>The performance reports of the main scene: 10 seconds after start, then every full minute.</summary>
[Collection("Game")]
public sealed partial class PerformanceTrackerTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();
    private readonly StatReports stats = new();

    public void Dispose()
    {
        stats.Dispose();
        game.Dispose();
    }

    private IReadOnlyList<string> Reports => game.LogMessagesStartingWith("PerformanceTracker Info:");

    /// <summary>
    /// Takes the second from the first line of each report. A report of another form leaves the
    /// group empty, so int.Parse throws and the test fails instead of skipping it.
    /// </summary>
    private IReadOnlyList<int> ReportedSeconds =>
        Reports.Select(r => int.Parse(ReportSeconds().Match(r).Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Steps until the tracker's clock reaches the second.</summary>
    private void RunToSecond(int second) =>
        game.RunUntil(() => PerformanceTracker.startSeconds >= second, maxFrames: 30 * (second + 5), what: $"second {second}");

    /// <summary>
    /// Counts from the tracker's own start time, so the value compares directly with startSeconds.
    /// Callers step afterwards to let the tracker see the new time.
    /// </summary>
    private void SetTrackerClock(double seconds) => game.SetClock(PerformanceTracker.startTime.AddSeconds(seconds));

    [Fact]
    public void TheFirstReportComesAfterTenSecondsAndTheNextAtTheFullMinute()
    {
        Assert.NotNull(game.Find(PerformanceTracker.OBJECT_NAME));

        RunToSecond(10);
        Assert.Equal([10], ReportedSeconds);
        RunToSecond(60);

        Assert.Equal([10, 60], ReportedSeconds);
        foreach (var report in Reports)
        {
            Assert.Contains("\nmin FPS: 30, max FPS: 30, avg FPS: 30\n", report);
            var memory = Memory().Match(report);
            Assert.True(memory.Success, report);
            var (min, max, avg) = (Number(memory, 1), Number(memory, 2), Number(memory, 3));
            Assert.InRange(min, 1, max);
            Assert.InRange(avg, min, max);
        }
        // Sorted by the reported second, so the check does not depend on the order of arrival.
        var sent = stats.WaitFor(game, "track_performance", 2).OrderBy(report => int.Parse(report["time"], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(["10", "60"], sent.Select(report => report["time"]));
        Assert.Equal(("30", "30", "30"), (sent[1]["min_fps"], sent[1]["max_fps"], sent[1]["avg_fps"]));
    }

    [Fact]
    public void APauseOfMoreThanAMinuteDropsItsCycleAndTheNextReportComesAtTheNextFullMinute()
    {
        RunToSecond(10);

        // From second 10 to 100.5 is more than a minute. One frame moves the last update to 100
        // without a report, and the next full minute after that is 120.
        SetTrackerClock(100.5);
        game.Step();
        Assert.Equal(100, PerformanceTracker.lastUpdateSeconds);
        RunToSecond(120);

        Assert.Equal([10, 120], ReportedSeconds);
    }

    [Fact]
    public void ACycleWithoutAPositiveFrameRateReportsTheEmptyExtremes()
    {
        // Frames of zero length give no positive rate, so the minimum stays at int.MaxValue and
        // the maximum and average at 0. The later move from 90 to 120 is only 30 seconds, so that
        // cycle is reported and not dropped as a pause.
        game.FrameSeconds = 0;
        SetTrackerClock(90);
        game.Step(3);
        SetTrackerClock(120);
        game.Step();

        Assert.Contains(Reports, r => r.StartsWith("PerformanceTracker Info: 120 seconds from start\nmin FPS: 2147483647, max FPS: 0, avg FPS: 0\n", StringComparison.Ordinal));
    }

    private static int Number(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^PerformanceTracker Info: (\d+) seconds from start\n")]
    private static partial Regex ReportSeconds();

    [GeneratedRegex(@"\nmin MMR: (\d+), max MMR: (\d+), avg MMR: (\d+)$")]
    private static partial Regex Memory();
}
