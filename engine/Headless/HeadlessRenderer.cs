/*
 * Counts draw calls and triangles between BeginFrame and EndFrame and publishes them only at
 * EndFrame, so the last-frame properties keep the previous totals while a new frame is being
 * drawn.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Headless;

/// <summary>Draws nothing; counts frames, and what the last frame asked for, so tests can see that drawing ran.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    private int triangles;
    private int drawCalls;

    public long FramesDrawn { get; private set; }

    public int TrianglesLastFrame { get; private set; }

    public int DrawCallsLastFrame { get; private set; }

    public Color LastClearColor { get; private set; }

    public void BeginFrame(Color clear)
    {
        LastClearColor = clear;
        triangles = 0;
        drawCalls = 0;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices)
    {
        // The vertices are taken as a plain triangle list: 12 vertices add 4 triangles, and
        // integer division drops an incomplete last one.
        triangles += vertices.Length / 3;
        drawCalls++;
    }

    public void SetClip(Rect? screenRect)
    {
    }

    public void EndFrame()
    {
        TrianglesLastFrame = triangles;
        DrawCallsLastFrame = drawCalls;
        FramesDrawn++;
    }
}
