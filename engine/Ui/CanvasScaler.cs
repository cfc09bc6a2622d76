using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Sizes a root canvas to the screen in canvas units and centres it on the world origin.</summary>
public sealed class CanvasScaler : Component, ILayoutSelfController
{
    public void SetLayoutHorizontal()
    {
        var rect = Node.Rect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = CanvasScaling.CanvasSize(Screen.Width, Screen.Height);
    }

    // The whole rectangle is set with the widths, before anything below reads it.
    public void SetLayoutVertical() { }
}
