namespace Wordwright.Engine.Ui;

/// <summary>Decides, character by character, what an input field's content type lets in.</summary>
internal static class InputContentFilter
{
    /// <summary>The character to insert at the index, or '\0' to refuse it.</summary>
    public static char Validate(InputContentType type, string text, int index, char c) => type switch
    {
        InputContentType.Alphanumeric => char.IsLetterOrDigit(c) ? c : '\0',
        InputContentType.IntegerNumber => ValidateInteger(text, index, c),
        InputContentType.Name => ValidateName(text, index, c),
        _ => c,
    };

    private static char ValidateInteger(string text, int index, char c)
    {
        if (char.IsAsciiDigit(c))
            return index == 0 && text.StartsWith('-') ? '\0' : c;
        return c == '-' && index == 0 && !text.Contains('-') ? c : '\0';
    }

    private static char ValidateName(string text, int index, char c)
    {
        var before = index > 0 ? text[index - 1] : '\0';
        if (char.IsLetter(c))
            return before == '\0' || before == ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
        if (c is ' ' or '\'')
            return char.IsLetter(before) ? c : '\0';
        return '\0';
    }
}
