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
    private static Vertex[] frameVertices = new Vertex[4096];
    private static int frameVertexCount;
    private static readonly List<PreparedGraphic> prepared = new();
    private static readonly List<MeshSegment> parts = new();
    private static readonly List<Occlusion.Drawn> shapes = new();
    private static bool[] hidden = new bool[256];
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
        prepared.Clear();
        parts.Clear();
        shapes.Clear();
    });

    /// <summary>What the screen shows where nothing is drawn, unless a camera gives its background.</summary>
    public static Color ClearColor { get; set; } = Color.Black;

    public static void Draw(IRenderer renderer)
    {
        renderer.BeginFrame(Camera.Main?.BackgroundColor ?? ClearColor);
        DrawList.Collect(entries, canvasLines);
        var scale = CanvasScaling.ScaleFactor(Screen.Width, Screen.Height);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        lineScale = CanvasScaling.PixelsPerUnit;
        lineCentre = centre;
        Prepare(scale, centre);
        var coveredUpTo = HideCovered();

        var nextLine = 0;
        Rect? clip = null;
        renderer.SetClip(null);
        for (var p = 0; p < prepared.Count; p++)
        {
            var graphic = prepared[p];
            if (nextLine < canvasLines.Count && canvasLines[nextLine].Before <= graphic.Entry)
            {
                renderer.SetClip(clip = null);
                for (; nextLine < canvasLines.Count && canvasLines[nextLine].Before <= graphic.Entry; nextLine++)
                    if (canvasLines[nextLine].Before > coveredUpTo)
                        DrawLine(renderer, canvasLines[nextLine].Line);
            }
            if (hidden[p])
                continue;
            if (graphic.Clip != clip)
            {
                clip = graphic.Clip;
                renderer.SetClip(clip);
            }
            for (var i = graphic.FirstPart; i < graphic.FirstPart + graphic.PartCount; i++)
                renderer.DrawTriangles(parts[i].Texture, frameVertices.AsSpan(parts[i].Start, parts[i].Count));
        }
        renderer.SetClip(null);
        for (; nextLine < canvasLines.Count; nextLine++)
            if (canvasLines[nextLine].Before > coveredUpTo)
                DrawLine(renderer, canvasLines[nextLine].Line);
        DrawLines(renderer);
        renderer.EndFrame();
        entries.Clear();
        canvasLines.Clear();
        prepared.Clear();
        parts.Clear();
        shapes.Clear();
    }

    /// <summary>Builds every graphic's mesh in screen pixels, leaving out those that draw nothing.</summary>
    private static void Prepare(float scale, Vector2 centre)
    {
        frameVertexCount = 0;
        for (var index = 0; index < entries.Count; index++)
        {
            var entry = entries[index];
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
            var start = frameVertexCount;
            ToScreen(entry.Graphic.Node.Rect.LocalToWorld, scale, centre, entry.Alpha);
            var vertices = frameVertices.AsSpan(start, mesh.Vertices.Count);
            if (Occlusion.DrawsNothing(vertices))
            {
                frameVertexCount = start;
                continue;
            }
            var segments = mesh.Segments;
            prepared.Add(new PreparedGraphic(index, parts.Count, segments.Count, entry.ScreenClip));
            for (var i = 0; i < segments.Count; i++)
                parts.Add(segments[i] with { Start = start + segments[i].Start });
            var cover = segments.Count == 1 ? Occlusion.OpaqueCover(vertices, segments[0].Texture) : null;
            if (cover is { } painted && entry.ScreenClip is { } clip)
                cover = painted.Intersect(clip);
            shapes.Add(new Occlusion.Drawn(Occlusion.Bounds(vertices), cover));
        }
    }

    /// <summary>
    /// Marks the graphics that draw nothing visible and returns the index of the last entry that
    /// covers the whole screen, or -1: lines that draw before it are hidden too.
    /// </summary>
    private static int HideCovered()
    {
        if (hidden.Length < shapes.Count)
            hidden = new bool[Math.Max(shapes.Count, hidden.Length * 2)];
        // A pixel's worth of margin: the renderer clips to whole pixels, which may reach past the clip.
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shapes);
        for (var i = 0; i < span.Length; i++)
            if (prepared[i].Clip is { } clip)
                span[i] = span[i] with { Bounds = span[i].Bounds.Intersect(Grown(clip)) };
        Occlusion.FindHidden(span, screen, hidden);
        for (var i = span.Length - 1; i >= 0; i--)
            if (!hidden[i] && span[i].Cover is { } cover && cover.XMin <= 0 && cover.YMin <= 0 && cover.XMax >= screen.XMax && cover.YMax >= screen.YMax)
                return prepared[i].Entry;
        return -1;
    }

    private static Rect Grown(Rect clip) => new(clip.X - 1, clip.Y - 1, clip.Width + 2, clip.Height + 2);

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

    /// <summary>Appends the mesh, in screen pixels, to the frame's vertices.</summary>
    private static void ToScreen(Matrix4x4 localToWorld, float scale, Vector2 centre, float alpha)
    {
        var count = mesh.Vertices.Count;
        if (frameVertices.Length < frameVertexCount + count)
            Array.Resize(ref frameVertices, Math.Max(frameVertexCount + count, frameVertices.Length * 2));
        for (var i = 0; i < count; i++)
        {
            var vertex = mesh.Vertices[i];
            var world = Vector3.Transform(new Vector3(vertex.Position, 0), localToWorld);
            frameVertices[frameVertexCount++] = vertex with
            {
                Position = centre + new Vector2(world.X, world.Y) * scale,
                Color = vertex.Color with { A = vertex.Color.A * alpha },
            };
        }
    }

    /// <summary>A graphic to draw: its entry in the draw list, its parts (one per texture) and its clip.</summary>
    private readonly record struct PreparedGraphic(int Entry, int FirstPart, int PartCount, Rect? Clip);
}
