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

    /// <summary>The identity of the layout: the same words at the same places give the same key in any placing order.</summary>
    public string getHash()
    {
        var key = new StringBuilder();
        foreach (var word in words.OrderBy(w => w.word, StringComparer.Ordinal))
            key.Append(word.word)
                .Append(word.x.ToString(CultureInfo.InvariantCulture))
                .Append(':')
                .Append(word.y.ToString(CultureInfo.InvariantCulture))
                .Append(word.horisontal ? "True" : "False");
        return key.ToString();
    }

    internal static int GetSize(List<TaskWord> words)
    {
        var rect = CrosswordBuilder.GetRect(words);
        return Math.Max(rect.width, rect.height);
    }
}
