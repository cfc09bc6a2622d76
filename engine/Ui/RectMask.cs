using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Clips everything drawn below its node to the node's rectangle (its bounds on screen), less <see cref="Padding"/>;
/// nested masks intersect.
/// </summary>
public sealed class RectMask : Component, IClipper
{
    /// <summary>Canvas units inside the rectangle's edges that are clipped away too.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>The clipping rectangle in the node's own units.</summary>
    public Rect ClipRect
    {
        get
        {
            var rect = Rect.Rect;
            return new Rect(rect.X + Padding.Left, rect.Y + Padding.Bottom,
                Math.Max(0, rect.Width - Padding.Horizontal), Math.Max(0, rect.Height - Padding.Vertical));
        }
    }

    public bool IsVisibleAt(Vector3 worldPoint)
    {
        var local = Rect.WorldToLocalPoint(worldPoint);
        return ClipRect.Contains(new Vector2(local.X, local.Y));
    }
}
