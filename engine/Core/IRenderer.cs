namespace Wordwright.Engine.Core;

/// <summary>Draws one frame on a backend.</summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    void EndFrame();
}
