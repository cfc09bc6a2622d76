using System.Numerics;

namespace Wordwright.Engine.Core;

/// <summary>
/// A node's placement: a rectangle anchored in the parent's rectangle, plus a 3D scale and
/// Euler rotation. The local position is derived from the anchors, so it follows the parent's size.
/// Y grows upward; rotations are degrees, applied z, then x, then y.
/// The world matrix is kept and worked out again only when this placement, a parent's or the tree changed.
/// </summary>
public sealed class RectTransform
{
    private static readonly Vector2 half = new(0.5f, 0.5f);

    /// <summary>Counts changes to any placement or parent; a kept world matrix checked at the same count is current.</summary>
    private static long placementChanges;

    /// <summary>Counts world matrices worked out, so each one has its own stamp.</summary>
    private static long worldsMade;

    private Vector2 anchorMin = half;
    private Vector2 anchorMax = half;
    private Vector2 pivot = half;
    private Vector2 anchoredPosition;
    private float localZ;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 localScale = Vector3.One;
    private Vector3 localEulerAngles;

    // The kept world matrix: made from this placement's version and the parent's world stamp, checked at a change count.
    private Matrix4x4 world;
    private long worldStamp;
    private long localVersion = 1;
    private long worldLocalVersion;
    private RectTransform? worldParent;
    private long worldParentStamp;
    private long checkedAt = -1;

    internal RectTransform(Node node) => Node = node;

    public Node Node { get; }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>The z part of the local position; the rectangle itself lives at z 0.</summary>
    public float LocalZ { get => localZ; set => Set(ref localZ, value); }

    /// <summary>Size added to the span between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    public Vector3 LocalScale { get => localScale; set => Set(ref localScale, value); }

    public Vector3 LocalEulerAngles { get => localEulerAngles; set => Set(ref localEulerAngles, value); }

    /// <summary>A node moved in the tree: every kept world matrix is checked again.</summary>
    internal static void PlacementChanged() => placementChanges++;

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        localVersion++;
        placementChanges++;
    }

    /// <summary>Size of the rectangle in local units.</summary>
    public Vector2 Size
    {
        get => ParentSize * (AnchorMax - AnchorMin) + SizeDelta;
        set => SizeDelta = value - ParentSize * (AnchorMax - AnchorMin);
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in the node's own space: its pivot sits at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public void SetWidth(float width) => Size = new Vector2(width, Size.Y);

    public void SetHeight(float height) => Size = new Vector2(Size.X, height);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Position of the pivot in the parent's space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var xy = AnchorReference + AnchoredPosition;
            return new Vector3(xy, LocalZ);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            LocalZ = value.Z;
        }
    }

    /// <summary>Position of the pivot in world space.</summary>
    public Vector3 Position
    {
        get => Vector3.Transform(Vector3.Zero, LocalToWorld);
        set
        {
            var parent = Node.Parent;
            LocalPosition = parent == null ? value : parent.Rect.WorldToLocalPoint(value);
        }
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var e = LocalEulerAngles * (MathF.PI / 180f);
            return Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateRotationZ(e.Z)
                * Matrix4x4.CreateRotationX(e.X)
                * Matrix4x4.CreateRotationY(e.Y)
                * Matrix4x4.CreateTranslation(LocalPosition);
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return world;
        }
    }

    /// <summary>Works the world matrix out again when this placement, the parent or the parent's world matrix changed since.</summary>
    private void Refresh()
    {
        if (checkedAt == placementChanges)
            return;
        var parent = Node.Parent?.Rect;
        parent?.Refresh();
        var parentStamp = parent?.worldStamp ?? 0;
        if (worldStamp == 0 || worldLocalVersion != localVersion || worldParent != parent || worldParentStamp != parentStamp)
        {
            // The local matrix follows the parent's size, which changes only with the parent's world stamp.
            world = parent == null ? LocalMatrix : LocalMatrix * parent.world;
            worldStamp = ++worldsMade;
            (worldLocalVersion, worldParent, worldParentStamp) = (localVersion, parent, parentStamp);
        }
        checkedAt = placementChanges;
    }

    /// <summary>The world matrix's inverse; a degenerate scale (such as z = 0) is inverted as 2D.</summary>
    public Matrix4x4 WorldToLocal => Invert2D(LocalToWorld);

    public Vector3 LocalToWorldPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 WorldToLocalPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The same four corners, written into a span of four, for callers that run every frame.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    private Vector2 ParentSize => Node.Parent?.Rect.Size ?? Vector2.Zero;

    /// <summary>Where anchored position zero sits in the parent's space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = Node.Parent;
            if (parent == null)
                return Vector2.Zero;
            var parentRect = parent.Rect.Rect;
            var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            return parentRect.Min + parentRect.Size * anchor;
        }
    }

    internal static Matrix4x4 Invert2D(Matrix4x4 m)
    {
        if (Matrix4x4.Invert(m, out var inverse))
            return inverse;
        // A flattened z axis: invert the xy part and drop z.
        var flat = m;
        flat.M31 = 0; flat.M32 = 0; flat.M33 = 1; flat.M34 = 0;
        flat.M13 = 0; flat.M23 = 0; flat.M43 = 0;
        return Matrix4x4.Invert(flat, out inverse) ? inverse : Matrix4x4.Identity;
    }
}
