/*
 * Test renderer that draws nothing and records what it is asked to draw. Results are cleared when
 * a frame begins, not when it ends, so tests can read them after drawing.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests;

/// <summary>Keeps every draw call of the last frame with the clip that was in force.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public sealed record DrawCall(Texture? Texture, Vertex[] Vertices, Rect? Clip);

    private Rect? clip;

    public List<DrawCall> Calls { get; } = new();

    public List<Rect?> Clips { get; } = new();

    public Color Clear { get; private set; }

    public void BeginFrame(Color clear)
    {
        Clear = clear;
        Calls.Clear();
        Clips.Clear();
        clip = null;
    }

    /// <summary>
    /// The span cannot be stored and its buffer may be reused, so the vertices are copied.
    /// </summary>
    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices) =>
        Calls.Add(new DrawCall(texture, vertices.ToArray(), clip));

    public void SetClip(Rect? screenRect)
    {
        clip = screenRect;
        Clips.Add(screenRect);
    }

    public void EndFrame()
    {
    }
}
