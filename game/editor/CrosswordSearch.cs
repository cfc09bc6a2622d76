using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>
/// One run of the layout search: a greedy chain per seed word, each step placing the remaining word
/// whose crossing keeps the layout smallest. The stack takes the last seed first; a chain ends
/// complete, stuck, or on a layout some chain already reached.
/// </summary>
internal sealed class CrosswordSearch
{
    public const int MAX_RESULTS = 100;
    public const int MAX_PUSHED = 1000;

    /// <summary>Candidates larger than this end a step without a placement.</summary>
    public const int MAX_SIZE = 100;

    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(16);

    private readonly Stack<CrosswordBuilderItem> crosswordsList = new();
    private readonly HashSet<string> visited = new();
    private readonly HashSet<string> resultKeys = new();
    private readonly List<Crossword> results = new();
    private readonly PlacedCells cells = new();
    private readonly List<TaskWord> trial = new();
    private readonly TaskWord probe = new();

    /// <summary>Items pushed so far, seeds included.</summary>
    public int Counter { get; private set; }

    public List<Crossword> Run(List<TaskWord> words)
    {
        var start = Clock.UtcNow;
        foreach (var word in words)
        {
            var seed = new Crossword();
            seed.words.Add(new TaskWord(0, 0, true, word.word, 0));
            var remaining = words.Where(w => w.word != word.word).Select(w => w.word).ToList();
            AddItem(new CrosswordBuilderItem(seed, remaining));
        }
        while (crosswordsList.Count > 0)
        {
            GenerateNext();
            if (results.Count >= MAX_RESULTS || Counter > MAX_PUSHED)
                break;
            if (Clock.UtcNow - start >= TimeLimit)
            {
                Log.Warning("Crossword builder out of time");
                break;
            }
        }
        return results.OrderBy(r => r.getS()).ToList();
    }

    private void AddItem(CrosswordBuilderItem item)
    {
        if (!visited.Add(item.crossword.getHash()))
            return;
        Counter++;
        crosswordsList.Push(item);
    }

    private void GenerateNext()
    {
        var item = crosswordsList.Pop();
        if (item.words.Count == 0)
        {
            if (resultKeys.Add(item.crossword.getHash()))
                results.Add(item.crossword);
            return;
        }
        if (FindBestPlacement(item) is { } best)
            AddItem(item.GenerateChild(best));
    }

    /// <summary>The first smallest valid crossing of a remaining word; none when a candidate outgrows the size limit.</summary>
    private TaskWord? FindBestPlacement(CrosswordBuilderItem item)
    {
        var placed = item.crossword.words;
        trial.Clear();
        trial.AddRange(placed);
        trial.Add(probe);
        // A single word is no valid layout on its own, so the second word is judged by the whole rule set.
        var incremental = placed.Count >= 2;
        if (incremental)
            cells.Load(placed);
        TaskWord? best = null;
        var bestSize = 0;
        foreach (var text in item.words)
            foreach (var anchor in placed)
                for (var i = 0; i < text.Length; i++)
                    for (var j = 0; j < anchor.word.Length; j++)
                    {
                        if (text[i] != anchor.word[j])
                            continue;
                        probe.word = text;
                        probe.horisontal = !anchor.horisontal;
                        probe.x = anchor.horisontal ? anchor.x + j : anchor.x - i;
                        probe.y = anchor.horisontal ? anchor.y - i : anchor.y + j;
                        var size = incremental ? cells.SizeWith(probe) : Crossword.GetSize(trial);
                        if (size > MAX_SIZE)
                            return null;
                        if ((best == null || size < bestSize) && (incremental ? cells.AcceptsWord(probe, trial) : CrosswordBuilder.IsLevelCorrect(trial)))
                        {
                            best = probe.Clone();
                            bestSize = size;
                        }
                    }
        return best;
    }
}
