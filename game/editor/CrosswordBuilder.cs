using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>
/// The layout rules of a crossword and the search that lays a set of words out. Words touch only by
/// crossing at a shared letter, or end to start on neighbouring lines when a third word crosses both,
/// so that a player can never misread where one word stops and the next begins.
/// </summary>
public static class CrosswordBuilder
{
    static CrosswordBuilder() => ProcessState.Register(() => counter = 0);

    /// <summary>Whether the words make a valid level: every rule of touching, letters and connectedness holds.</summary>
    public static bool IsLevelCorrect(List<TaskWord> words)
    {
        foreach (var word in words)
        {
            var near = FindAllWordsInPoints(FindNearPoints(word), words);
            if (!IsWordConnected(word, near))
                return false;
            foreach (var other in near)
                if (other != word && !IsWordsCross(word, other) && !IsWordsAllowedContact(word, other, words))
                    return false;
        }
        if (words.Count > 0)
        {
            var rect = GetRect(words);
            for (var x = rect.x; x <= rect.x + rect.width; x++)
                for (var y = rect.y; y <= rect.y + rect.height; y++)
                    if (!IsCellCorrect(words, x, y))
                        return false;
        }
        return IsCrosswordCorrect(words);
    }

    /// <summary>Complete layouts of the words' texts, most compact first; positions, directions and coin flags of the input are ignored.</summary>
    public static List<Crossword> GenerateCrossword(List<TaskWord> words)
    {
        var search = new CrosswordSearch();
        var layouts = search.Run(words);
        counter = search.Counter;
        return layouts;
    }

    /// <summary>The number of items pushed during the last search, seeds included.</summary>
    public static int counter { get; private set; }

    /// <summary>The cells spanned by a non-empty list of words.</summary>
    public static GridRect GetRect(List<TaskWord> words)
    {
        if (words.Count == 0)
            throw new ArgumentException("An empty layout has no rectangle.", nameof(words));
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var word in words)
        {
            var (endX, endY) = LastCell(word);
            minX = Math.Min(minX, word.x);
            minY = Math.Min(minY, word.y);
            maxX = Math.Max(maxX, endX);
            maxY = Math.Max(maxY, endY);
        }
        return new GridRect(minX, minY, maxX - minX, maxY - minY);
    }

    public static bool IsWordContainPoint(TaskWord word, int x, int y) => IndexAt(word, x, y) >= 0;

    /// <summary>The cells beside a word: before its start, after its end, then along both sides; no diagonals.</summary>
    public static List<(int x, int y)> FindNearPoints(TaskWord word)
    {
        var points = new List<(int x, int y)>(2 + 2 * word.word.Length);
        FindNearPoints(word, points);
        return points;
    }

    /// <summary>The cells beside a word, into a list the caller reuses.</summary>
    internal static void FindNearPoints(TaskWord word, List<(int x, int y)> points)
    {
        points.Clear();
        var length = word.word.Length;
        if (word.horisontal)
        {
            points.Add((word.x - 1, word.y));
            points.Add((word.x + length, word.y));
            for (var i = 0; i < length; i++)
            {
                points.Add((word.x + i, word.y - 1));
                points.Add((word.x + i, word.y + 1));
            }
        }
        else
        {
            points.Add((word.x, word.y - 1));
            points.Add((word.x, word.y + length));
            for (var i = 0; i < length; i++)
            {
                points.Add((word.x - 1, word.y + i));
                points.Add((word.x + 1, word.y + i));
            }
        }
    }

    /// <summary>Every word that occupies one of the points, each once, in order of discovery.</summary>
    public static List<TaskWord> FindAllWordsInPoints(List<(int x, int y)> points, List<TaskWord> words)
    {
        var found = new List<TaskWord>();
        foreach (var (x, y) in points)
            foreach (var word in words)
                if (IsWordContainPoint(word, x, y) && !found.Contains(word))
                    found.Add(word);
        return found;
    }

    /// <summary>A coin word must stand apart; every other word must touch at least one word.</summary>
    public static bool IsWordConnected(TaskWord word, List<TaskWord> nearWords) =>
        word.bonus == 1 ? nearWords.Count == 0 : nearWords.Count > 0;

    /// <summary>Whether two words of different directions share a cell; a word crosses itself.</summary>
    public static bool IsWordsCross(TaskWord first, TaskWord second)
    {
        if (first == second)
            return true;
        if (first.horisontal == second.horisontal)
            return false;
        for (var i = 0; i < second.word.Length; i++)
        {
            var (x, y) = CellAt(second, i);
            if (IsWordContainPoint(first, x, y))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Two parallel words on neighbouring lines, the end of one beside the start of the other, both
    /// crossed by a third word: the one way parallel words may touch.
    /// </summary>
    public static bool IsWordsAllowedContact(TaskWord first, TaskWord second, List<TaskWord> taskWords)
    {
        if (first == second)
            return true;
        if (first.horisontal != second.horisontal)
            return false;
        if (!taskWords.Any(w => w != first && w != second && IsWordsCross(w, first) && IsWordsCross(w, second)))
            return false;
        var horizontal = first.horisontal;
        var firstLine = horizontal ? first.y : first.x;
        var secondLine = horizontal ? second.y : second.x;
        if (Math.Abs(firstLine - secondLine) != 1)
            return false;
        var firstStart = horizontal ? first.x : first.y;
        var secondStart = horizontal ? second.x : second.y;
        return secondStart + second.word.Length - 1 == firstStart || firstStart + first.word.Length - 1 == secondStart;
    }

    /// <summary>False when two words put different letters into the cell.</summary>
    public static bool IsCellCorrect(List<TaskWord> words, int x, int y)
    {
        char? letter = null;
        foreach (var word in words)
        {
            var index = IndexAt(word, x, y);
            if (index < 0)
                continue;
            var here = word.word[index];
            if (letter != null && letter != here)
                return false;
            letter = here;
        }
        return true;
    }

    /// <summary>Whether the cells of every word except coin words join into one group through shared sides.</summary>
    public static bool IsCrosswordCorrect(List<TaskWord> words)
    {
        var cells = new HashSet<(int x, int y)>();
        foreach (var word in words.Where(w => w.bonus != 1))
            for (var i = 0; i < word.word.Length; i++)
                cells.Add(CellAt(word, i));
        if (cells.Count == 0)
            return true;
        var reached = new HashSet<(int x, int y)>();
        var pending = new Stack<(int x, int y)>();
        pending.Push(cells.First());
        while (pending.Count > 0)
        {
            var cell = pending.Pop();
            if (!cells.Contains(cell) || !reached.Add(cell))
                continue;
            pending.Push((cell.x + 1, cell.y));
            pending.Push((cell.x - 1, cell.y));
            pending.Push((cell.x, cell.y + 1));
            pending.Push((cell.x, cell.y - 1));
        }
        return reached.Count == cells.Count;
    }

    private static (int x, int y) CellAt(TaskWord word, int index) =>
        word.horisontal ? (word.x + index, word.y) : (word.x, word.y + index);

    private static (int x, int y) LastCell(TaskWord word) => CellAt(word, Math.Max(word.word.Length - 1, 0));

    /// <summary>The index of the word's letter in the cell, or -1 when the word does not occupy it.</summary>
    private static int IndexAt(TaskWord word, int x, int y)
    {
        var index = word.horisontal ? (y == word.y ? x - word.x : -1) : (x == word.x ? y - word.y : -1);
        return index >= 0 && index < word.word.Length ? index : -1;
    }
}
