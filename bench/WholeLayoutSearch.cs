/*
 * Builds crossword layouts depth first from a list of words and returns the finished ones,
 * smallest getS first. Run seeds a stack with one layout per word, then pops layouts and asks
 * BestPlacement for the next word to add. A layout gets at most one child, so each seed grows a
 * single chain, which ends when its words run out or nothing fits.
 */
using Wordwright.Editor;
using Wordwright.Gameplay;

namespace Wordwright.Bench;

/// <summary>
/// The layout search as it first was, the baseline `CrosswordBenchmarks` runs beside the game's: the same greedy
/// chains, but every candidate crossing is judged by the whole rule set on a fresh copy of the layout.
/// </summary>
public static class WholeLayoutSearch
{
    private const int MaxResults = 100;
    private const int MaxPushed = 1000;
    private const int MaxSize = 100;

    public static List<Crossword> Run(List<TaskWord> words)
    {
        var stack = new Stack<CrosswordBuilderItem>();
        var visited = new HashSet<string>();
        var resultKeys = new HashSet<string>();
        var results = new List<Crossword>();
        var pushed = 0;
        void Add(CrosswordBuilderItem item)
        {
            // Only layouts with an unseen hash are pushed and counted, so chains that meet in the
            // same layout continue once.
            if (visited.Add(item.crossword.getHash()))
            {
                pushed++;
                stack.Push(item);
            }
        }
        foreach (var word in words)
        {
            var seed = new Crossword();
            seed.words.Add(new TaskWord(0, 0, true, word.word, 0));
            // Filters by text, so a word listed twice is left out of its own seed's remaining
            // words altogether.
            Add(new CrosswordBuilderItem(seed, words.Where(w => w.word != word.word).Select(w => w.word).ToList()));
        }
        // Reaching either limit ends the search but keeps the results found so far.
        while (stack.Count > 0 && results.Count < MaxResults && pushed <= MaxPushed)
        {
            var item = stack.Pop();
            if (item.words.Count == 0)
            {
                if (resultKeys.Add(item.crossword.getHash()))
                    results.Add(item.crossword);
            }
            else if (BestPlacement(item) is { } best)
                Add(item.GenerateChild(best));
        }
        return results.OrderBy(r => r.getS()).ToList();
    }

    private static TaskWord? BestPlacement(CrosswordBuilderItem item)
    {
        var placed = item.crossword.words;
        // One copy serves the whole call: its last slot is overwritten by each candidate, leaving
        // the item's own list unchanged.
        var trial = new Crossword { words = new List<TaskWord>(placed) { new() } };
        TaskWord? best = null;
        var bestSize = 0;
        foreach (var text in item.words)
            foreach (var anchor in placed)
                for (var i = 0; i < text.Length; i++)
                    for (var j = 0; j < anchor.word.Length; j++)
                    {
                        if (text[i] != anchor.word[j])
                            continue;
                        // The new word runs across the anchor and is shifted back by i to share
                        // the matching cell. "dent" on a horizontal "painted" at (0, 0), matching
                        // n (i = 2, j = 3), starts at (3, -2).
                        var candidate = anchor.horisontal
                            ? new TaskWord(anchor.x + j, anchor.y - i, false, text, 0)
                            : new TaskWord(anchor.x - i, anchor.y + j, true, text, 0);
                        trial.words[^1] = candidate;
                        var size = trial.getS();
                        // One oversized trial abandons the layout, even if an earlier candidate
                        // fitted.
                        if (size > MaxSize)
                            return null;
                        // Strictly smaller wins, so ties keep the first found and word order
                        // matters.
                        if (CrosswordBuilder.IsLevelCorrect(trial.words) && (best == null || size < bestSize))
                        {
                            best = candidate;
                            bestSize = size;
                        }
                    }
        return best;
    }
}
