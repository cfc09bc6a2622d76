using Wordwright.Editor;
using Wordwright.Gameplay;

namespace Wordwright.Tools.LevelGen;

/// <summary>
/// Puts a coin word on the board apart from the crossword: a coin word may touch no word, and it keeps a cell of
/// space even at the corners so the player reads it as its own island.
/// </summary>
public static class CoinWordPlacer
{
    /// <summary>The coin word at the place that keeps the board smallest, then squarest; none when it cannot fit the board.</summary>
    public static TaskWord? Place(List<TaskWord> layout, string text)
    {
        var crowded = new HashSet<(int x, int y)>();
        foreach (var word in layout)
            for (var i = 0; i < word.word.Length; i++)
            {
                var (x, y) = word.horisontal ? (word.x + i, word.y) : (word.x, word.y + i);
                for (var dx = -1; dx <= 1; dx++)
                    for (var dy = -1; dy <= 1; dy++)
                        crowded.Add((x + dx, y + dy));
            }
        var rect = CrosswordBuilder.GetRect(layout);
        TaskWord? best = null;
        (int Size, int Lopsided) bestScore = (int.MaxValue, int.MaxValue);
        var trial = new List<TaskWord>(layout) { new() };
        foreach (var horizontal in new[] { true, false })
            for (var x = rect.x - text.Length - 1; x <= rect.x + rect.width + 2; x++)
                for (var y = rect.y - text.Length - 1; y <= rect.y + rect.height + 2; y++)
                {
                    var candidate = new TaskWord(x, y, horizontal, text, 1);
                    if (Enumerable.Range(0, text.Length).Any(i => crowded.Contains(horizontal ? (x + i, y) : (x, y + i))))
                        continue;
                    trial[^1] = candidate;
                    if (!LayoutChooser.Fits(trial))
                        continue;
                    var placed = CrosswordBuilder.GetRect(trial);
                    var score = (Math.Max(placed.width, placed.height), LayoutChooser.Lopsidedness(trial));
                    if (score.CompareTo(bestScore) < 0)
                    {
                        best = candidate;
                        bestScore = score;
                    }
                }
        return best;
    }
}
