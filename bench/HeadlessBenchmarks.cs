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
        static bool SevenLetters(BenchmarkReport report) => report.BenchmarkCase.Parameters["Letters"] is 7;
        var search = Find(reports, nameof(CrosswordBenchmarks.GenerateCrossword), SevenLetters);
        var baseline = Find(reports, nameof(CrosswordBenchmarks.WholeLayoutCheck), SevenLetters);
        return new BenchmarkFigures(
            BytesPerOperation(Find(reports, nameof(WheelDragBenchmarks.FrameDuringDrag))),
            BytesPerOperation(Find(reports, nameof(MapScrollBenchmarks.FrameWhileScrolling))),
            new SearchFigures(MedianMilliseconds(search), BytesPerOperation(search)),
            new SearchFigures(MedianMilliseconds(baseline), BytesPerOperation(baseline)));
    }

    private static BenchmarkReport Find(List<BenchmarkReport> reports, string method, Func<BenchmarkReport, bool>? match = null) =>
        reports.FirstOrDefault(report => report.BenchmarkCase.Descriptor.WorkloadMethod.Name == method && (match == null || match(report)))
        ?? throw new InvalidOperationException($"BenchmarkDotNet reported no result for {method}.");

    private static double MedianMilliseconds(BenchmarkReport report) => (report.ResultStatistics?.Median ?? double.NaN) / 1e6;

    private static double BytesPerOperation(BenchmarkReport report) =>
        report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? double.NaN;
}

public sealed record BenchmarkFigures(double WheelDragBytesPerFrame, double MapScrollBytesPerFrame, SearchFigures Search, SearchFigures BaselineSearch);

/// <summary>One run of a layout search: median time and bytes allocated.</summary>
public sealed record SearchFigures(double Milliseconds, double Bytes);
