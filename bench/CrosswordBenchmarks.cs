using BenchmarkDotNet.Attributes;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Bench;

/// <summary>One run of the crossword layout search on level-sized word sets of 5-, 6- and 7-letter wheels.</summary>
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
        Console.WriteLine($"// {Letters} letters: {CrosswordBuilder.GenerateCrossword(words).Count} layouts per run");
    }

    [Benchmark]
    public int GenerateCrossword() => CrosswordBuilder.GenerateCrossword(words).Count;
}
