using System.Text.RegularExpressions;

namespace Wordwright.Engine.Core;

/// <summary>
/// What every log line goes through before it reaches stderr or a listener: values of fields and
/// headers that carry tokens, keys, passwords, sessions and ids are masked, so are the values
/// registered with <see cref="Hide"/> wherever they appear, and an overlong line is cut.
/// </summary>
public static partial class LogMasking
{
    public const string Mask = "***";

    /// <summary>Longer lines keep their start and say how much was cut; a whole damaged record never floods the log.</summary>
    public const int MaxLineLength = 8_000;

    /// <summary>Shorter values are too common to mask wherever they appear.</summary>
    private const int MinHiddenLength = 6;

    private static readonly object gate = new();
    private static string[] hidden = [];

    static LogMasking() => ProcessState.Register(() =>
    {
        lock (gate)
            hidden = [];
    });

    /// <summary>Masks <paramref name="value"/> in every later log line, wherever it appears; short and empty values are ignored.</summary>
    public static void Hide(string? value)
    {
        if (value == null || value.Length < MinHiddenLength)
            return;
        lock (gate)
            if (!hidden.Contains(value, StringComparer.Ordinal))
                hidden = [.. hidden, value];
    }

    /// <summary>The line as it may be logged.</summary>
    public static string Apply(string message)
    {
        if (message.Length > MaxLineLength)
            message = message[..MaxLineLength] + $"… ({message.Length - MaxLineLength} more characters)";
        message = FieldPattern().Replace(message, "$1$2" + Mask);
        foreach (var value in hidden)
            message = message.Replace(value, Mask, StringComparison.Ordinal);
        return message;
    }

    [GeneratedRegex("""(authorization|x-session-id|x-token|api[_-]?key|secret|(?:access|id|refresh|auth)[_-]?token|session[_-]?id|token|password|passwd|(?:device|auth|user|account|player)[_-]?id)(["']?\s*[:=]\s*["']?(?:bearer\s+|basic\s+)?)(?!null\b)[^\s&"',;}\]]+""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex FieldPattern();
}
