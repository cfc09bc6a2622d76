namespace Wordwright.Engine.Content;

/// <summary>
/// One rasterised glyph: coverage bytes (rows from the top), and where the bitmap sits relative to
/// the pen on the baseline, in pixels: <see cref="Left"/> to the right, <see cref="Top"/> upward.
/// </summary>
public sealed record GlyphBitmap(int Codepoint, int Left, int Top, int Width, int Height, byte[] Alpha);
