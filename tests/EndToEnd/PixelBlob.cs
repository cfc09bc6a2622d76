using System.Drawing;

namespace Wordwright.EndToEnd;

/// <summary>A connected patch of screenshot pixels that share a look: its bounding box and its size in pixels.</summary>
public sealed record PixelBlob(Rectangle Bounds, int PixelCount)
{
    /// <summary>The centre of the bounding box.</summary>
    public Point Centre => new(Bounds.Left + Bounds.Width / 2, Bounds.Top + Bounds.Height / 2);

    /// <summary>The box around both.</summary>
    public PixelBlob Merge(PixelBlob other) => new(Rectangle.Union(Bounds, other.Bounds), PixelCount + other.PixelCount);

    /// <summary>The empty pixels between the two boxes along the wider-apart axis; 0 when they touch or overlap.</summary>
    public int GapTo(PixelBlob other)
    {
        var dx = Math.Max(0, Math.Max(other.Bounds.Left - Bounds.Right, Bounds.Left - other.Bounds.Right));
        var dy = Math.Max(0, Math.Max(other.Bounds.Top - Bounds.Bottom, Bounds.Top - other.Bounds.Bottom));
        return Math.Max(dx, dy);
    }
}
