using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Wordwright.Bench;

/// <summary>The BenchmarkDotNet figures of the table: bytes a frame (memory diagnoser) and the 7-letter layout search, run as `--job short`, in process.</summary>
public static class HeadlessBenchmarks
{
    public static BenchmarkFigures Run()
    {
        // In this process: the game is built for one runtime, which a generated benchmark project cannot restore.
        var config = DefaultConfig.Instance.AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
        var summaries = BenchmarkRunner.Run([typeof(WheelDragBenchmarks), typeof(MapScrollBenchmarks), typeof(CrosswordBenchmarks)], config);
        var reports = summaries.SelectMany(summary => summary.Reports).ToList();
        var search = Find(reports, nameof(CrosswordBenchmarks.GenerateCrossword), report => report.BenchmarkCase.Parameters["Letters"] is 7);
        return new BenchmarkFigures(
            BytesPerOperation(Find(reports, nameof(WheelDragBenchmarks.FrameDuringDrag))),
            BytesPerOperation(Find(reports, nameof(MapScrollBenchmarks.FrameWhileScrolling))),
            (search.ResultStatistics?.Median ?? double.NaN) / 1e6,
            BytesPerOperation(search));
    }

    private static BenchmarkReport Find(List<BenchmarkReport> reports, string method, Func<BenchmarkReport, bool>? match = null) =>
        reports.FirstOrDefault(report => report.BenchmarkCase.Descriptor.WorkloadMethod.Name == method && (match == null || match(report)))
        ?? throw new InvalidOperationException($"BenchmarkDotNet reported no result for {method}.");

    private static double BytesPerOperation(BenchmarkReport report) =>
        report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? double.NaN;
}

public sealed record BenchmarkFigures(double WheelDragBytesPerFrame, double MapScrollBytesPerFrame, double SearchMilliseconds, double SearchBytes);
