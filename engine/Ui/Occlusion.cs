using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Finds the graphics of a frame that would change no pixel: those wholly outside what their clip
/// (or the screen) lets through, and those inside the rectangle that a later, opaque graphic paints
/// over. A software renderer pays for every pixel drawn, so a picture hidden under a full-window
/// backdrop costs as much as one that shows.
/// </summary>
public static class Occlusion
{
    /// <summary>At most this many covers are kept; the largest win.</summary>
    private const int MaxCovers = 8;

    /// <summary>What a graphic draws: the screen bounds of its triangles, and the rectangle it paints opaquely (if any).</summary>
    public readonly record struct Drawn(Rect Bounds, Rect? Cover);

    /// <summary>
    /// Marks in <paramref name="hidden"/> each graphic (back to front) whose bounds miss
    /// <paramref name="visible"/> or lie inside the cover of one drawn after it.
    /// </summary>
    public static void FindHidden(ReadOnlySpan<Drawn> drawn, Rect visible, Span<bool> hidden)
    {
        Span<Rect> covers = stackalloc Rect[MaxCovers];
        var coverCount = 0;
        for (var i = drawn.Length - 1; i >= 0; i--)
        {
            var bounds = drawn[i].Bounds;
            hidden[i] = !Overlaps(bounds, visible) || Inside(bounds, covers[..coverCount]);
            if (hidden[i] || drawn[i].Cover is not { } cover || cover.Width <= 0 || cover.Height <= 0)
                continue;
            if (coverCount < MaxCovers)
                covers[coverCount++] = cover;
            else
                ReplaceSmallest(covers, cover);
        }
    }

    /// <summary>Whether every corner is fully transparent, so the triangles blend in nothing.</summary>
    public static bool DrawsNothing(ReadOnlySpan<Vertex> vertices)
    {
        foreach (var vertex in vertices)
            if (vertex.Color.A > 0)
                return false;
        return true;
    }

    /// <summary>The smallest rectangle holding every vertex.</summary>
    public static Rect Bounds(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.IsEmpty)
            return default;
        var min = vertices[0].Position;
        var max = min;
        foreach (var vertex in vertices)
        {
            min = System.Numerics.Vector2.Min(min, vertex.Position);
            max = System.Numerics.Vector2.Max(max, vertex.Position);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The rectangle that two triangles paint opaquely when they make an upright quad of opaque
    /// colour (and an opaque texture, or none); null otherwise. A turned or partly transparent quad covers nothing.
    /// </summary>
    public static Rect? OpaqueCover(ReadOnlySpan<Vertex> vertices, Texture? texture)
    {
        if (vertices.Length != 6 || texture is { IsOpaque: false })
            return null;
        foreach (var vertex in vertices)
            if (vertex.Color.A < 1)
                return null;
        var bounds = Bounds(vertices);
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return null;
        // Each triangle takes three corners of the rectangle; leaving out opposite corners, they tile it.
        var first = MissingCorner(vertices[..3], bounds);
        var second = MissingCorner(vertices[3..], bounds);
        return first >= 0 && second >= 0 && (first ^ second) == 3 ? bounds : null;
    }

    /// <summary>The corner (bit 0: right, bit 1: top) a triangle on three corners of the rectangle leaves out, or -1.</summary>
    private static int MissingCorner(ReadOnlySpan<Vertex> triangle, Rect bounds)
    {
        var used = 0;
        foreach (var vertex in triangle)
        {
            var p = vertex.Position;
            if ((p.X != bounds.XMin && p.X != bounds.XMax) || (p.Y != bounds.YMin && p.Y != bounds.YMax))
                return -1;
            used |= 1 << ((p.X == bounds.XMax ? 1 : 0) | (p.Y == bounds.YMax ? 2 : 0));
        }
        return System.Numerics.BitOperations.PopCount((uint)used) == 3
            ? System.Numerics.BitOperations.TrailingZeroCount(~used & 0xF)
            : -1;
    }

    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static bool Inside(Rect bounds, ReadOnlySpan<Rect> covers)
    {
        foreach (var cover in covers)
            if (bounds.XMin >= cover.XMin && bounds.XMax <= cover.XMax && bounds.YMin >= cover.YMin && bounds.YMax <= cover.YMax)
                return true;
        return false;
    }

    private static void ReplaceSmallest(Span<Rect> covers, Rect cover)
    {
        var smallest = 0;
        for (var i = 1; i < covers.Length; i++)
            if (Area(covers[i]) < Area(covers[smallest]))
                smallest = i;
        if (Area(cover) > Area(covers[smallest]))
            covers[smallest] = cover;
    }

    private static float Area(Rect rect) => rect.Width * rect.Height;
}
