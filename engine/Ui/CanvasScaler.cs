using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Sizes a root canvas to the screen in canvas units and centres it on the world origin.</summary>
public sealed class CanvasScaler : Component, ILayoutController
{
    public void ApplyLayout()
    {
        var rect = Node.Rect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.SizeDelta = CanvasScaling.CanvasSize(Screen.Width, Screen.Height);
    }
}
