/*
 * Checks the layout arithmetic of node rectangles and the world matrices they keep. The first
 * class works out local and world places by hand from anchors, pivot, offsets, scale and rotation,
 * and tests reparenting. The second reads a matrix once, changes something in a three-level chain
 * and compares the kept matrix with one multiplied up from the local matrices. Both use detached
 * nodes, so no engine or scene is needed.
 */
using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests;

public sealed class RectTransformTests
{
    private static (Node parent, Node child) Pair(Vector2 parentSize)
    {
        var parent = new Node("Parent");
        parent.Rect.SizeDelta = parentSize;
        var child = new Node("Child");
        child.SetParent(parent);
        return (parent, child);
    }

    /// <summary>
    /// Local positions are measured from the parent's pivot, here its centre. In the third row the
    /// top-left anchor lies at (-200, 100), and adding (5, -5) gives (-195, 95). In the last row
    /// the anchors span the bottom edge: the width is 400 - 40 = 360, the height is 30 alone, and y
    /// is -100 + 10 = -90.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector3, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → local position, size (parent 400 x 200)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(50, 60), new(10, 20, 0), new(50, 60) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Vector3.Zero, new(400, 200) },
        { new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(20, 20), new(-195, 95, 0), new(20, 20) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-40, 30), new(0, -90, 0), new(360, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndSizeGiveThePlace(Vector2 min, Vector2 max, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Vector3 local, Vector2 size)
    {
        var (_, child) = Pair(new Vector2(400, 200));
        child.Rect.AnchorMin = min;
        child.Rect.AnchorMax = max;
        child.Rect.Pivot = pivot;
        child.Rect.AnchoredPosition = anchored;
        child.Rect.SizeDelta = sizeDelta;

        Assert.Equal(local, child.Rect.LocalPosition);
        Assert.Equal(size, child.Rect.Size);

        // The way back: a new local position must move the anchored position by the same x and y,
        // and its z ends up in LocalZ.
        child.Rect.LocalPosition = local + new Vector3(1, 2, -1);
        Assert.Equal(anchored + new Vector2(1, 2), child.Rect.AnchoredPosition);
        Assert.Equal(-1, child.Rect.LocalZ);
    }

    [Fact]
    public void StretchedChildFollowsItsParentsSize()
    {
        var (parent, child) = Pair(new Vector2(400, 200));
        child.Rect.Stretch();
        // Resized after the child was stretched, so a size fixed at the time of stretching would
        // fail.
        parent.Rect.SizeDelta = new Vector2(100, 50);
        Assert.Equal(new Vector2(100, 50), child.Rect.Size);
    }

    [Fact]
    public void WorldPositionComposesScaleRotationAndMirror()
    {
        var (parent, child) = Pair(new Vector2(400, 200));
        parent.Rect.AnchoredPosition = new Vector2(100, 0);
        // The parent doubles the child's offset of 10, so the child stands at 100 + 20 = 120.
        parent.Rect.LocalScale = new Vector3(2, 2, 0);
        child.Rect.AnchoredPosition = new Vector2(10, 0);
        AssertNear(new Vector3(120, 0, 0), child.Rect.Position);

        // A quarter turn swings the scaled offset (20, 0) to (0, 20).
        parent.Rect.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertNear(new Vector3(100, 20, 0), child.Rect.Position);

        // Half a turn about y mirrors x, so the offset is subtracted: 100 - 20 = 80.
        parent.Rect.LocalEulerAngles = new Vector3(0, 180, 0);
        AssertNear(new Vector3(80, 0, 0), child.Rect.Position);
    }

    [Fact]
    public void SettingTheWorldPositionUnderAFlatScaleParentWorks()
    {
        var (parent, child) = Pair(new Vector2(400, 200));
        // A z scale of 0 leaves the parent's matrix without an inverse, so the setter cannot rely
        // on plainly inverting it. In x and y the answer is still clear: (50, 25) / 0.5 = (100,
        // 50).
        parent.Rect.LocalScale = new Vector3(0.5f, 0.5f, 0);
        child.Rect.Position = new Vector3(50, 25, 0);
        AssertNear(new Vector3(50, 25, 0), child.Rect.Position);
        Assert.Equal(new Vector2(100, 50), child.Rect.AnchoredPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceByDefault()
    {
        var a = new Node("A");
        a.Rect.AnchoredPosition = new Vector2(100, 100);
        var b = new Node("B");
        b.Rect.AnchoredPosition = new Vector2(-50, 0);
        b.Rect.LocalScale = new Vector3(2, 2, 1);
        var moved = new Node("Moved");
        moved.SetParent(a);
        moved.Rect.AnchoredPosition = new Vector2(10, 0);

        // Before the move the node stands at (100 + 10, 100) with a world scale of 1; under a
        // parent of scale 2 its local scale has to become 0.5 to look the same.
        moved.SetParent(b);

        AssertNear(new Vector3(110, 100, 0), moved.Rect.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), moved.Rect.LocalScale);

        // Now the local values are kept instead. Preserving the world scale would have brought the
        // local scale back to 1.
        moved.SetParent(a, worldPositionStays: false);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), moved.Rect.LocalScale);
    }

    [Fact]
    public void OffsetsMoveTheEdges()
    {
        var (_, child) = Pair(new Vector2(400, 200));
        child.Rect.Stretch();
        // The edges move in by 10 and 30 across and by 20 and 40 up, leaving 360 x 140. The centre
        // shifts to ((10 - 30) / 2, (20 - 40) / 2) = (-10, -10).
        child.Rect.OffsetMin = new Vector2(10, 20);
        child.Rect.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(360, 140), child.Rect.Size);
        Assert.Equal(new Vector3(-10, -10, 0), child.Rect.LocalPosition);
    }

    /// <summary>
    /// Rotations go through floating-point sines and cosines, so exact equality would be too
    /// strict.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

public sealed class KeptWorldMatrixTests
{
    /// <summary>Grandparent, parent and child, the child anchored to its parent's top-right corner so it follows the parent's size.</summary>
    private static (Node Root, Node Parent, Node Child) Chain()
    {
        var root = new Node("Root");
        root.Rect.SizeDelta = new Vector2(800, 600);
        var parent = new Node("Parent");
        parent.SetParent(root);
        parent.Rect.AnchorMin = Vector2.Zero;
        parent.Rect.AnchorMax = Vector2.One;
        // Stretched anchors add the parent's size, which gives 700 x 500 and puts the child's
        // anchor at (350, 250).
        parent.Rect.SizeDelta = new Vector2(-100, -100);
        var child = new Node("Child");
        child.SetParent(parent);
        child.Rect.AnchorMin = child.Rect.AnchorMax = Vector2.One;
        return (root, parent, child);
    }

    /// <summary>The world matrix worked out from scratch, as a fresh chain of the same placements gives it.</summary>
    private static Matrix4x4 Fresh(Node node) =>
        node.Parent == null ? node.Rect.LocalMatrix : node.Rect.LocalMatrix * Fresh(node.Parent);

    /// <summary>
    /// These names select the branches of the switch below. "parent z" is the default branch, so a
    /// new name needs its own case or it would only repeat the z change.
    /// </summary>
    public static TheoryData<string> Changes => new() { "root size", "parent scale", "parent rotation", "parent anchors", "child position", "child moved to the root", "parent z" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAnywhereAboveReachesTheKeptMatrix(string change)
    {
        var (root, parent, child) = Chain();
        // This read must come before the change: it makes the child keep a matrix that could then
        // go stale.
        var before = child.Rect.LocalToWorld;
        switch (change)
        {
            case "root size": root.Rect.SizeDelta = new Vector2(1000, 600); break;
            case "parent scale": parent.Rect.LocalScale = new Vector3(2, 2, 1); break;
            case "parent rotation": parent.Rect.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "parent anchors": parent.Rect.AnchorMax = new Vector2(0.5f, 1); break;
            case "child position": child.Rect.AnchoredPosition = new Vector2(-10, -10); break;
            case "child moved to the root": child.SetParent(root, worldPositionStays: false); break;
            default: parent.Rect.LocalZ = 5; break;
        }

        // Shows that the change really moves the child; otherwise a stale matrix could pass the
        // comparison below.
        Assert.NotEqual(before, child.Rect.LocalToWorld);
        Assert.Equal(Fresh(child), child.Rect.LocalToWorld);
        Assert.Equal(Fresh(parent), parent.Rect.LocalToWorld);
    }

    [Fact]
    public void ReadingAgainWithoutAChangeGivesTheSameMatrix()
    {
        var (_, parent, child) = Chain();
        parent.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var first = child.Rect.LocalToWorld;
        // Setting a value a placement already has is no change.
        parent.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(first, child.Rect.LocalToWorld);
        Assert.Equal(Fresh(child), first);
    }
}
