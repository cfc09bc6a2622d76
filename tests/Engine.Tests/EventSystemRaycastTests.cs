/*
 * Checks which node a tap lands on when GraphicRaycaster picks among images on canvases. Each test
 * builds a UiStage, places boxes in canvas units measured from the screen centre, and asks for the
 * node hit at a point, where null means that nothing took the tap. The raycast is called directly,
 * without pointer events or frames in between. It is static and takes no stage, so the stage has
 * to be built first.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class EventSystemRaycastTests
{
    /// <summary>
    /// Converts the point to screen pixels first, because the raycast takes those; a miss comes
    /// back as null.
    /// </summary>
    private static Node? HitAt(Vector2 world) => GraphicRaycaster.Raycast(UiStage.Screen(world))?.Node;

    [Fact]
    public void LaterSiblingIsOnTopAndTakesTheTap()
    {
        var stage = new UiStage();
        var back = stage.AddBox("Back", Vector2.Zero, new Vector2(200, 200));
        var front = stage.AddBox("Front", new Vector2(50, 0), new Vector2(100, 100));
        // Back spans x -100..100 and Front 0..100, so x 50 lies in both, x -80 in Back only and x
        // 300 in neither.
        Assert.Same(front, HitAt(new Vector2(50, 0)));
        Assert.Same(back, HitAt(new Vector2(-80, 0)));
        Assert.Null(HitAt(new Vector2(300, 0)));

        // Nothing moves here, so a new answer at the same point can only come from the sibling
        // order.
        front.SetAsFirstSibling();
        Assert.Same(back, HitAt(new Vector2(50, 0)));
    }

    /// <summary>
    /// Each text must equal a case of the switch below. One without a case would leave Top in the
    /// way and fail the test.
    /// </summary>
    public static TheoryData<string> WaysToLetTheTapThrough => new()
    {
        "raycast target off",
        "canvas group not blocking",
        "canvas group on a parent not blocking",
        "graphic disabled",
        "node inactive",
        "clipped by a mask above",
    };

    [Theory]
    [MemberData(nameof(WaysToLetTheTapThrough))]
    public void TapGoesThroughToWhatIsBelow(string way)
    {
        var stage = new UiStage();
        var below = stage.AddBox("Below", Vector2.Zero, new Vector2(400, 400));
        var holder = UiStage.AddBox(stage.Canvas, "Holder", new Vector2(-100, 0), new Vector2(200, 200));
        // The position is relative to Holder: -100 + 100 = 0, so Top spans x -50..50 and would
        // take the tap at x 30 if left as it is.
        var top = UiStage.AddBox(holder, "Top", new Vector2(100, 0), new Vector2(100, 100));
        switch (way)
        {
            case "raycast target off": top.GetComponent<Image>()!.RaycastTarget = false; break;
            case "canvas group not blocking": top.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "canvas group on a parent not blocking": holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "graphic disabled": top.GetComponent<Image>()!.Enabled = false; break;
            case "node inactive": top.SetActive(false); break;
            // The holder spans x -200..0; the tap at x 30 is outside it.
            case "clipped by a mask above": holder.AddComponent<TestClipper>(); break;
        }
        Assert.Same(below, HitAt(new Vector2(30, 0)));
    }

    [Fact]
    public void DisabledCanvasGroupDoesNotBlockAnything()
    {
        var stage = new UiStage();
        var box = stage.AddBox("Box", Vector2.Zero, new Vector2(100, 100));
        var group = box.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // Once disabled, the group's BlocksRaycasts = false must no longer count, so the box takes
        // the tap again.
        group.Enabled = false;
        Assert.Same(box, HitAt(Vector2.Zero));
    }

    [Fact]
    public void DisabledRootRaycasterBlocksTheCanvasButNotANestedCanvasWithItsOwn()
    {
        var stage = new UiStage();
        var plain = stage.AddBox("Plain", new Vector2(-200, 0), new Vector2(100, 100));
        var sortingOnly = stage.AddBox("SortingOnly", new Vector2(0, 0), new Vector2(100, 100));
        // This nested canvas gets no raycaster of its own, so it still depends on the root's.
        sortingOnly.AddComponent<Canvas>().OverrideSorting = true;
        var lifted = stage.AddBox("Lifted", new Vector2(200, 0), new Vector2(100, 100));
        lifted.AddComponent<Canvas>().OverrideSorting = true;
        var liftedRaycaster = lifted.AddComponent<GraphicRaycaster>();
        // Child spans x 175..225 inside Lifted's 150..250, so x 200 tests the child and x 230 its
        // parent.
        var liftedChild = UiStage.AddBox(lifted, "Child", Vector2.Zero, new Vector2(50, 50));

        stage.Raycaster.Enabled = false;
        Assert.Null(HitAt(new Vector2(-200, 0)));
        Assert.Null(HitAt(new Vector2(0, 0)));
        Assert.Same(liftedChild, HitAt(new Vector2(200, 0)));
        Assert.Same(lifted, HitAt(new Vector2(230, 0)));

        liftedRaycaster.Enabled = false;
        Assert.Null(HitAt(new Vector2(200, 0)));

        // Turning the root back on revives Plain and SortingOnly but not Lifted, whose own
        // raycaster is still off.
        stage.Raycaster.Enabled = true;
        Assert.Same(plain, HitAt(new Vector2(-200, 0)));
        Assert.Same(sortingOnly, HitAt(new Vector2(0, 0)));
        Assert.Null(HitAt(new Vector2(200, 0)));
    }

    [Fact]
    public void GraphicsOutsideAnyRaycastCanvasTakeNoTaps()
    {
        var stage = new UiStage();
        var loose = SceneManager.ActiveScene.CreateRoot("Loose");
        loose.AddComponent<Image>();
        Assert.Null(HitAt(Vector2.Zero));
        // Now the canvas stays but its raycaster goes, so a box in the middle of it takes no tap
        // either.
        stage.Raycaster.Destroy();
        stage.AddBox("OnCanvas", Vector2.Zero, new Vector2(100, 100));
        Assert.Null(HitAt(Vector2.Zero));
    }

    // A 200 x 20 bar at the centre, transformed; points in canvas units.
    [Theory]
    [InlineData(90f, 1f, 0f, 80f, true)]
    [InlineData(90f, 1f, 80f, 0f, false)]
    [InlineData(45f, 1f, 60f, 60f, true)]
    [InlineData(45f, 1f, 60f, -60f, false)]
    [InlineData(0f, 2f, 180f, 15f, true)]
    [InlineData(0f, 2f, 210f, 0f, false)]
    [InlineData(0f, 0.5f, 60f, 0f, false)]
    public void HitAreaFollowsRotationAndScale(float degrees, float scale, float x, float y, bool hits)
    {
        var stage = new UiStage();
        // Half the bar is 100 x 10. Turned by 90 degrees it spans y -100..100, so (0, 80) hits; at
        // 45 degrees (60, 60) is about 85 along it and hits; at scale 2 it ends at x 200, so 180
        // hits and 210 misses.
        var bar = stage.AddBox("Bar", Vector2.Zero, new Vector2(200, 20));
        bar.Rect.LocalEulerAngles = new Vector3(0, 0, degrees);
        bar.Rect.LocalScale = new Vector3(scale, scale, 1);
        Assert.Equal(hits, HitAt(new Vector2(x, y)) == bar);
    }

    [Fact]
    public void ScaledCanvasMapsScreenPixelsToCanvasUnits()
    {
        var stage = new UiStage();
        stage.Backend.ScreenWidth = 1080;
        stage.Backend.ScreenHeight = 1920;
        stage.Step();
        var scale = CanvasScaling.ScaleFactor(1080, 1920);
        var box = stage.AddBox("Box", new Vector2(300, 600), new Vector2(40, 40));
        // The centre of a 1080 x 1920 screen is (540, 960); canvas offsets are multiplied by the
        // scale factor before being added.
        var screen = new Vector2(540 + 300 * scale, 960 + 600 * scale);
        Assert.Same(box, GraphicRaycaster.Raycast(screen)?.Node);
        // The box reaches 20 units from its centre, so 30 units to the right is a miss.
        Assert.Null(GraphicRaycaster.Raycast(screen + new Vector2(30 * scale, 0)));
    }
}
