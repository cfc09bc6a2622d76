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

    /// <summary>Puts the copies behind what the mesh already holds.</summary>
    internal void ModifyMesh(GraphicMesh mesh)
    {
        var vertices = new List<Vertex>();
        var segments = new List<MeshSegment>();
        foreach (var offset in Offsets())
            Copy(mesh, offset, EffectColor, vertices, segments);
        Copy(mesh, null, null, vertices, segments);
        mesh.Replace(vertices, segments);
    }

    /// <summary>Where the copies go.</summary>
    protected virtual IEnumerable<Vector2> Offsets()
    {
        yield return EffectDistance;
    }

    private void Copy(GraphicMesh mesh, Vector2? offset, Color? tint, List<Vertex> vertices, List<MeshSegment> segments)
    {
        foreach (var segment in mesh.Segments)
        {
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
