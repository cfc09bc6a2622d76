using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Stretches its node over the whole screen, past the edges of a canvas column, for backdrops and
/// pictures that must leave no bare edge. The node's parent is expected to sit centred on the screen.
/// </summary>
public sealed class ScreenFill : Component, ILayoutSelfController
{
    public void SetLayoutHorizontal()
    {
        var rect = Node.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = CanvasScaling.ScreenSizeInUnits;
    }

    // The whole rectangle is set with the widths, before anything below reads it.
    public void SetLayoutVertical() { }
}
