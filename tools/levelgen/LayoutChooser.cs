using Wordwright.Editor;
using Wordwright.Gameplay;

namespace Wordwright.Tools.LevelGen;

/// <summary>
/// Picks the layout a level ships with among the generator's layouts: one that fits the board, the smallest, then
/// the squarest. The level writer turns every layout so it is never taller than wide, so the limit is on its longer side.
/// </summary>
public static class LayoutChooser
{
    /// <summary>The most cells a layout may span along its longer side.</summary>
    public const int MaxCells = 8;

    /// <summary>The best fitting layout of all the texts, or none when no layout places them all within the limit.</summary>
    public static Crossword? Choose(IEnumerable<string> texts)
    {
        var words = texts.Select(text => new TaskWord(0, 0, true, text, 0)).ToList();
        return CrosswordBuilder.GenerateCrossword(words)
            .Where(layout => Fits(layout.words))
            .OrderBy(layout => layout.getS())
            .ThenBy(layout => Lopsidedness(layout.words))
            .FirstOrDefault();
    }

    public static bool Fits(List<TaskWord> words)
    {
        var rect = CrosswordBuilder.GetRect(words);
        return Math.Max(rect.width, rect.height) + 1 <= MaxCells;
    }

    /// <summary>How much longer the longer side is than the shorter one, in cells.</summary>
    public static int Lopsidedness(List<TaskWord> words)
    {
        var rect = CrosswordBuilder.GetRect(words);
        return Math.Abs(rect.width - rect.height);
    }
}
