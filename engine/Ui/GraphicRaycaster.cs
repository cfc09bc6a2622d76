using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Lets the pointer hit the graphics of the canvas on its node. A graphic is served by the raycaster
/// of its nearest canvas that has one, so switching off the root canvas's raycaster blocks every tap
/// on it while a nested canvas with its own raycaster keeps taking taps.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private static readonly List<DrawEntry> drawOrder = new();

    static GraphicRaycaster() => ProcessState.Register(drawOrder.Clear);

    /// <summary>The topmost graphic that takes a tap at a screen position, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPosition)
    {
        var world = CanvasScaling.ScreenToWorld(screenPosition);
        DrawList.Collect(drawOrder);
        try
        {
            // What is clipped away, such as anything beside the canvas column, is not there to tap.
            for (var i = drawOrder.Count - 1; i >= 0; i--)
                if (drawOrder[i].ScreenClip is not { } clip || clip.Contains(screenPosition))
                    if (Hits(drawOrder[i].Graphic, world))
                        return drawOrder[i].Graphic;
            return null;
        }
        finally
        {
            drawOrder.Clear();
        }
    }

    /// <summary>Whether a graphic takes a tap at a world point.</summary>
    public static bool Hits(Graphic graphic, Vector3 worldPoint)
    {
        if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            return false;
        var rect = graphic.Rect;
        var local = rect.WorldToLocalPoint(worldPoint);
        if (!rect.Rect.Contains(new Vector2(local.X, local.Y)))
            return false;
        return IsReachable(graphic.Node, worldPoint);
    }

    /// <summary>Walks up from the graphic: groups and masks may refuse, and the first canvas with a raycaster decides.</summary>
    private static bool IsReachable(Node node, Vector3 worldPoint)
    {
        for (var current = node; current != null; current = current.Parent)
        {
            // Indexed: every frame's hit test walks here, and a foreach over the read-only view would allocate per node.
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsActiveAndEnabled)
                    continue;
                if (component is CanvasGroup { BlocksRaycasts: false })
                    return false;
                if (component is IClipper clipper && current != node && !clipper.IsVisibleAt(worldPoint))
                    return false;
            }
            if (current.GetComponent<Canvas>() is { IsActiveAndEnabled: true }
                && current.GetComponent<GraphicRaycaster>() is { } raycaster)
                return raycaster.IsActiveAndEnabled;
        }
        return false;
    }
}
