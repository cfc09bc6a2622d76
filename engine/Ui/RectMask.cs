using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Clips everything drawn below its node to the node's rectangle (its bounds on screen); nested masks intersect.</summary>
public sealed class RectMask : Component, IClipper
{
    public bool IsVisibleAt(Vector3 worldPoint)
    {
        var local = Rect.WorldToLocalPoint(worldPoint);
        return Rect.Rect.Contains(new Vector2(local.X, local.Y));
    }
}
