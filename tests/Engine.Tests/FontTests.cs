/*
 * Checks the shipped font and the rasteriser that turns its characters into bitmaps. Some tests
 * ask a font face about glyphs and measures, others rasterise a few codepoints and look at the
 * order, ink and placement of the results. The last feeds in bytes that are no font and expects a
 * logged error and a face without glyphs.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Raylib;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class FontTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this runs before every one.
    /// </summary>
    public FontTests() => ProcessState.Reset();

    [Fact]
    public void ShippedFontHasEveryCharacterTheTextsUse()
    {
        var face = TestFonts.Face;
        // Missing characters are listed as codes such as U+0041, so a failure names them.
        var missing = Fonts.RequiredCodepoints.Where(c => !face.HasGlyph(c)).Select(c => $"U+{c:X4}");
        Assert.Empty(missing);
        Assert.True(face.AdvanceInEms('W') > face.AdvanceInEms('i'));
        Assert.True(face.Ascender > 0 && face.Descender < 0);
    }

    [Theory]
    [InlineData("ĄęŁżŹń")]
    [InlineData("ЁЖЩёжщ")]
    [InlineData("«…»—№")]
    public void RasteriserDrawsInkForPolishCyrillicAndPunctuation(string sample)
    {
        var codepoints = sample.Select(c => (int)c).ToArray();
        var bitmaps = new RaylibFontRasterizer().Rasterize(TestFonts.Nunito, 40, codepoints);
        Assert.Equal(codepoints, bitmaps.Select(b => b.Codepoint));
        // Each glyph needs at least one pixel above half opacity; a blank bitmap would fail.
        Assert.All(bitmaps, b => Assert.Contains(b.Alpha, a => a > 128));
    }

    [Fact]
    public void GlyphsSitOnTheBaseline()
    {
        var bitmaps = new RaylibFontRasterizer().Rasterize(TestFonts.Nunito, 60, "xgÁ".Select(c => (int)c).ToArray());
        var (x, g, accented) = (bitmaps[0], bitmaps[1], bitmaps[2]);
        // An x stands on the baseline, a g hangs below it, an accented capital reaches above the x.
        Assert.InRange(x.Top - x.Height, -1, 1);
        // Top is measured upwards from the baseline, so Top - Height is the glyph's lower edge,
        // negative when it hangs below.
        Assert.True(g.Top - g.Height < -5);
        Assert.True(accented.Top > x.Top + 10);
    }

    [Fact]
    public void RasteriserLeavesOutCodepointsTheFontLacks()
    {
        var bitmaps = new RaylibFontRasterizer().Rasterize(TestFonts.Nunito, 20, new[] { 'A', 0x4E00, 'B' });
        // The missing middle codepoint yields no bitmap at all, and the others keep their order.
        Assert.Equal(new[] { 'A', 'B' }.Select(c => (int)c), bitmaps.Select(b => b.Codepoint));
    }

    [Fact]
    public void UnreadableFontIsLoggedAndHasNoGlyphs()
    {
        var lines = new List<string>();
        Log.WriteToConsole = false;
        // Subscribed before the face is requested, so that an error logged while loading is
        // caught.
        Log.MessageReceived += (type, message, _) => lines.Add($"{type}: {message}");
        var face = Fonts.FaceOf(new FontAsset("broken", [1, 2, 3, 4, 5]));
        Assert.False(face.HasGlyph('A'));
        Assert.Contains(lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("broken"));
    }
}
