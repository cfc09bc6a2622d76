/*
 * Prints the bench's results to the console as one Markdown table, each figure beside its floor,
 * ratio and target. The caller passes up to three independent groups of figures, and Print works
 * out each ratio and verdict from the raw numbers. The small formatters only turn values into cell
 * text, so rounding never decides a verdict. Row then writes the finished line, with a dash where
 * a figure has no ratio or is shown without being judged.
 */
using System.Globalization;

namespace Wordwright.Bench;

/// <summary>The measured figures against their targets, as a Markdown table; a part not measured in this run is left out.</summary>
public static class FigureTable
{
    /// <summary>The minute of play after which the resident set has to stay flat, and the growth allowed after it, over an hour of play.</summary>
    private const double SettledMinute = 5;
    /// <summary>
    /// Used for both the target's text and the test, so the two change together; the other limits
    /// are written out separately in each.
    /// </summary>
    private const double HourGrowthMiB = 20;

    public static void Print(StartupFigures? startup, WindowFigures? window, BenchmarkFigures? benchmarks)
    {
        // The blank line parts the table from earlier console output, which Markdown could
        // otherwise read as one paragraph with it.
        Console.WriteLine();
        // The floor is the bare window, or for the layout search the search as it first was, run alike.
        Console.WriteLine("| figure | floor | Wordwright | ratio | target | met |");
        Console.WriteLine("|---|---:|---:|---:|---|---|");
        if (startup != null)
        {
            // The only judged row of the three: with a bare window at 0.50 s the game passes up to
            // 1.00 s. The next two share its floor but pass null as the verdict.
            Row($"start to the first presented frame of the map, returning player (median of {startup.Runs})", Seconds(startup.BareWindow), Seconds(startup.ReturningPlayer),
                startup.ReturningPlayer / startup.BareWindow, "within 2x", startup.ReturningPlayer <= 2 * startup.BareWindow);
            Row($"start to the menu's log line, returning player (median of {startup.Runs})", Seconds(startup.BareWindow), Seconds(startup.ReturningPlayerLogged),
                startup.ReturningPlayerLogged / startup.BareWindow, "-", null);
            Row($"start to the first presented frame of the guided first level, fresh data folder (median of {startup.Runs})", Seconds(startup.BareWindow), Seconds(startup.NewPlayer),
                startup.NewPlayer / startup.BareWindow, "-", null);
        }
        if (window != null)
        {
            var (bare, game) = (window.Bare, window.Game);
            // The test multiplies the floor instead of using the printed ratio: 150.4 MiB against
            // 100 prints 1.50 yet is not met.
            Row("peak resident memory at the menu", MiB(bare.PeakMiB), MiB(game.MenuPeakMiB), game.MenuPeakMiB / bare.PeakMiB,
                "within 1.5x", game.MenuPeakMiB <= 1.5 * bare.PeakMiB);
            Row("peak resident memory after a minute of play", MiB(bare.PeakMiB), MiB(game.Play.MinutePeakMiB), game.Play.MinutePeakMiB / bare.PeakMiB,
                "within 1.5x", game.Play.MinutePeakMiB <= 1.5 * bare.PeakMiB);
            var growth = game.Play.GrowthAfter(SettledMinute, until: 60);
            // A run shorter than an hour gets a note in the label with the minutes really
            // measured, such as 5 to 20. Shrinking memory shows a minus sign and passes; growth of
            // exactly the limit does not.
            Row($"resident memory growth from minute {SettledMinute} to 60 of play{(game.Play.Minutes < 60 ? $" (extrapolated from minutes {growth.From:0.#} to {game.Play.Minutes:0.#})" : "")}",
                "-", $"{growth.MiB:+0.0;-0.0} MiB", null, $"under {HourGrowthMiB} MiB", growth.MiB < HourGrowthMiB);
            // CpuFraction is a share of one core, so 0.03 is the 3 % of the target; there is no
            // bare figure to divide by.
            Row($"process CPU at the idle map ({game.Idle.Seconds:F0} s, {game.Idle.Frames} frames presented)", "-", Share(game.Idle.CpuFraction),
                null, "under 3 % of a core", game.Idle.CpuFraction < 0.03);
            Row($"process CPU at a level left alone, where nothing moves ({game.Still.Seconds:F0} s, {game.Still.Frames} frames presented)", "-", Share(game.Still.CpuFraction),
                null, "under 1 % of a core", game.Still.CpuFraction < 0.01);
            Row($"main-thread CPU a frame while a word is drawn ({game.Drag.Frames} frames; bare {bare.Drag.Frames})", Ms(bare.Drag.MainThreadMsPerFrame), Ms(game.Drag.MainThreadMsPerFrame),
                game.Drag.MainThreadMsPerFrame / bare.Drag.MainThreadMsPerFrame, "within 2x", game.Drag.MainThreadMsPerFrame <= 2 * bare.Drag.MainThreadMsPerFrame);
            // The bare window puts its whole window every frame and the game only what changed, so this ratio is shown, not judged.
            Row("process CPU a frame while a word is drawn (software GL included)", Ms(bare.Drag.ProcessMsPerFrame), Ms(game.Drag.ProcessMsPerFrame),
                game.Drag.ProcessMsPerFrame / bare.Drag.ProcessMsPerFrame, "-", null);
        }
        // A benchmark without a result arrives here as NaN. Comparisons with NaN are false, so its
        // row reads "no" and cannot pass by accident.
        if (benchmarks != null)
        {
            Row("bytes allocated a frame, wheel drag (memory diagnoser)", "-", Bytes(benchmarks.WheelDragBytesPerFrame), null, "0", benchmarks.WheelDragBytesPerFrame == 0);
            Row("bytes allocated a frame, map scrolling (memory diagnoser)", "-", Bytes(benchmarks.MapScrollBytesPerFrame), null, "0", benchmarks.MapScrollBytesPerFrame == 0);
            var (search, baseline) = (benchmarks.Search, benchmarks.BaselineSearch);
            // The ratio is new time over old, so smaller is better: 2 ms against 8 ms gives 0.25,
            // which just meets "4x faster".
            Row("crossword layout search, 7 letters: time (floor: the search as it first was)", $"{baseline.Milliseconds:F2} ms", $"{search.Milliseconds:F2} ms",
                search.Milliseconds / baseline.Milliseconds, "4x faster", search.Milliseconds <= baseline.Milliseconds / 4);
            Row("crossword layout search, 7 letters: memory (floor: the search as it first was)", $"{baseline.Bytes / 1e3:F0} KB", $"{search.Bytes / 1e3:F0} KB",
                search.Bytes / baseline.Bytes, "a tenth", search.Bytes <= baseline.Bytes / 10);
        }
    }

    /// <summary>
    /// Cells are written unescaped, so no text passed in may hold a vertical bar.
    /// </summary>
    private static void Row(string figure, string bare, string game, double? ratio, string target, bool? met) =>
        Console.WriteLine($"| {figure} | {bare} | {game} | {(ratio is { } r ? r.ToString("F2", CultureInfo.InvariantCulture) : "-")} | {target} | {met switch { true => "yes", false => "no", null => "-" }} |");

    private static string Seconds(double value) => value.ToString("F2", CultureInfo.InvariantCulture) + " s";

    private static string MiB(double value) => value.ToString("F0", CultureInfo.InvariantCulture) + " MiB";

    private static string Ms(double value) => value.ToString("F2", CultureInfo.InvariantCulture) + " ms";

    /// <summary>
    /// P1 multiplies by 100 itself, so pass a fraction: 0.012 prints as 1.2 %.
    /// </summary>
    private static string Share(double value) => value.ToString("P1", CultureInfo.InvariantCulture);

    private static string Bytes(double value) => value.ToString("N0", CultureInfo.InvariantCulture) + " B";
}
