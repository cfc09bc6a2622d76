/*
 * Solves the circle as a quadratic in the ray parameter, with points already relative to its
 * centre.
 */
using System.Numerics;

namespace Wordwright.Engine.Physics;

/// <summary>A circle in the node's local units; a non-uniform scale makes it an ellipse in the world.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0, value);
    }

    protected override bool ContainsLocal(Vector2 point) => point.LengthSquared() <= radius * radius;

    protected override float? IntersectLocal(Vector2 origin, Vector2 direction)
    {
        var c = origin.LengthSquared() - radius * radius;
        if (c <= 0)
            return 0;
        // The node's scale can stretch the direction, so its squared length need not be 1.
        var a = direction.LengthSquared();
        var b = 2 * Vector2.Dot(origin, direction);
        var discriminant = b * b - 4 * a * c;
        if (a == 0 || discriminant < 0)
            return null;
        // The smaller root is the entry: origin (-2, 0), direction (1, 0), radius 0.5 give 1.5.
        var t = (-b - MathF.Sqrt(discriminant)) / (2 * a);
        return t >= 0 ? t : null;
    }
}
