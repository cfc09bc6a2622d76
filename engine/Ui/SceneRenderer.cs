using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Draws the live scenes' canvases in sibling order.</summary>
internal static class SceneRenderer
{
    public static void Draw(IRenderer renderer)
    {
        renderer.BeginFrame(Color.Black);
        renderer.EndFrame();
    }
}
