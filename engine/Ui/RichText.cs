/*
 * Turns a marked-up string into runs of text that each carry one colour and size, in three passes.
 * The text is cut into plain and tag tokens, closing tags are paired with opening ones, and the
 * tokens are then walked with a stack of styles. Tokens hold positions in the source string, so a
 * tag left unpaired can be copied out exactly as written. Pairing must finish before the walk,
 * which trusts the matched tags to nest properly.
 */
using System.Globalization;
using System.Text;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Splits marked-up text into styled runs. Understands &lt;color=#RRGGBB&gt; (or #RRGGBBAA) and
/// &lt;size=N&gt; with their closing tags, nested; a tag that is unknown, malformed or never
/// closed stays in the text as it was written.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var tokens = Tokenize(text);
        MatchTags(tokens);

        var runs = new List<TextRun>();
        var styles = new Stack<(Color? Color, float? Size)>();
        // The base style sits under all tags; null means no tag sets that value. Matched tags come
        // in nested pairs, so the pops below never remove it.
        styles.Push((null, null));
        var pending = new StringBuilder();
        foreach (var token in tokens)
        {
            if (!token.Matched)
            {
                pending.Append(text, token.Start, token.Length);
                continue;
            }
            // Text gathered so far belongs to the style in force before this tag, so it must go
            // out before the stack changes.
            Flush(runs, pending, styles.Peek());
            if (token.Closing)
            {
                styles.Pop();
                continue;
            }
            var (color, size) = styles.Peek();
            // A tag replaces only its own value and inherits the other: colour inside size=20
            // keeps the 20.
            styles.Push(token.Name == "color" ? (token.Color, size) : (color, token.Size));
        }
        Flush(runs, pending, styles.Peek());
        return runs;
    }

    /// <summary>The text without its valid tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static void Flush(List<TextRun> runs, StringBuilder pending, (Color? Color, float? Size) style)
    {
        // Adjacent tags, as in a colour directly around a size, leave nothing between them and add
        // no empty run.
        if (pending.Length == 0)
            return;
        runs.Add(new TextRun(pending.ToString(), style.Color, style.Size));
        pending.Clear();
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var plainStart = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '<')
                continue;
            var end = text.IndexOf('>', i + 1);
            // With no '>' left, no later '<' can form a tag either; the rest becomes plain text
            // below.
            if (end < 0)
                break;
            // On failure the scan resumes at the next character, so in "a < b <size=5>" the real
            // tag is still found.
            if (TryReadTag(text.AsSpan(i + 1, end - i - 1), out var tag))
            {
                if (i > plainStart)
                    tokens.Add(new Token { Start = plainStart, Length = i - plainStart });
                tag.Start = i;
                tag.Length = end - i + 1;
                tokens.Add(tag);
                plainStart = end + 1;
                i = end;
            }
        }
        if (plainStart < text.Length)
            tokens.Add(new Token { Start = plainStart, Length = text.Length - plainStart });
        return tokens;
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out Token tag)
    {
        tag = new Token();
        if (body.SequenceEqual("/color") || body.SequenceEqual("/size"))
        {
            tag.Name = body[1..].ToString();
            tag.Closing = true;
            tag.IsTag = true;
            return true;
        }
        if (body.StartsWith("color=") && Unquote(body[6..]) is ['#', ..] value && Color.TryParseHtml(value, out var color))
        {
            tag.Name = "color";
            tag.Color = color;
            tag.IsTag = true;
            return true;
        }
        // The invariant culture keeps "1.5" the same on every system; zero, negative, NaN and
        // infinite sizes are refused.
        if (body.StartsWith("size=")
            && float.TryParse(Unquote(body[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
            && size > 0 && float.IsFinite(size))
        {
            tag.Name = "size";
            tag.Size = size;
            tag.IsTag = true;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Strips one pair of double quotes; the length check keeps a lone quote from being sliced out
    /// of range.
    /// </summary>
    private static string Unquote(ReadOnlySpan<char> value) =>
        (value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value).ToString();

    /// <summary>
    /// Pairs each closing tag with the nearest open tag of its name; open tags it skips over, and
    /// closing tags with no partner, stay plain text.
    /// </summary>
    private static void MatchTags(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (!token.IsTag)
                continue;
            if (!token.Closing)
            {
                open.Push(i);
                continue;
            }
            if (!open.Any(o => tokens[o].Name == token.Name))
                continue;
            // For color, size, /color, /size, the first closing tag drops the open size, so both
            // size tags stay as text.
            while (tokens[open.Peek()].Name != token.Name)
                open.Pop();
            tokens[open.Pop()].Matched = true;
            token.Matched = true;
        }
    }

    private sealed class Token
    {
        public int Start;
        public int Length;
        public bool IsTag;
        public bool Closing;
        public bool Matched;
        public string Name = "";
        public Color? Color;
        public float? Size;
    }
}
