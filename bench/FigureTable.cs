using System.Globalization;

namespace Wordwright.Bench;

/// <summary>The measured figures against their targets, as a Markdown table; a part not measured in this run is left out.</summary>
public static class FigureTable
{
    /// <summary>The layout search as it was before it was reworked (7 letters, one run of `--job short`).</summary>
    private const double EarlierSearchMilliseconds = 19.11;
    private const double EarlierSearchBytes = 13.11e6;

    /// <summary>Growth over an hour of play, as a share of the peak after a minute, below which the resident set counts as flat.</summary>
    private const double FlatShare = 0.05;

    public static void Print(StartupFigures? startup, WindowFigures? window, BenchmarkFigures? benchmarks)
    {
        Console.WriteLine();
        Console.WriteLine("| figure | bare window | Wordwright | ratio | target | met |");
        Console.WriteLine("|---|---:|---:|---:|---|---|");
        if (startup != null)
        {
            Row($"start to the menu, returning player (median of {startup.Runs})", Seconds(startup.BareWindow), Seconds(startup.ReturningPlayer),
                startup.ReturningPlayer / startup.BareWindow, "within 1.5x", startup.ReturningPlayer <= 1.5 * startup.BareWindow);
            Row($"start to the guided first level, fresh data folder (median of {startup.Runs})", Seconds(startup.BareWindow), Seconds(startup.NewPlayer),
                startup.NewPlayer / startup.BareWindow, "within 1.5x", startup.NewPlayer <= 1.5 * startup.BareWindow);
        }
        if (window != null)
        {
            var (bare, game) = (window.Bare, window.Game);
            Row("peak resident memory at the menu", MiB(bare.PeakMiB), MiB(game.MenuPeakMiB), game.MenuPeakMiB / bare.PeakMiB,
                "within 1.3x", game.MenuPeakMiB <= 1.3 * bare.PeakMiB);
            Row("peak resident memory after a minute of play", MiB(bare.PeakMiB), MiB(game.Play.MinutePeakMiB), game.Play.MinutePeakMiB / bare.PeakMiB,
                "within 1.3x", game.Play.MinutePeakMiB <= 1.3 * bare.PeakMiB);
            var slope = game.Play.ResidentSlopeMiBPerHour;
            Row($"resident memory growth, minutes 1 to {game.Play.Minutes:0.#} of play, as MiB an hour", "-", $"{slope:+0.0;-0.0}", null,
                $"flat: under {FlatShare:P0} of the peak an hour", Math.Abs(slope) <= FlatShare * game.Play.MinutePeakMiB);
            Row($"process CPU a frame while a word is drawn ({game.Drag.Frames} frames; bare {bare.Drag.Frames})", Ms(bare.Drag.ProcessMsPerFrame),
                Ms(game.Drag.ProcessMsPerFrame), game.Drag.ProcessMsPerFrame / bare.Drag.ProcessMsPerFrame,
                "within 2x", game.Drag.ProcessMsPerFrame <= 2 * bare.Drag.ProcessMsPerFrame);
            Row($"process CPU at the idle map ({game.Idle.Seconds:F0} s, {game.Idle.Frames} frames presented)", "-", game.Idle.CpuFraction.ToString("P1", CultureInfo.InvariantCulture),
                null, "under 5 % of a core", game.Idle.CpuFraction < 0.05);
            Row("main-thread CPU a frame while a word is drawn", Ms(bare.Drag.MainThreadMsPerFrame), Ms(game.Drag.MainThreadMsPerFrame),
                game.Drag.MainThreadMsPerFrame / bare.Drag.MainThreadMsPerFrame, "under 2 ms", game.Drag.MainThreadMsPerFrame < 2);
        }
        if (benchmarks != null)
        {
            Row("bytes allocated a frame, wheel drag (memory diagnoser)", "-", Bytes(benchmarks.WheelDragBytesPerFrame), null, "0", benchmarks.WheelDragBytesPerFrame == 0);
            Row("bytes allocated a frame, map scrolling (memory diagnoser)", "-", Bytes(benchmarks.MapScrollBytesPerFrame), null, "0", benchmarks.MapScrollBytesPerFrame == 0);
            Row($"crossword layout search, 7 letters: time (ratio to the earlier {EarlierSearchMilliseconds} ms)", "-", $"{benchmarks.SearchMilliseconds:F2} ms",
                benchmarks.SearchMilliseconds / EarlierSearchMilliseconds, "4x faster", benchmarks.SearchMilliseconds <= EarlierSearchMilliseconds / 4);
            Row($"crossword layout search, 7 letters: memory (ratio to the earlier {EarlierSearchBytes / 1e6} MB)", "-", $"{benchmarks.SearchBytes / 1e3:F0} KB",
                benchmarks.SearchBytes / EarlierSearchBytes, "a tenth", benchmarks.SearchBytes <= EarlierSearchBytes / 10);
        }
    }

    private static void Row(string figure, string bare, string game, double? ratio, string target, bool met) =>
        Console.WriteLine($"| {figure} | {bare} | {game} | {(ratio is { } r ? r.ToString("F2", CultureInfo.InvariantCulture) : "-")} | {target} | {(met ? "yes" : "no")} |");

    private static string Seconds(double value) => value.ToString("F2", CultureInfo.InvariantCulture) + " s";

    private static string MiB(double value) => value.ToString("F0", CultureInfo.InvariantCulture) + " MiB";

    private static string Ms(double value) => value.ToString("F2", CultureInfo.InvariantCulture) + " ms";

    private static string Bytes(double value) => value.ToString("N0", CultureInfo.InvariantCulture) + " B";
}
