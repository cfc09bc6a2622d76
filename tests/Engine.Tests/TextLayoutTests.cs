/*
 * Lays out short strings with the real font and compares lines, widths and baselines with figures
 * worked out from the face's own metrics, so no pixel values are written down. Lay builds a layout
 * in a rectangle at the origin, WidthOf predicts a width and Lines recovers the wrapped text from
 * the glyphs. The last cases search for a best-fit size by laying the same runs out at several
 * sizes.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

public class TextLayoutTests
{
    private static readonly FontFace face = TestFonts.Face;

    /// <summary>
    /// Adds up plain advances in ems and scales them by the size, so it agrees with a layout only
    /// while letters are spaced by their advances alone.
    /// </summary>
    private static float WidthOf(string text, float size) => text.Sum(c => face.AdvanceInEms(c)) * size;

    private static TextLayout Lay(string text, float width, float height = 1000, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true, float size = 20, float spacing = 1) =>
        TextLayout.Build(RichText.Parse(text), face, new TextLayoutSettings(new Rect(0, 0, width, height), size, alignment, wrap, spacing));

    /// <summary>The text of each line, read back from the glyphs' baselines.</summary>
    private static List<string> Lines(TextLayout layout) =>
        layout.Glyphs.GroupBy(g => g.Pen.Y).Select(line => string.Concat(line.Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToList();

    /// <summary>
    /// The space at a break stays on the line it ends, as in "one two ", but does not count towards
    /// the width. Without that rule the first line would be too wide and "two" would move down.
    /// </summary>
    [Fact]
    public void WrapsAtTheLastSpaceThatFits()
    {
        // One spare unit keeps float rounding from pushing "two" to the next line.
        var width = WidthOf("one two", 20) + 1;
        var layout = Lay("one two three four", width);
        Assert.Equal(["one two ", "three ", "four"], Lines(layout));
        Assert.False(layout.BrokeWords);
        Assert.True(layout.Width <= width);
    }

    [Fact]
    public void BreaksOnNewlinesWithOrWithoutWrapping()
    {
        Assert.Equal(["first", "second"], Lines(Lay("first\nsecond", 1000, wrap: false)));
        // The empty middle line has no glyphs, so Lines would not show it; the line count and
        // height do.
        var layout = Lay("a\n\nb", 1000);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(3 * 20 * face.LineHeightInEms, layout.Height, 0.01f);
    }

    [Fact]
    public void WithoutWrappingALineRunsPastTheWidth()
    {
        var layout = Lay("one two three", 10, wrap: false);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(WidthOf("one two three", 20), layout.Width, 0.01f);
    }

    [Fact]
    public void AWordWiderThanTheLineBreaksBetweenLetters()
    {
        // Half a unit over "abc" leaves room for a few letters but never for the whole word.
        // Joining the lines again shows that no letter was lost or repeated at a break.
        var width = WidthOf("abc", 20) + 0.5f;
        var layout = Lay("abcdefgh", width);
        Assert.True(layout.BrokeWords);
        Assert.Equal("abcdefgh", string.Concat(Lines(layout)));
        Assert.All(Lines(layout), line => Assert.True(WidthOf(line, 20) <= width));
    }

    [Fact]
    public void TrailingSpacesTakeNoWidth()
    {
        Assert.Equal(WidthOf("word", 20), Lay("word   ", 1000).Width, 0.01f);
    }

    /// <summary>
    /// The horizontal figure is the share of the free width left of the text: 0, 0.5 or 1. The
    /// vertical one is only a marker, 100 for the top, 0 for the bottom and 0.5 for the middle.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 100)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 0.5f)]
    [InlineData(TextAnchor.UpperRight, 1, 100)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor anchor, float horizontal, float vertical)
    {
        const float width = 300, height = 200;
        var layout = Lay("Hi", width, height, anchor);
        var lineWidth = WidthOf("Hi", 20);
        var lineHeight = 20 * face.LineHeightInEms;
        Assert.Equal((width - lineWidth) * horizontal, layout.Glyphs[0].Pen.X, 0.01f);
        // The block's top: flush with the top, centred, or a line above the bottom.
        var top = vertical == 100 ? height : vertical == 0 ? lineHeight : height / 2 + lineHeight / 2;
        // Y grows upwards, so the baseline lies one ascender below the block's top. In the
        // 200-unit rectangle that top is 200, 100 plus half a line, or one line height.
        Assert.Equal(top - 20 * face.AscenderInEms, layout.Glyphs[0].Pen.Y, 0.01f);
    }

    [Fact]
    public void LinesOfAParagraphAlignEachOnItsOwn()
    {
        var layout = Lay("wide line\nx", 500, alignment: TextAnchor.UpperCenter, wrap: false);
        var x = layout.Glyphs[^1];
        // The last glyph is the "x". It is centred in the full 500 units and not against the start
        // of the wider line above it.
        Assert.Equal((500 - WidthOf("x", 20)) / 2, x.Pen.X, 0.01f);
    }

    [Fact]
    public void LineSpacingSpreadsBaselines()
    {
        var single = Lay("a\nb", 1000);
        var double_ = Lay("a\nb", 1000, spacing: 2);
        // The first line has the larger Y, so the gap is positive.
        var gap = single.Glyphs[0].Pen.Y - single.Glyphs[1].Pen.Y;
        Assert.Equal(2 * gap, double_.Glyphs[0].Pen.Y - double_.Glyphs[1].Pen.Y, 0.01f);
    }

    [Fact]
    public void SizeTagsSetGlyphSizeAndLineHeight()
    {
        // The tallest glyph sets the height of the whole line, 40 here, while each letter keeps
        // the advance of its own size.
        var layout = Lay("a<size=40>B</size>c", 1000);
        Assert.Equal([20f, 40f, 20f], layout.Glyphs.Select(g => g.Size));
        Assert.Equal(40 * face.LineHeightInEms, layout.Height, 0.01f);
        Assert.Equal(WidthOf("ac", 20) + WidthOf("B", 40), layout.Width, 0.01f);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        const string text = "Best fit shrinks a long sentence until it fits the box";
        var settings = new TextLayoutSettings(new Rect(0, 0, 300, 100), 40);
        var runs = RichText.Parse(text);
        var size = TextLayout.FitSize(runs, face, settings, 10, 40);
        // Leaving out both limits, 10 and 40, proves that the size came from the search and not
        // from a bound.
        Assert.InRange(size, 11, 39);
        Assert.True(Fits(size));
        Assert.False(Fits(size + 1));

        // A candidate is laid out and judged under the same scaled settings; mixing sizes would
        // make the check meaningless.
        bool Fits(int s) => TextLayout.Build(runs, face, TextLayout.Scaled(settings, s, 40)).Fits(TextLayout.Scaled(settings, s, 40));
    }

    [Fact]
    public void BestFitStopsAtTheMinimumWhenNothingFits()
    {
        var settings = new TextLayoutSettings(new Rect(0, 0, 5, 5), 40);
        // Even size 12 overflows a 5 by 5 box, yet the minimum is returned, so callers can't take
        // the result as proof of a fit.
        Assert.Equal(12, TextLayout.FitSize(RichText.Parse("too much text"), face, settings, 12, 40));
    }

    [Fact]
    public void MissingCharactersTakeNoRoom()
    {
        // The font has no glyph for this character, and no placeholder box widens the line.
        Assert.Equal(WidthOf("ab", 20), Lay("a\u4E00b", 1000).Width, 0.01f);
    }
}
