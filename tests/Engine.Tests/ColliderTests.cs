/*
 * Tests point and ray queries against circle and box colliders: how they follow their parents'
 * placement, which ones count, and which one wins where they overlap. Live puts nodes into the
 * active scene, where the queries find them; a node made with new alone stays outside until it is
 * added. The scenes are process-wide, so the state is reset before and after each test, and a
 * collider left by one test cannot answer another's query.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Physics;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class ColliderTests : IDisposable
{
    public ColliderTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// A child reaches the scene through its parent. worldPositionStays is false so that it keeps
    /// its local values and takes on the parent's placement.
    /// </summary>
    private static Node Live(string name, Node? parent = null)
    {
        if (parent == null)
            return SceneManager.ActiveScene.CreateRoot(name);
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        return node;
    }

    /// <summary>A letter with a circle of radius 55 under a wheel moved to (100, 50) and scaled.</summary>
    private static CircleCollider2D LetterUnderWheel(Vector3 wheelScale, Vector3 wheelRotation = default)
    {
        var wheel = Live("Wheel");
        wheel.Rect.LocalPosition = new Vector3(100, 50, 0);
        wheel.Rect.LocalScale = wheelScale;
        wheel.Rect.LocalEulerAngles = wheelRotation;
        var letter = Live("Letter", wheel);
        letter.Rect.LocalPosition = new Vector3(0, 150, -1);
        var circle = letter.AddComponent<CircleCollider2D>();
        circle.Radius = 55;
        return circle;
    }

    /// <summary>
    /// The points lie one unit either side of the edge. Unscaled it is at x = 100 + 55 = 155, so
    /// 154 hits and 156 misses; scaled by 2 it is at y = 350 + 110 = 460. The last row asks at the
    /// very point the letter has shrunk to.
    /// </summary>
    [Theory]
    // Unscaled: the letter sits at (100, 200).
    [InlineData(1f, 1f, 100f, 200f, true)]
    [InlineData(1f, 1f, 154f, 200f, true)]
    [InlineData(1f, 1f, 156f, 200f, false)]
    // Scaled by 2 (z flattened to 0): the letter moves to (100, 350) with radius 110.
    [InlineData(2f, 0f, 100f, 350f, true)]
    [InlineData(2f, 0f, 100f, 459f, true)]
    [InlineData(2f, 0f, 100f, 461f, false)]
    [InlineData(2f, 0f, 100f, 200f, false)]
    // Squashed flat: nothing to hit.
    [InlineData(0f, 1f, 100f, 50f, false)]
    public void CircleFollowsItsParentsPlacementAndScale(float scale, float scaleZ, float x, float y, bool hit)
    {
        var circle = LetterUnderWheel(new Vector3(scale, scale, scaleZ));
        Assert.Equal(hit, Physics2D.OverlapPoint(new Vector2(x, y)) == circle);
    }

    [Fact]
    public void BoxOffsetFollowsAMirroredParent()
    {
        // A cell-sized box of side 60 whose centre is offset to the lower right of the pivot.
        var board = Live("Board");
        board.Rect.LocalPosition = new Vector3(-200, 0, 0);
        var cell = Live("Cell", board);
        var box = cell.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(60, 60);
        // The box covers x from -200 to -140 and y from -60 to 0, so the first point is just
        // inside its lower right corner and the second is left of it.
        box.Offset = new Vector2(30, -30);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-145, -55)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-205, -30)));

        // A y turn of 180 mirrors the offset to the lower left.
        board.Rect.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-255, -55)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-145, -55)));
    }

    [Fact]
    public void OnlyEnabledCollidersOnActiveLiveNodesCount()
    {
        // All three colliders cover the origin, and each is left out for its own reason: an
        // inactive node, a disabled component, and a node that is in no scene.
        var hidden = Live("Hidden");
        hidden.AddComponent<CircleCollider2D>().Radius = 10;
        hidden.SetActive(false);
        var disabled = Live("Disabled").AddComponent<BoxCollider2D>();
        disabled.Size = new Vector2(20, 20);
        disabled.Enabled = false;
        var template = new Node("Template");
        template.AddComponent<CircleCollider2D>().Radius = 10;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero));

        // Activating the node is enough to make it count, so nothing else was wrong with its
        // collider.
        hidden.SetActive(true);
        Assert.Same(hidden, Physics2D.OverlapPoint(Vector2.Zero)?.Node);
    }

    [Fact]
    public void TopmostIsTheLastDrawn()
    {
        // A child is drawn after its parent and a later sibling after an earlier one. The radii
        // differ to show that size plays no part in the order.
        var parent = Live("Parent");
        var parentCircle = parent.AddComponent<CircleCollider2D>();
        parentCircle.Radius = 100;
        var first = Live("First", parent).AddComponent<CircleCollider2D>();
        first.Radius = 50;
        var second = Live("Second", parent).AddComponent<CircleCollider2D>();
        second.Radius = 50;
        // Stays out of the results until it joins a scene further down.
        var kept = new Node("Kept");
        var keptCircle = kept.AddComponent<CircleCollider2D>();
        keptCircle.Radius = 10;

        Assert.Same(second, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal([second, first, parentCircle], Physics2D.OverlapPointAll(Vector2.Zero));

        // Moved to the front of the sibling list, it is drawn earlier and so lies below the other.
        second.Node.SetAsFirstSibling();
        Assert.Same(first, Physics2D.OverlapPoint(Vector2.Zero));

        // The persistent scene ranks above the active one, so its collider comes out on top.
        SceneManager.PersistentScene.AddRoot(kept);
        Assert.Same(keptCircle, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void ZeroLengthRayIsAPointQuery()
    {
        var circle = LetterUnderWheel(Vector3.One);
        var hit = Physics2D.Raycast(new Vector2(100, 200), Vector2.Zero);
        Assert.Same(circle, hit.Collider);
        Assert.Equal(0, hit.Distance);
        // A real direction with a distance of 0 also tests just the start point, and that lies
        // outside the circle.
        Assert.False(Physics2D.Raycast(new Vector2(0, 0), Vector2.UnitX, 0).Hit);
    }

    [Fact]
    public void RayMeetsTheNearestColliderWithinItsDistance()
    {
        var near = Live("Near");
        near.Rect.LocalPosition = new Vector3(100, 0, 0);
        near.AddComponent<CircleCollider2D>().Radius = 10;
        var far = Live("Far");
        far.Rect.LocalPosition = new Vector3(200, 0, 0);
        far.Rect.LocalScale = new Vector3(2, 2, 1);
        // Size 10 scaled by 2 is 20 wide, so the box spans x from 190 to 210.
        far.AddComponent<BoxCollider2D>().Size = new Vector2(10, 10);

        // The direction has length 5, but the distance is in world units: the circle's near edge
        // is at 100 - 10 = 90.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(5, 0));
        Assert.Same(near, hit.Collider?.Node);
        Assert.Equal(90, hit.Distance, 3);
        Assert.Equal(new Vector2(90, 0), hit.Point);

        // Starts past the near circle, which is behind the ray and must be ignored; the box begins
        // 190 - 150 = 40 further on.
        var fromBetween = Physics2D.Raycast(new Vector2(150, 0), Vector2.UnitX, 100);
        Assert.Same(far, fromBetween.Collider?.Node);
        Assert.Equal(40, fromBetween.Distance, 3);

        // One unit short of the box's edge at 40.
        Assert.False(Physics2D.Raycast(new Vector2(150, 0), Vector2.UnitX, 39).Hit);
        Assert.False(Physics2D.Raycast(new Vector2(150, 0), -Vector2.UnitY, 1000).Hit);
        // The ray starts inside the near circle, which spans 90 to 110, so it hits at once with
        // distance 0.
        Assert.Equal(0, Physics2D.Raycast(new Vector2(95, 0), Vector2.UnitX, 1).Distance);
    }
}
