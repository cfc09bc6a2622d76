using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>
/// The cells of a valid partial layout, the words on each and beside each, and the rectangle they span, so that
/// the layout search can judge one more word by the cells it touches instead of re-checking the whole layout.
/// One instance serves a whole search: <see cref="Load"/> refills it without allocating.
/// </summary>
internal sealed class PlacedCells
{
    private const int None = -1;

    // Each cell heads a chain of links; a link is a word and the index of the next link.
    private readonly Dictionary<(int x, int y), int> wordsOnCell = new();
    private readonly Dictionary<(int x, int y), int> wordsBesideCell = new();
    private readonly List<(TaskWord Word, int Next)> links = new();
    private readonly List<(int x, int y)> points = new();
    private readonly List<TaskWord> nearby = new();
    private GridRect rect;

    public void Load(List<TaskWord> words)
    {
        wordsOnCell.Clear();
        wordsBesideCell.Clear();
        links.Clear();
        foreach (var word in words)
        {
            for (var i = 0; i < word.word.Length; i++)
                Link(wordsOnCell, CellOf(word, i), word);
            CrosswordBuilder.FindNearPoints(word, points);
            foreach (var point in points)
                Link(wordsBesideCell, point, word);
        }
        rect = CrosswordBuilder.GetRect(words);
    }

    /// <summary>The larger side of the rectangle spanned by the layout and the word.</summary>
    public int SizeWith(TaskWord word)
    {
        var (endX, endY) = CellOf(word, word.word.Length - 1);
        var width = Math.Max(rect.x + rect.width, endX) - Math.Min(rect.x, word.x);
        var height = Math.Max(rect.y + rect.height, endY) - Math.Min(rect.y, word.y);
        return Math.Max(width, height);
    }

    /// <summary>
    /// Whether the layout stays valid with <paramref name="word"/> added, where <paramref name="trial"/> is the
    /// layout followed by the word. Only what the word changes is checked: its cells' letters, the words beside it
    /// and the words it stands beside. Words that touched as allowed still do when a word is added, so the rest holds;
    /// the word shares a cell with the word it crosses, so the layout stays in one piece.
    /// </summary>
    public bool AcceptsWord(TaskWord word, List<TaskWord> trial)
    {
        var length = word.word.Length;
        for (var i = 0; i < length; i++)
        {
            var cell = CellOf(word, i);
            for (var link = First(wordsOnCell, cell); link != None; link = links[link].Next)
            {
                var other = links[link].Word;
                if (other.word[other.horisontal ? cell.x - other.x : cell.y - other.y] != word.word[i])
                    return false;
            }
        }

        nearby.Clear();
        CrosswordBuilder.FindNearPoints(word, points);
        foreach (var point in points)
            for (var link = First(wordsOnCell, point); link != None; link = links[link].Next)
                if (!nearby.Contains(links[link].Word))
                    nearby.Add(links[link].Word);
        if (!CrosswordBuilder.IsWordConnected(word, nearby))
            return false;
        foreach (var other in nearby)
            if (!MayTouch(word, other, trial))
                return false;

        for (var i = 0; i < length; i++)
            for (var link = First(wordsBesideCell, CellOf(word, i)); link != None; link = links[link].Next)
            {
                var other = links[link].Word;
                if (!nearby.Contains(other) && !MayTouch(other, word, trial))
                    return false;
            }
        return true;
    }

    private static (int x, int y) CellOf(TaskWord word, int index) =>
        word.horisontal ? (word.x + index, word.y) : (word.x, word.y + index);

    private static bool MayTouch(TaskWord first, TaskWord second, List<TaskWord> trial) =>
        CrosswordBuilder.IsWordsCross(first, second) || CrosswordBuilder.IsWordsAllowedContact(first, second, trial);

    private static int First(Dictionary<(int x, int y), int> index, (int x, int y) cell) =>
        index.TryGetValue(cell, out var link) ? link : None;

    private void Link(Dictionary<(int x, int y), int> index, (int x, int y) cell, TaskWord word)
    {
        var head = First(index, cell);
        for (var link = head; link != None; link = links[link].Next)
            if (links[link].Word == word)
                return;
        links.Add((word, head));
        index[cell] = links.Count - 1;
    }
}
