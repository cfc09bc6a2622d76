using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Headless;

/// <summary>
/// Draws nothing; counts frames, what the last frame asked for, and the textures a window would have uploaded, so
/// tests can see that drawing ran and that pictures are not read and uploaded over and over.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private int triangles;
    private int drawCalls;

    public long FramesDrawn { get; private set; }

    public int TrianglesLastFrame { get; private set; }

    public int DrawCallsLastFrame { get; private set; }

    public Color LastClearColor { get; private set; }

    /// <summary>Textures taken up as the window uploads them: on their first draw, and again after they let their upload go.</summary>
    public long Uploads { get; private set; }

    public void BeginFrame(Color clear)
    {
        LastClearColor = clear;
        triangles = 0;
        drawCalls = 0;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices)
    {
        if (texture != null && texture.BackendHandle != this)
        {
            texture.BackendHandle = this;
            Uploads++;
        }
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
