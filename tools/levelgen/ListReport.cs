using System.Globalization;
using Wordwright.Gameplay;

namespace Wordwright.Tools.LevelGen;

/// <summary>What one level list came out as: its levels' wheels and word counts, and how long it took.</summary>
public sealed class ListReport(string name, int wanted)
{
    private readonly List<(int Letters, int Words, bool Coin)> levels = new();

    public string Name { get; } = name;

    public int Wanted { get; } = wanted;

    public int Made => levels.Count;

    public int Relaxed { get; set; }

    public TimeSpan Elapsed { get; set; }

    public void Add(LevelDescription level) =>
        levels.Add((level.letters.Length, level.words.Count, level.words.Any(word => word.bonus == 1)));

    public double LevelsPerSecond => Elapsed.TotalSeconds > 0 ? Made / Elapsed.TotalSeconds : 0;

    /// <summary>One line for the list, then the curve in blocks of levels: letters and words, smallest to largest.</summary>
    public IEnumerable<string> Lines(int block)
    {
        var coins = levels.Count(level => level.Coin);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"  {Name}: {Made}/{Wanted} levels, {coins} with a coin word, {Relaxed} on a relaxed shape, {Elapsed.TotalSeconds:F1} s, {LevelsPerSecond:F1} levels/s");
        for (var start = 0; start < levels.Count; start += block)
        {
            var part = levels.Skip(start).Take(block).ToList();
            yield return string.Create(CultureInfo.InvariantCulture,
                $"    {start + 1,3}-{start + part.Count,3}: letters {part.Min(l => l.Letters)}-{part.Max(l => l.Letters)} (mean {part.Average(l => l.Letters):F1}), words {part.Min(l => l.Words)}-{part.Max(l => l.Words)} (mean {part.Average(l => l.Words):F1})");
        }
    }
}
