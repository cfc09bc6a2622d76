using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Draws a copy of its node's graphic behind it, offset and tinted. Effects apply in component
/// order, each copying what the graphic and the effects before it drew.
/// </summary>
public class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the copy in local units; y grows upward.</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>Multiply the effect colour's alpha by the graphic's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    private const int MaxOffsets = 4;

    // Meshes are built on the main thread only, so one scratch mesh serves every effect without allocating per frame.
    private static readonly List<Vertex> vertices = new();
    private static readonly List<MeshSegment> segments = new();

    /// <summary>Puts the copies behind what the mesh already holds.</summary>
    internal void ModifyMesh(GraphicMesh mesh)
    {
        vertices.Clear();
        segments.Clear();
        Span<Vector2> offsets = stackalloc Vector2[MaxOffsets];
        var count = Offsets(offsets);
        for (var i = 0; i < count; i++)
            Copy(mesh, offsets[i], EffectColor);
        Copy(mesh, null, null);
        mesh.Replace(vertices, segments);
    }

    /// <summary>Writes where the copies go (at most four) and returns how many there are.</summary>
    protected virtual int Offsets(Span<Vector2> into)
    {
        into[0] = EffectDistance;
        return 1;
    }

    private void Copy(GraphicMesh mesh, Vector2? offset, Color? tint)
    {
        var meshSegments = mesh.Segments;
        for (var s = 0; s < meshSegments.Count; s++)
        {
            var segment = meshSegments[s];
            segments.Add(segment with { Start = vertices.Count });
            for (var i = segment.Start; i < segment.Start + segment.Count; i++)
            {
                var vertex = mesh.Vertices[i];
                if (offset is { } by && tint is { } color)
                    vertex = vertex with
                    {
                        Position = vertex.Position + by,
                        Color = color with { A = UseGraphicAlpha ? color.A * vertex.Color.A : color.A },
                    };
                vertices.Add(vertex);
            }
        }
    }
}
