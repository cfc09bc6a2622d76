using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests.Fixtures;

/// <summary>Clips to its node's rectangle, standing in for the drawing side's rectangle mask.</summary>
public sealed class TestClipper : Component, IClipper
{
    public bool IsVisibleAt(Vector3 worldPoint)
    {
        var local = Rect.WorldToLocalPoint(worldPoint);
        return Rect.Rect.Contains(new Vector2(local.X, local.Y));
    }
}
