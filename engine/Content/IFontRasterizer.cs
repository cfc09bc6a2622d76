namespace Wordwright.Engine.Content;

/// <summary>Turns a font's glyphs into coverage bitmaps; each backend that can read TrueType provides one.</summary>
public interface IFontRasterizer
{
    /// <summary>
    /// Rasterises the glyphs of the codepoints at a size given as the pixel distance from the
    /// ascender to the descender line. Codepoints the font lacks are left out of the result.
    /// </summary>
    IReadOnlyList<GlyphBitmap> Rasterize(FontAsset font, int pixelHeight, ReadOnlySpan<int> codepoints);
}
