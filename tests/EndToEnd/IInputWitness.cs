namespace Wordwright.EndToEnd;

/// <summary>
/// A program whose log tells which input its frames took in ("Input: pointer down", ...), so that
/// <see cref="XTool"/> can hold a press until the program has seen it, however long its frames are.
/// </summary>
public interface IInputWitness
{
    /// <summary>How many log lines have come so far: a mark for <see cref="WaitForLogAfter"/>.</summary>
    int LogLineCount { get; }

    /// <summary>Waits for a line after the first <paramref name="mark"/> that <paramref name="match"/> accepts; throws naming <paramref name="what"/> when none comes.</summary>
    string WaitForLogAfter(int mark, Func<string, bool> match, string what, TimeSpan timeout);
}
