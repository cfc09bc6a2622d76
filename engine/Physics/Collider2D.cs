using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Physics;

/// <summary>
/// A flat shape in its node's rectangle plane, in the node's local units, so it follows the node's
/// world position, rotation and scale. Hit tests use the plane as seen along the z axis.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>The shape's centre relative to the node's pivot, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 world) =>
        TryToLocal(out var toLocal) && ContainsLocal(Vector2.Transform(world, toLocal) - Offset);

    /// <summary>
    /// How far along a ray (unit direction) the shape is first met, or null if it is not met within
    /// the distance; a ray starting inside meets it at 0.
    /// </summary>
    public float? Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        if (!TryToLocal(out var toLocal))
            return null;
        var localOrigin = Vector2.Transform(origin, toLocal) - Offset;
        var localDirection = Vector2.TransformNormal(direction, toLocal);
        // The map to local space is affine, so the ray parameter is the same in both spaces.
        var t = IntersectLocal(localOrigin, localDirection);
        return t <= distance ? t : null;
    }

    /// <summary>Whether a point, relative to the shape's centre, lies inside.</summary>
    protected abstract bool ContainsLocal(Vector2 point);

    /// <summary>The smallest t ≥ 0 where origin + t·direction (relative to the centre) is inside, or null.</summary>
    protected abstract float? IntersectLocal(Vector2 origin, Vector2 direction);

    /// <summary>World xy to local xy for the node's plane; false when the node is squashed flat.</summary>
    private bool TryToLocal(out Matrix3x2 toLocal)
    {
        var m = Rect.LocalToWorld;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (MathF.Abs(toWorld.GetDeterminant()) < 1e-10f)
        {
            toLocal = default;
            return false;
        }
        return Matrix3x2.Invert(toWorld, out toLocal);
    }
}
