/*
 * Tests points and rays against a box around the local origin; Collider2D has already moved them
 * into local space and subtracted the offset. A ray is clipped by the x slab, then the y slab,
 * both narrowing one shared enter/exit span.
 */
using System.Numerics;

namespace Wordwright.Engine.Physics;

/// <summary>A rectangle centred on the offset, in the node's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => size = Vector2.Max(Vector2.Zero, value);
    }

    protected override bool ContainsLocal(Vector2 point) =>
        MathF.Abs(point.X) <= size.X / 2 && MathF.Abs(point.Y) <= size.Y / 2;

    protected override float? IntersectLocal(Vector2 origin, Vector2 direction)
    {
        if (ContainsLocal(origin))
            return 0;
        // Starting at 0 rules out hits behind the origin. With half 1, origin -3 and direction 1,
        // a slab spans 2 to 4.
        var enter = 0f;
        var exit = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, size.X / 2, ref enter, ref exit)
            || !Slab(origin.Y, direction.Y, size.Y / 2, ref enter, ref exit))
            return null;
        return enter;
    }

    /// <summary>Narrows the ray's span to the part between -half and half on one axis.</summary>
    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        // Dividing by a near-zero direction is avoided.
        if (MathF.Abs(direction) < 1e-12f)
            return MathF.Abs(origin) <= half;
        var t1 = (-half - origin) / direction;
        var t2 = (half - origin) / direction;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
