using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Draws the live scenes' canvases in <see cref="DrawList"/> order: each graphic's mesh, changed by
/// its node's shadow and outline effects, taken through the node's full matrix to world units and
/// then to screen pixels, faded by its canvas groups and clipped by its masks.
/// </summary>
public static class SceneRenderer
{
    private static readonly List<DrawEntry> entries = new();
    private static readonly GraphicMesh mesh = new();
    private static Vertex[] screenVertices = new Vertex[1024];

    static SceneRenderer() => ProcessState.Register(() =>
    {
        ClearColor = Color.Black;
        entries.Clear();
        mesh.Clear();
    });

    /// <summary>What the screen shows where nothing is drawn.</summary>
    public static Color ClearColor { get; set; } = Color.Black;

    public static void Draw(IRenderer renderer)
    {
        renderer.BeginFrame(ClearColor);
        DrawList.Collect(entries);
        var scale = CanvasScaling.ScaleFactor(Screen.Width, Screen.Height);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Rect? clip = null;
        renderer.SetClip(null);
        foreach (var entry in entries)
        {
            if (entry.Alpha <= 0)
                continue;
            if (entry.ScreenClip is { } rect && (rect.Width <= 0 || rect.Height <= 0))
                continue;
            mesh.Clear();
            try
            {
                entry.Graphic.PopulateMesh(mesh, scale);
                foreach (var component in entry.Graphic.Node.Components)
                    if (component is Shadow effect && effect.IsActiveAndEnabled)
                        effect.ModifyMesh(mesh);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                continue;
            }
            if (mesh.Vertices.Count == 0)
                continue;
            if (entry.ScreenClip != clip)
            {
                clip = entry.ScreenClip;
                renderer.SetClip(clip);
            }
            ToScreen(entry.Graphic.Node.Rect.LocalToWorld, scale, centre, entry.Alpha);
            foreach (var segment in mesh.Segments)
                renderer.DrawTriangles(segment.Texture, screenVertices.AsSpan(segment.Start, segment.Count));
        }
        renderer.SetClip(null);
        renderer.EndFrame();
        entries.Clear();
    }

    private static void ToScreen(Matrix4x4 localToWorld, float scale, Vector2 centre, float alpha)
    {
        var count = mesh.Vertices.Count;
        if (screenVertices.Length < count)
            screenVertices = new Vertex[Math.Max(count, screenVertices.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            var vertex = mesh.Vertices[i];
            var world = Vector3.Transform(new Vector3(vertex.Position, 0), localToWorld);
            screenVertices[i] = vertex with
            {
                Position = centre + new Vector2(world.X, world.Y) * scale,
                Color = vertex.Color with { A = vertex.Color.A * alpha },
            };
        }
    }
}
