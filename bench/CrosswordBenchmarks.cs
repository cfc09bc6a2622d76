using BenchmarkDotNet.Attributes;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Bench;

/// <summary>One run of the crossword layout search, and of the baseline it is measured against, on level-sized word sets of 5-, 6- and 7-letter wheels.</summary>
[MemoryDiagnoser]
public class CrosswordBenchmarks
{
    private static readonly Dictionary<int, string[]> sets = new()
    {
        [5] = ["heart", "earth", "hate", "heat", "rate", "tear", "art", "eat"],
        [6] = ["planet", "plane", "plant", "plate", "petal", "panel", "late", "tale", "ant", "pen"],
        [7] = ["painter", "repaint", "paint", "inert", "print", "pain", "rain", "tire", "pier", "tap", "ape", "pit"],
    };

    private List<TaskWord> words = new();

    [Params(5, 6, 7)]
    public int Letters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        words = sets[Letters].Select(text => new TaskWord(0, 0, true, text, 0)).ToList();
        var layouts = CrosswordBuilder.GenerateCrossword(words).Select(layout => layout.getHash()).ToList();
        var baseline = WholeLayoutSearch.Run(words).Select(layout => layout.getHash()).ToList();
        Console.WriteLine($"// {Letters} letters: {layouts.Count} layouts per run, {(layouts.SequenceEqual(baseline) ? "the same as" : "NOT the same as")} the baseline's {baseline.Count}");
    }

    /// <summary>The search as it first was: every candidate judged by the whole rule set.</summary>
    [Benchmark(Baseline = true)]
    public int WholeLayoutCheck() => WholeLayoutSearch.Run(words).Count;

    [Benchmark]
    public int GenerateCrossword() => CrosswordBuilder.GenerateCrossword(words).Count;
}
