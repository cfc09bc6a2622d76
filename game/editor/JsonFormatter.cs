/*
 * Copies the text in one pass, adding line breaks, indents and a space after colons only outside
 * string literals. Nothing is parsed or checked, and existing whitespace is kept, so the input
 * should be compact.
 */
using System.Text;

namespace Wordwright.Editor;

/// <summary>Indents compact JSON text for files people read and diff, leaving string contents alone.</summary>
public static class JsonFormatter
{
    public const string INDENT_STRING = "    ";

    public static string FormatJson(string str)
    {
        var result = new StringBuilder(str.Length * 2);
        var depth = 0;
        var inString = false;
        // Length of the run of backslashes just before the current character. A quote after an odd
        // run is escaped and stays inside the string; after an even run, as in \\", it opens or
        // closes one.
        var backslashes = 0;
        foreach (var ch in str)
        {
            switch (ch)
            {
                case '{' or '[':
                    result.Append(ch);
                    if (!inString)
                        NewLine(result, ++depth);
                    break;
                case '}' or ']':
                    // The break comes before the bracket, at the reduced depth, to line it up with
                    // its opener's line; surplus closers stay at depth 0.
                    if (!inString)
                        NewLine(result, depth = Math.Max(depth - 1, 0));
                    result.Append(ch);
                    break;
                case ',':
                    result.Append(ch);
                    if (!inString)
                        NewLine(result, depth);
                    break;
                case ':':
                    result.Append(ch);
                    if (!inString)
                        result.Append(' ');
                    break;
                case '"':
                    result.Append(ch);
                    if (backslashes % 2 == 0)
                        inString = !inString;
                    break;
                default:
                    result.Append(ch);
                    break;
            }
            backslashes = ch == '\\' ? backslashes + 1 : 0;
        }
        return result.ToString();
    }

    private static void NewLine(StringBuilder result, int depth)
    {
        result.Append(Environment.NewLine);
        for (var i = 0; i < depth; i++)
            result.Append(INDENT_STRING);
    }
}
