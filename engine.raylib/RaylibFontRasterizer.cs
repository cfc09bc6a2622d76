/*
 * Turns codepoints into alpha bitmaps placed relative to the baseline. Codepoints the face lacks
 * are dropped first, Raylib renders the rest into native memory, and the pixels are copied to
 * managed arrays before that memory is freed. The result can therefore be shorter than the
 * request, or empty, so match glyphs by their codepoint and not by index.
 */
using Raylib_cs;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Raylib;

/// <summary>Rasterises TrueType glyphs with Raylib's font loader, which needs no window.</summary>
public sealed unsafe class RaylibFontRasterizer : IFontRasterizer
{
    public IReadOnlyList<GlyphBitmap> Rasterize(FontAsset font, int pixelHeight, ReadOnlySpan<int> codepoints)
    {
        var face = Fonts.FaceOf(font);
        // Raylib leaves holes for codepoints the font lacks, so ask only for those it has.
        var present = new List<int>(codepoints.Length);
        foreach (var codepoint in codepoints)
            if (face.HasGlyph(codepoint))
                present.Add(codepoint);
        if (present.Count == 0 || pixelHeight <= 0 || font.Data.Length == 0)
            return [];

        // Raylib measures a glyph's top from the line's top; the baseline sits at the scaled ascender.
        var scale = pixelHeight / (float)(face.Ascender - face.Descender);
        // With ascender 768, descender -256 and a height of 32, the scale is 0.03125 and the
        // baseline 24; a glyph with OffsetY 6 then has its top 18 above the baseline.
        var baseline = (int)(face.Ascender * scale);
        var requested = present.ToArray();
        var result = new List<GlyphBitmap>(requested.Length);
        fixed (byte* data = font.Data)
        fixed (int* wanted = requested)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, font.Data.Length, pixelHeight, wanted, requested.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Error($"Raylib could not rasterise font '{font.Name}' at {pixelHeight} px.");
                return [];
            }
            try
            {
                for (var i = 0; i < requested.Length; i++)
                {
                    var glyph = glyphs[i];
                    var image = glyph.Image;
                    var width = image.Width;
                    var height = image.Height;
                    var alpha = new byte[Math.Max(0, width * height)];
                    // A glyph without grayscale pixels still gets an entry, with zero size and an
                    // empty array, so its codepoint is not missing from the result.
                    if (image.Data != null && image.Format == PixelFormat.UncompressedGrayscale && alpha.Length > 0)
                        new ReadOnlySpan<byte>(image.Data, alpha.Length).CopyTo(alpha);
                    else
                        width = height = 0;
                    result.Add(new GlyphBitmap(glyph.Value, glyph.OffsetX, baseline - glyph.OffsetY, width, height, width == 0 ? [] : alpha));
                }
            }
            finally
            {
                // Runs even if copying throws; the count must be the one given to LoadFontData.
                Raylib_cs.Raylib.UnloadFontData(glyphs, requested.Length);
            }
        }
        return result;
    }
}
