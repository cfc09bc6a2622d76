using System.Numerics;

namespace Wordwright.Engine.Physics;

/// <summary>What a ray met: the collider (null when nothing), the world point and the distance to it.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance)
{
    public static readonly RaycastHit2D None = new(null, Vector2.Zero, float.PositiveInfinity);

    public bool Hit => Collider != null;
}
