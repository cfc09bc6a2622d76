using Wordwright.Engine.Content;

namespace Wordwright.Engine.Core;

/// <summary>Draws one frame on a backend: textured, tinted triangles, clipped to a rectangle.</summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    /// <summary>Draws triangles, three vertices each; a null texture draws plain colour.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices);

    /// <summary>Clips later drawing to a screen rectangle (pixels from the lower-left corner); null clips nothing.</summary>
    void SetClip(Rect? screenRect);

    void EndFrame();
}
