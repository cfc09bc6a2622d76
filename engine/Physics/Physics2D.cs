using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Physics;

/// <summary>
/// Point and ray queries against the enabled colliders on active nodes of the live scenes.
/// Where several colliders qualify, the topmost wins: the one drawn last in hierarchy order
/// (later siblings over earlier ones, children over their parent, the persistent scene over the
/// active one). Sorting overrides of nested canvases are not taken into account.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> colliders = new();

    /// <summary>The topmost collider containing the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 world)
    {
        Collider2D? topmost = null;
        foreach (var collider in LiveColliders())
            if (collider.OverlapPoint(world))
                topmost = collider;
        return topmost;
    }

    /// <summary>Every collider containing the world point, topmost first.</summary>
    public static List<Collider2D> OverlapPointAll(Vector2 world)
    {
        var hits = new List<Collider2D>();
        foreach (var collider in LiveColliders())
            if (collider.OverlapPoint(world))
                hits.Add(collider);
        hits.Reverse();
        return hits;
    }

    /// <summary>
    /// The nearest collider a ray meets within the distance, the topmost among equally near ones.
    /// A zero distance or direction is a point query at the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (!(distance > 0) || direction.LengthSquared() < 1e-12f)
        {
            var collider = OverlapPoint(origin);
            return collider == null ? RaycastHit2D.None : new RaycastHit2D(collider, origin, 0);
        }
        var unit = Vector2.Normalize(direction);
        var best = RaycastHit2D.None;
        foreach (var collider in LiveColliders())
            if (collider.Raycast(origin, unit, distance) is { } t && t <= best.Distance)
                best = new RaycastHit2D(collider, origin + unit * t, t);
        return best;
    }

    /// <summary>The colliders that count, in drawing order.</summary>
    private static List<Collider2D> LiveColliders()
    {
        // Queries run on the main thread and never nest, so one list serves them all without allocating per frame.
        colliders.Clear();
        var scenes = SceneManager.LiveScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
                Collect(roots[i], colliders);
        }
        return colliders;
    }

    private static void Collect(Node node, List<Collider2D> into)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider2D collider && collider.IsActiveAndEnabled)
                into.Add(collider);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], into);
    }
}
