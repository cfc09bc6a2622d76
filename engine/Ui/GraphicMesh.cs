using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// The triangles a graphic draws, in its node's local units, grouped by texture. Quads take their
/// texture coordinates as a rectangle of fractions from the texture's lower-left corner.
/// </summary>
public sealed class GraphicMesh
{
    private readonly List<Vertex> vertices = new();
    private readonly List<MeshSegment> segments = new();

    public IReadOnlyList<Vertex> Vertices => vertices;

    public IReadOnlyList<MeshSegment> Segments => segments;

    public void Clear()
    {
        vertices.Clear();
        segments.Clear();
    }

    public void AddTriangle(Texture? texture, Vertex a, Vertex b, Vertex c)
    {
        Reserve(texture, 3);
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
    }

    /// <summary>Adds an axis-aligned quad; <paramref name="uv"/> is measured from the texture's lower-left corner.</summary>
    public void AddQuad(Texture? texture, Rect position, Rect uv, Color color)
    {
        if (position.Width <= 0 || position.Height <= 0)
            return;
        var lowerLeft = Corner(position.XMin, position.YMin, uv.XMin, uv.YMin, color);
        var upperLeft = Corner(position.XMin, position.YMax, uv.XMin, uv.YMax, color);
        var upperRight = Corner(position.XMax, position.YMax, uv.XMax, uv.YMax, color);
        var lowerRight = Corner(position.XMax, position.YMin, uv.XMax, uv.YMin, color);
        AddTriangle(texture, lowerLeft, upperLeft, upperRight);
        AddTriangle(texture, upperRight, lowerRight, lowerLeft);
    }

    /// <summary>Adds the part of a quad inside a clip rectangle, cutting its texture coordinates to match.</summary>
    public void AddQuad(Texture? texture, Rect position, Rect uv, Color color, Rect clip)
    {
        var cut = position.Intersect(clip);
        if (cut.Width <= 0 || cut.Height <= 0)
            return;
        AddQuad(texture, cut, Remap(cut, position, uv), color);
    }

    /// <summary>A vertex at a local position; <paramref name="u"/>, <paramref name="v"/> are fractions from the texture's lower-left corner.</summary>
    public static Vertex Corner(float x, float y, float u, float v, Color color) =>
        new(new Vector2(x, y), new Vector2(u, 1 - v), color);

    /// <summary>Replaces the mesh's contents; effects use it to add copies of what was there.</summary>
    public void Replace(List<Vertex> newVertices, List<MeshSegment> newSegments)
    {
        vertices.Clear();
        vertices.AddRange(newVertices);
        segments.Clear();
        segments.AddRange(newSegments);
    }

    /// <summary>The sub-rectangle of <paramref name="uv"/> that corresponds to <paramref name="part"/> of <paramref name="whole"/>.</summary>
    public static Rect Remap(Rect part, Rect whole, Rect uv)
    {
        var min = (part.Min - whole.Min) / whole.Size;
        var max = (part.Max - whole.Min) / whole.Size;
        return Rect.FromMinMax(uv.Min + min * uv.Size, uv.Min + max * uv.Size);
    }

    private void Reserve(Texture? texture, int count)
    {
        if (segments.Count > 0 && segments[^1].Texture == texture)
        {
            var last = segments[^1];
            segments[^1] = last with { Count = last.Count + count };
        }
        else
        {
            segments.Add(new MeshSegment(texture, vertices.Count, count));
        }
    }
}
