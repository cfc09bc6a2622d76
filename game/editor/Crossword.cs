using System.Globalization;
using System.Text;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>A layout of placed words, in the order they were placed.</summary>
public sealed class Crossword
{
    public List<TaskWord> words = new();

    public Crossword Clone() => new() { words = words.Select(w => w.Clone()).ToList() };

    /// <summary>The size that ranks layouts: the larger of the spanned width and height.</summary>
    public int getS() => GetSize(words);

    [ThreadStatic]
    private static StringBuilder? hashBuilder;

    /// <summary>The identity of the layout: the same words at the same places give the same key in any placing order.</summary>
    public string getHash()
    {
        // A stable insertion sort: layouts hold a dozen words, and the search asks for every layout's key.
        var ordered = words.ToArray();
        for (var i = 1; i < ordered.Length; i++)
        {
            var word = ordered[i];
            var j = i - 1;
            for (; j >= 0 && string.CompareOrdinal(ordered[j].word, word.word) > 0; j--)
                ordered[j + 1] = ordered[j];
            ordered[j + 1] = word;
        }
        var key = hashBuilder ??= new StringBuilder();
        key.Clear();
        foreach (var word in ordered)
            key.Append(CultureInfo.InvariantCulture, $"{word.word}{word.x}:{word.y}{(word.horisontal ? "True" : "False")}");
        return key.ToString();
    }

    internal static int GetSize(List<TaskWord> words)
    {
        var rect = CrosswordBuilder.GetRect(words);
        return Math.Max(rect.width, rect.height);
    }
}
