using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Draws the live scenes' canvases in <see cref="DrawList"/> order: each graphic's mesh, changed by
/// its node's shadow and outline effects, taken through the node's full matrix to world units and
/// then to screen pixels, faded by its canvas groups and clipped by its masks. A line under a canvas
/// draws in its place in that order, so what comes after it covers it; other lines draw last.
/// </summary>
public static class SceneRenderer
{
    private static readonly List<DrawEntry> entries = new();
    private static readonly GraphicMesh mesh = new();
    private static Vertex[] screenVertices = new Vertex[1024];
    private static readonly List<LineRenderer> lines = new();
    private static readonly List<(int Before, LineRenderer Line)> canvasLines = new();
    private static readonly List<Vertex> lineVertices = new();
    // Lines map thousands of points a frame: the scale and centre are worked out once per frame.
    private static float lineScale;
    private static Vector2 lineCentre;
    private static readonly Func<Vector3, Vector2> worldToScreen = world => new Vector2(world.X, world.Y) * lineScale + lineCentre;

    static SceneRenderer() => ProcessState.Register(() =>
    {
        ClearColor = Color.Black;
        entries.Clear();
        mesh.Clear();
        lines.Clear();
        canvasLines.Clear();
        lineVertices.Clear();
    });

    /// <summary>What the screen shows where nothing is drawn, unless a camera gives its background.</summary>
    public static Color ClearColor { get; set; } = Color.Black;

    public static void Draw(IRenderer renderer)
    {
        renderer.BeginFrame(Camera.Main?.BackgroundColor ?? ClearColor);
        DrawList.Collect(entries, canvasLines);
        var nextLine = 0;
        var scale = CanvasScaling.ScaleFactor(Screen.Width, Screen.Height);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        lineScale = CanvasScaling.PixelsPerUnit;
        lineCentre = centre;
        Rect? clip = null;
        renderer.SetClip(null);
        for (var index = 0; index < entries.Count; index++)
        {
            var entry = entries[index];
            if (nextLine < canvasLines.Count && canvasLines[nextLine].Before <= index)
            {
                renderer.SetClip(clip = null);
                while (nextLine < canvasLines.Count && canvasLines[nextLine].Before <= index)
                    DrawLine(renderer, canvasLines[nextLine++].Line);
            }
            if (entry.Alpha <= 0)
                continue;
            if (entry.ScreenClip is { } rect && (rect.Width <= 0 || rect.Height <= 0))
                continue;
            mesh.Clear();
            try
            {
                entry.Graphic.PopulateMesh(mesh, scale);
                var components = entry.Graphic.Node.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Shadow effect && effect.IsActiveAndEnabled)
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
            var segments = mesh.Segments;
            for (var i = 0; i < segments.Count; i++)
                renderer.DrawTriangles(segments[i].Texture, screenVertices.AsSpan(segments[i].Start, segments[i].Count));
        }
        renderer.SetClip(null);
        while (nextLine < canvasLines.Count)
            DrawLine(renderer, canvasLines[nextLine++].Line);
        DrawLines(renderer);
        renderer.EndFrame();
        entries.Clear();
        canvasLines.Clear();
    }

    /// <summary>Lines outside every canvas live in world space in front of the canvases, so they draw over them.</summary>
    private static void DrawLines(IRenderer renderer)
    {
        lines.Clear();
        var scenes = SceneManager.LiveScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
                roots[i].GetComponentsInChildren(lines);
        }
        foreach (var line in lines)
            if (line.IsActiveAndEnabled && !IsListed(line))
                DrawLine(renderer, line);
        lines.Clear();
    }

    private static bool IsListed(LineRenderer line)
    {
        foreach (var (_, listed) in canvasLines)
            if (listed == line)
                return true;
        return false;
    }

    private static void DrawLine(IRenderer renderer, LineRenderer line)
    {
        lineVertices.Clear();
        line.BuildTriangles(lineVertices, worldToScreen);
        if (lineVertices.Count > 0)
            renderer.DrawTriangles(line.Sprite?.Texture, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lineVertices));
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
