using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>A glyph's place in an atlas page, in pixels, and its bitmap offsets from the pen (right and up).</summary>
public sealed record AtlasGlyph(Texture Page, Rect PixelRect, int Left, int Top)
{
    /// <summary>The glyph's texture coordinates as fractions from the page's lower-left corner.</summary>
    public Rect Uv => new(
        PixelRect.X / Page.Width,
        1 - PixelRect.YMax / Page.Height,
        PixelRect.Width / Page.Width,
        PixelRect.Height / Page.Height);
}
