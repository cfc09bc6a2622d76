using System.Numerics;
using System.Text;
using Wordwright.Engine.Content;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Lines and glyph positions of a text in a rectangle, in the rectangle's units. Lines break on
/// "\n" and, when wrapping, at the last space that keeps the line inside the width; a word longer
/// than the width is broken between letters. Spaces at the end of a line take no width.
/// </summary>
public sealed class TextLayout
{
    private const float Tolerance = 0.001f;

    private TextLayout(List<PlacedGlyph> glyphs, int lineCount, float width, float height, bool brokeWords)
    {
        Glyphs = glyphs;
        LineCount = lineCount;
        Width = width;
        Height = height;
        BrokeWords = brokeWords;
    }

    public IReadOnlyList<PlacedGlyph> Glyphs { get; }

    public int LineCount { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height { get; }

    /// <summary>A word did not fit the width on a line of its own and was broken between letters.</summary>
    public bool BrokeWords { get; }

    /// <summary>Whether the text sits inside the bounds without breaking words.</summary>
    public bool Fits(TextLayoutSettings settings) =>
        !BrokeWords && Height <= settings.Bounds.Height + Tolerance && Width <= settings.Bounds.Width + Tolerance;

    public static TextLayout Build(IReadOnlyList<TextRun> runs, FontFace face, TextLayoutSettings settings)
    {
        var lines = BreakLines(runs, face, settings, out var brokeWords);
        var glyphs = new List<PlacedGlyph>();
        var height = 0f;
        var widest = 0f;
        var lineHeights = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            var size = lines[i].MaxSize(settings.FontSize);
            lineHeights[i] = size * face.LineHeightInEms;
            height += i < lines.Count - 1 ? lineHeights[i] * settings.LineSpacing : lineHeights[i];
            widest = Math.Max(widest, lines[i].Width);
        }

        var bounds = settings.Bounds;
        var top = Vertical(settings.Alignment) switch
        {
            0 => bounds.YMax,
            1 => bounds.YMax - (bounds.Height - height) / 2,
            _ => bounds.YMin + height,
        };
        var lineTop = top;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var baseline = lineTop - line.MaxSize(settings.FontSize) * face.AscenderInEms;
            var x = bounds.XMin + Horizontal(settings.Alignment) switch
            {
                0 => 0,
                1 => (bounds.Width - line.Width) / 2,
                _ => bounds.Width - line.Width,
            };
            foreach (var item in line.Items)
            {
                glyphs.Add(new PlacedGlyph(item.Codepoint, new Vector2(x, baseline), item.Size, item.Run.Color));
                x += item.Advance;
            }
            lineTop -= lineHeights[i] * settings.LineSpacing;
        }
        return new TextLayout(glyphs, lines.Count, widest, height, brokeWords);
    }

    /// <summary>
    /// The largest whole size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at
    /// which the text fits, or the smallest when none does.
    /// </summary>
    public static int FitSize(IReadOnlyList<TextRun> runs, FontFace face, TextLayoutSettings settings, int minSize, int maxSize)
    {
        minSize = Math.Max(1, Math.Min(minSize, maxSize));
        int low = minSize, high = maxSize;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (Build(runs, face, Scaled(settings, middle, maxSize)).Fits(Scaled(settings, middle, maxSize)))
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    /// <summary>The settings for drawing at another size, with size tags shrunk in proportion.</summary>
    public static TextLayoutSettings Scaled(TextLayoutSettings settings, float size, float designSize) =>
        settings with { FontSize = size, TagSizeScale = designSize > 0 ? size / designSize : 1 };

    private static int Vertical(TextAnchor anchor) => (int)anchor / 3;

    private static int Horizontal(TextAnchor anchor) => (int)anchor % 3;

    private static List<Line> BreakLines(IReadOnlyList<TextRun> runs, FontFace face, TextLayoutSettings settings, out bool brokeWords)
    {
        brokeWords = false;
        var maxWidth = settings.Bounds.Width + Tolerance;
        var lines = new List<Line>();
        var line = new Line();
        foreach (var run in runs)
        {
            var size = run.Size * settings.TagSizeScale ?? settings.FontSize;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                if (rune.Value == '\n')
                {
                    lines.Add(line);
                    line = new Line();
                    continue;
                }
                if (rune.Value == '\r')
                    continue;
                var item = new Item(rune.Value, face.AdvanceInEms(rune.Value) * size, size, run);
                line.Add(item);
                if (!settings.Wrap || item.IsSpace || line.Width <= maxWidth || line.Items.Count == 1)
                    continue;
                var rest = line.SplitAfterLastSpace();
                if (rest == null)
                {
                    rest = line.SplitBeforeLast();
                    brokeWords = true;
                }
                lines.Add(line);
                line = rest;
                // What moved down may still be too wide on its own: a long word breaks between letters.
                while (line.Width > maxWidth && line.Items.Count > 1)
                {
                    var tail = line.SplitAt(line.CountFitting(maxWidth));
                    brokeWords = true;
                    lines.Add(line);
                    line = tail;
                }
            }
        }
        lines.Add(line);
        return lines;
    }

    private readonly record struct Item(int Codepoint, float Advance, float Size, TextRun Run)
    {
        public bool IsSpace => Rune.IsWhiteSpace(new Rune(Codepoint));
    }

    private sealed class Line
    {
        public readonly List<Item> Items = new();

        /// <summary>The advance of every item but the spaces at the end.</summary>
        public float Width
        {
            get
            {
                var end = Items.Count;
                while (end > 0 && Items[end - 1].IsSpace)
                    end--;
                var width = 0f;
                for (var i = 0; i < end; i++)
                    width += Items[i].Advance;
                return width;
            }
        }

        public float MaxSize(float baseSize)
        {
            if (Items.Count == 0)
                return baseSize;
            var size = 0f;
            foreach (var item in Items)
                size = Math.Max(size, item.Size);
            return size;
        }

        public void Add(Item item) => Items.Add(item);

        /// <summary>Moves everything after the last inner space to a new line; null when there is no such space.</summary>
        public Line? SplitAfterLastSpace()
        {
            for (var i = Items.Count - 2; i >= 0; i--)
                if (Items[i].IsSpace && !Items[i + 1].IsSpace)
                    return SplitAt(i + 1);
            return null;
        }

        public Line SplitBeforeLast() => SplitAt(Items.Count - 1);

        /// <summary>How many leading items fit the width (at least one).</summary>
        public int CountFitting(float maxWidth)
        {
            var width = 0f;
            for (var i = 0; i < Items.Count; i++)
            {
                width += Items[i].Advance;
                if (width > maxWidth)
                    return Math.Max(1, i);
            }
            return Items.Count;
        }

        public Line SplitAt(int index)
        {
            var rest = new Line();
            rest.Items.AddRange(Items.Skip(index));
            Items.RemoveRange(index, Items.Count - index);
            return rest;
        }
    }
}
