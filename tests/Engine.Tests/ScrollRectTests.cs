/*
 * Drives a scroll view with simulated presses, drags, wheel turns and frames, and checks where its
 * content ends up. The nested List fixture builds the view, and its helpers advance the stage, so
 * a test mostly sets a position, acts, and reads Y, the velocity or the recorded changes. With the
 * default sizes 1200 - 400 = 800 units are hidden: Y 0 shows the top of the content and Y 800 the
 * bottom. Values outside that range mean the content has been pulled past an edge.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class ScrollRectTests
{
    /// <summary>A 400 x 400 view at the centre over content 1200 high, hung from the view's top.</summary>
    private sealed class List
    {
        public readonly UiStage Stage = new();
        public readonly ScrollRect Scroll;
        public readonly Node Content;
        public readonly List<Vector2> Changes = new();

        public List(ScrollMovementType movement = ScrollMovementType.Elastic, bool inertia = false, float contentWidth = 400)
        {
            var view = Stage.AddBox("ScrollView", Vector2.Zero, new Vector2(400, 400));
            var viewport = UiStage.AddBox(view, "Viewport", Vector2.Zero, Vector2.Zero);
            viewport.Rect.Stretch();
            Content = new Node("Content");
            Content.SetParent(viewport, worldPositionStays: false);
            // Anchor and pivot sit together at the top centre, so the anchored Y is directly the
            // distance scrolled down, and a change of height extends the content downward without
            // moving its top.
            Content.Rect.AnchorMin = Content.Rect.AnchorMax = Content.Rect.Pivot = new Vector2(0.5f, 1);
            Content.Rect.AnchoredPosition = Vector2.Zero;
            Content.Rect.SizeDelta = new Vector2(contentWidth, 1200);
            Scroll = view.AddComponent<ScrollRect>();
            Scroll.Viewport = viewport;
            Scroll.Content = Content;
            Scroll.MovementType = movement;
            Scroll.Inertia = inertia;
            // Listening starts before the first frame, so a report made merely because the view
            // appeared would show up in Changes.
            Scroll.OnValueChanged.AddListener(Changes.Add);
            Stage.Step();
        }

        public float Y => Content.Rect.AnchoredPosition.Y;

        /// <summary>Presses at the centre, passes the drag threshold, then moves by the distance in steps.</summary>
        public void DragBy(Vector2 distance, int steps = 6, bool release = true)
        {
            var start = new Vector2(0, 0);
            Stage.Press(start);
            // These 20 units use up the drag threshold, and the content then follows from this
            // point, so it is asked to move by exactly the given distance. The distance must not
            // be zero, since normalizing a zero vector gives no usable direction.
            var begin = start + Vector2.Normalize(distance) * 20;
            Stage.MoveTo(begin);
            for (var i = 1; i <= steps; i++)
                Stage.MoveTo(begin + distance * i / steps);
            if (release)
                Stage.Release();
        }

        public void Wheel(float delta)
        {
            // The pointer has to be over the view for the wheel to reach it.
            Stage.Backend.PointerPosition = UiStage.Screen(Vector2.Zero);
            Stage.Backend.Scroll(delta);
            Stage.Step();
        }
    }

    /// <summary>
    /// Axis 1 is vertical: Y = (1 - value) x 800, so 0.25 gives 600 and 1.5 gives -400. Axis 0 has
    /// 800 - 400 = 400 hidden units around a centred pivot: X = 200 - 400 x value, so 0 gives 200
    /// and 1 gives -200.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0f)]
    [InlineData(1, 0f, 800f)]
    [InlineData(1, 0.25f, 600f)]
    [InlineData(1, 1.5f, -400f)]
    [InlineData(0, 0f, 200f)]
    [InlineData(0, 0.5f, 0f)]
    [InlineData(0, 1f, -200f)]
    public void NormalizedPositionRunsFromBottomAndLeftAtZero(int axis, float value, float expected)
    {
        var list = new List(contentWidth: 800);
        if (axis == 1)
            list.Scroll.VerticalNormalizedPosition = value;
        else
            list.Scroll.HorizontalNormalizedPosition = value;
        Assert.Equal(expected, list.Content.Rect.AnchoredPosition[axis], 0.001f);
        Assert.Equal(value, list.Scroll.NormalizedPosition[axis], 0.0001f);
    }

    [Fact]
    public void ContentShorterThanTheViewRestsAtItsPivotEdge()
    {
        var list = new List();
        // Content 300 high in a view of 400 hides nothing, so there is no range to map: the
        // position reads 0, and writing 0.5 moves nothing.
        list.Content.Rect.SizeDelta = new Vector2(400, 300);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition);
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0f, list.Y);
    }

    /// <summary>
    /// From Y 400 a drag of 600 asks for 1000, which is 200 past the edge. The -1 is a marker, not
    /// a position: it selects the range check for a pull that stops somewhere between 800 and 1000.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Unrestricted, 1000f, 1000f)]
    [InlineData(ScrollMovementType.Clamped, 800f, 800f)]
    [InlineData(ScrollMovementType.Elastic, -1f, 800f)]
    public void DragPastTheBottomEdge(ScrollMovementType movement, float whileHeld, float afterRelease)
    {
        var list = new List(movement);
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        list.DragBy(new Vector2(0, 600), release: false);
        if (whileHeld >= 0)
            Assert.Equal(whileHeld, list.Y, 0.01f);
        else
            Assert.InRange(list.Y, 801f, 999f);

        list.Stage.Release();
        // Two seconds give the elastic spring time to settle. The velocity must then be exactly
        // zero, not merely small.
        list.Stage.RunSeconds(2);
        Assert.Equal(afterRelease, list.Y, 0.01f);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }

    [Fact]
    public void ElasticPullIsResistedMoreTheFurtherItGoes()
    {
        var short_ = new List();
        short_.DragBy(new Vector2(0, -100), release: false);
        var far = new List();
        far.DragBy(new Vector2(0, -300), release: false);
        Assert.InRange(short_.Y, -99f, -1f);
        // Both values are negative. Three times the drag must pull further, but less than three
        // times as far: if the short pull gave -80, the far one would have to lie between -240 and
        // -81.
        Assert.InRange(far.Y, short_.Y * 3, short_.Y - 1);
    }

    [Fact]
    public void DragFollowsThePointerOnEnabledAxesOnly()
    {
        var list = new List(ScrollMovementType.Unrestricted, contentWidth: 800);
        // The drag is diagonal and the content is wider than the view, so only this switch keeps X
        // at 0.
        list.Scroll.Horizontal = false;
        list.DragBy(new Vector2(90, 120));
        // The first 20 px only start the drag; the content follows from there.
        Assert.Equal(0f, list.Content.Rect.AnchoredPosition.X);
        Assert.Equal(120f, list.Y, 0.01f);
    }

    [Fact]
    public void FlingKeepsMovingAndSlowsDownUntilItStops()
    {
        var list = new List(ScrollMovementType.Unrestricted, inertia: true);
        list.DragBy(new Vector2(0, 120), steps: 4);
        var released = list.Y;
        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            list.Stage.Step();
            speeds.Add(list.Scroll.Velocity.Y);
        }
        Assert.True(list.Y > released + 50);
        Assert.True(speeds[0] > 0);
        // The speed must fall on every frame, with no plateau or bounce, since nothing but slowing
        // acts on an unrestricted view.
        for (var i = 1; i < speeds.Count; i++)
            Assert.True(speeds[i] < speeds[i - 1]);

        list.Stage.RunSeconds(10);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        var rest = list.Y;
        // One more frame must not move the content at all, which holds only if the remaining speed
        // is cut to zero.
        list.Stage.Step();
        Assert.Equal(rest, list.Y);
    }

    [Fact]
    public void FlingPastAnEdgeSpringsBackInside()
    {
        var list = new List(ScrollMovementType.Elastic, inertia: true);
        // This starts at Y 720, only 80 short of the bottom edge, so a drag of 200 is sure to
        // carry the content past it.
        list.Scroll.VerticalNormalizedPosition = 0.1f;
        list.DragBy(new Vector2(0, 200), steps: 2);
        list.Stage.RunSeconds(3);
        Assert.Equal(800f, list.Y, 0.01f);
    }

    [Fact]
    public void PressAndStopMovementHaltAFling()
    {
        var list = new List(ScrollMovementType.Unrestricted, inertia: true);
        list.DragBy(new Vector2(0, 120), steps: 4);
        list.Stage.Step();
        // The press alone must catch the moving content. It then stays put for five frames
        // although the pointer does not move.
        list.Stage.Press(Vector2.Zero);
        var held = list.Y;
        list.Stage.Step(5);
        Assert.Equal(held, list.Y);
        list.Stage.Release();

        list.DragBy(new Vector2(0, 120), steps: 4);
        list.Scroll.StopMovement();
        var stopped = list.Y;
        list.Stage.Step(5);
        Assert.Equal(stopped, list.Y);
    }

    [Fact]
    public void WheelUpShowsWhatIsAboveAndClampedStopsAtTheEdge()
    {
        var list = new List(ScrollMovementType.Clamped);
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        list.Wheel(1);
        // One wheel step moves 30 units at the default sensitivity: 400 - 30 = 370, then 370 + 60
        // = 430. At sensitivity 1000 the next step overshoots and is clamped to 800.
        Assert.Equal(370f, list.Y, 0.001f);
        list.Wheel(-2);
        Assert.Equal(430f, list.Y, 0.001f);
        list.Scroll.ScrollSensitivity = 1000;
        list.Wheel(-1);
        Assert.Equal(800f, list.Y, 0.001f);
    }

    [Fact]
    public void ElasticWheelPastAnEdgeSpringsBack()
    {
        var list = new List(ScrollMovementType.Elastic);
        list.Wheel(2);
        Assert.True(list.Y < 0);
        list.Stage.RunSeconds(3);
        Assert.Equal(0f, list.Y, 0.01f);
    }

    [Fact]
    public void DisabledScrollViewIgnoresDragsWheelAndInertia()
    {
        var list = new List(ScrollMovementType.Unrestricted, inertia: true);
        list.DragBy(new Vector2(0, 120), steps: 4);
        // The view is disabled in mid-fling, so the frames that follow test leftover inertia as
        // well as new input.
        list.Scroll.Enabled = false;
        var y = list.Y;
        list.Stage.Step(5);
        list.DragBy(new Vector2(0, 100));
        list.Wheel(1);
        Assert.Equal(y, list.Y);

        list.Scroll.Enabled = true;
        list.Wheel(1);
        // Exactly one wheel step of 30 also shows that the interrupted fling does not resume on
        // enabling.
        Assert.Equal(y - 30, list.Y, 0.001f);
    }

    [Fact]
    public void ValueChangedReportsMovesAndSizeChangesOncePerFrame()
    {
        var list = new List(ScrollMovementType.Clamped);
        list.Stage.Step(3);
        Assert.Empty(list.Changes);

        list.Scroll.VerticalNormalizedPosition = 0.5f;
        list.Stage.Step();
        // X reads 0 because the content is exactly as wide as the view.
        Assert.Equal([new Vector2(0, 0.5f)], list.Changes);

        list.Changes.Clear();
        list.Content.Rect.SizeDelta = new Vector2(400, 1000);
        list.Stage.Step(2);
        // Y stays at 400, but the hidden height drops from 800 to 600, so the normalized position
        // goes from 0.5 to about 0.33. That is reported once over two frames.
        Assert.Single(list.Changes);

        list.Changes.Clear();
        list.DragBy(new Vector2(0, -100), steps: 2);
        // One report for each of the two moves; crossing the drag threshold adds none. Dragging
        // down reveals what is above, so the normalized value rises.
        Assert.Equal(2, list.Changes.Count);
        Assert.True(list.Changes[^1].Y > list.Changes[0].Y);
    }

    /// <summary>
    /// The starting Y values are 800, 800, -160 and 1040. The last two lie outside the edges, where
    /// neither the spring nor the clamp may touch a position set by code.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Elastic, 0f)]
    [InlineData(ScrollMovementType.Clamped, 0f)]
    [InlineData(ScrollMovementType.Elastic, 1.2f)]
    [InlineData(ScrollMovementType.Clamped, -0.3f)]
    public void PositionSetInCodeStaysWhenTheContentGrows(ScrollMovementType movement, float normalized)
    {
        var list = new List(movement, inertia: true);
        list.Scroll.VerticalNormalizedPosition = normalized;
        var y = list.Y;
        list.Content.Rect.SizeDelta += new Vector2(0, 300);
        Assert.Equal(y, list.Y);
        list.Stage.Step(30);
        Assert.Equal(y, list.Y);
    }

    [Fact]
    public void PositionSetOutsideTheEdgesIsPulledBackOnceThePlayerScrolls()
    {
        var list = new List(ScrollMovementType.Elastic);
        list.Scroll.VerticalNormalizedPosition = 1.5f;
        list.Stage.Step(10);
        // Ten frames pass without any spring, since no player input has come yet. The wheel step
        // below is what hands the position back to the elastic rule.
        Assert.Equal(-400f, list.Y, 0.001f);
        list.Wheel(-1);
        list.Stage.RunSeconds(3);
        Assert.Equal(0f, list.Y, 0.01f);
    }

    [Fact]
    public void SettingThePositionStopsMotionOnThatAxis()
    {
        var list = new List(ScrollMovementType.Unrestricted, inertia: true);
        list.DragBy(new Vector2(0, 120), steps: 4);
        // Makes sure there is motion to stop; otherwise the zero check below would pass without
        // proving anything.
        Assert.NotEqual(0f, list.Scroll.Velocity.Y);
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0f, list.Scroll.Velocity.Y);
        list.Stage.Step(5);
        Assert.Equal(400f, list.Y, 0.001f);
    }
}
