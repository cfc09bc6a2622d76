using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Headless;

/// <summary>Draws nothing; counts frames so tests can see that drawing ran.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public long FramesDrawn { get; private set; }

    public void BeginFrame(Color clear)
    {
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices)
    {
    }

    public void SetClip(Rect? screenRect)
    {
    }

    public void EndFrame() => FramesDrawn++;
}
