using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// The pointer as the event system sees it. Screen positions are pixels from the lower-left corner;
/// the world versions are canvas units with the origin at the screen centre.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current or last press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer this frame.</summary>
    public Graphic? CurrentGraphic { get; internal set; }

    /// <summary>The node of the graphic under the pointer.</summary>
    public Node? Hovered { get; internal set; }

    /// <summary>The node of the graphic the press began on.</summary>
    public Node? RawPressed { get; internal set; }

    /// <summary>The node that took the press (the pointer-down or click handler); null once a drag took over.</summary>
    public Node? Pressed { get; internal set; }

    /// <summary>The node that drags with this press, if any.</summary>
    public Node? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>A release now would still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    public Vector2 WorldPosition
    {
        get
        {
            var world = CanvasScaling.ScreenToWorld(Position);
            return new Vector2(world.X, world.Y);
        }
    }

    /// <summary>The pointer in a node's own space, where its rectangle is <see cref="RectTransform.Rect"/>.</summary>
    public Vector2 LocalPosition(Node node)
    {
        var local = node.Rect.WorldToLocalPoint(new Vector3(WorldPosition, 0));
        return new Vector2(local.X, local.Y);
    }
}
