/*
 * Checks how the event system turns pointer input into events on nodes. Tests lay out boxes on a
 * UiStage, move the pointer through its helpers or the headless backend, and read a list of
 * "event:node" lines filled by EventRecorder components. An event starts at the graphic under the
 * pointer and climbs to the nearest enabled handler. The cases also cover the line between click
 * and drag, and frames that must survive a throwing handler or a destroyed node.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class EventSystemPointerTests
{
    [Fact]
    public void TapSendsDownUpAndClickToTheHandlerAboveTheHitGraphic()
    {
        var stage = new UiStage();
        var events = new List<string>();
        var panel = stage.AddBox("Panel", Vector2.Zero, new Vector2(300, 300));
        EventRecorder.On(panel, events, "down", "up", "click");
        // The icon covers the tapped point but has no handler, so the events have to climb to the
        // panel.
        UiStage.AddBox(panel, "Icon", Vector2.Zero, new Vector2(50, 50));

        stage.Tap(Vector2.Zero);

        Assert.Equal(["down:Panel", "up:Panel", "click:Panel"], events);
    }

    [Fact]
    public void PressAndReleaseBeforeOneFrameStillClick()
    {
        var stage = new UiStage();
        var events = new List<string>();
        EventRecorder.On(stage.AddBox("Box", Vector2.Zero, new Vector2(100, 100)), events, "click");
        // The backend is driven directly because Tap steps frames of its own, and here both inputs
        // must arrive before the first one.
        stage.Backend.PointerDown(UiStage.Screen(Vector2.Zero));
        stage.Backend.PointerUp();
        stage.Step();
        Assert.Empty(events);
        // The release waits for the next frame.
        stage.Step();
        Assert.Equal(["click:Box"], events);
    }

    [Fact]
    public void BubblingStopsAtTheFirstHandlerAndSkipsDisabledOnes()
    {
        var stage = new UiStage();
        var events = new List<string>();
        var outer = stage.AddBox("Outer", Vector2.Zero, new Vector2(300, 300));
        var inner = UiStage.AddBox(outer, "Inner", Vector2.Zero, new Vector2(200, 200));
        EventRecorder.On(outer, events, "click");
        var innerRecorder = EventRecorder.On(inner, events, "click");

        stage.Tap(Vector2.Zero);
        // The second tap still hits Inner's graphic, but its disabled recorder is passed over and
        // the click climbs to Outer.
        innerRecorder.Enabled = false;
        stage.Tap(Vector2.Zero);

        Assert.Equal(["click:Inner", "click:Outer"], events);
    }

    [Fact]
    public void ReleasingOverAnotherTargetIsNoClick()
    {
        var stage = new UiStage();
        var events = new List<string>();
        EventRecorder.On(stage.AddBox("A", new Vector2(-200, 0), new Vector2(100, 100)), events, "up", "click");
        EventRecorder.On(stage.AddBox("B", new Vector2(200, 0), new Vector2(100, 100)), events, "up", "click");

        stage.Press(new Vector2(-200, 0));
        stage.MoveTo(new Vector2(200, 0));
        stage.Release();

        // The release belongs to the node that was pressed, so A gets "up" although the pointer is
        // over B. A click needs press and release on the same target, so neither box gets one.
        Assert.Equal(["up:A"], events);
    }

    [Fact]
    public void DragGoesToTheDragHandlerAboveAndCancelsTheClick()
    {
        var stage = new UiStage();
        var events = new List<string>();
        var list = stage.AddBox("List", Vector2.Zero, new Vector2(400, 400));
        EventRecorder.On(list, events, "begindrag", "enddrag");
        var row = UiStage.AddBox(list, "Row", Vector2.Zero, new Vector2(300, 60));
        var button = row.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Five units stay under the drag threshold of 10, so this still counts as a click.
        stage.Drag(Vector2.Zero, new Vector2(0, 5), steps: 1);
        Assert.Equal(1, clicks);
        Assert.Empty(events);

        // Each step is 120 / 4 = 30 units, past the threshold at once. The drag goes to List, the
        // nearest drag handler above the button, and the button loses its press, so clicks stays
        // at 1.
        stage.Drag(Vector2.Zero, new Vector2(0, 120), steps: 4);
        Assert.Equal(1, clicks);
        Assert.Equal(["begindrag:List", "enddrag:List"], events);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void DragEventsCarryPositionsDeltaAndTheNodesInvolved()
    {
        var stage = new UiStage();
        var events = new List<string>();
        var area = stage.AddBox("Area", Vector2.Zero, new Vector2(400, 400));
        var recorder = EventRecorder.On(area, events, "begindrag", "drag", "enddrag");
        var handle = UiStage.AddBox(area, "Handle", Vector2.Zero, new Vector2(50, 50));

        // The pointer is kept down so that the event data can be read in the middle of the drag.
        stage.Drag(Vector2.Zero, new Vector2(60, 0), steps: 3, release: false);

        // The press moves 20 px a frame: the first step is past the 10 px threshold.
        Assert.Equal(["begindrag:Area", "drag:Area", "drag:Area", "drag:Area"], events);
        var data = recorder.LastData!;
        Assert.Equal(UiStage.Screen(Vector2.Zero), data.PressPosition);
        Assert.Equal(UiStage.Screen(new Vector2(60, 0)), data.Position);
        // Delta covers the last frame only, 60 / 3 = 20, not the whole distance since the press.
        Assert.Equal(new Vector2(20, 0), data.Delta);
        // Dragged is the node whose handler took the drag, while RawPressed is the node of the
        // graphic that was hit.
        Assert.Same(area, data.Dragged);
        Assert.Same(handle, data.RawPressed);
        Assert.True(data.IsDragging);
        Assert.Equal(new Vector2(60, 0), data.WorldPosition);

        stage.Release();
        Assert.Equal("enddrag:Area", events[^1]);
        // This is the object fetched before the release, so the event data is updated in place. A
        // handler that needs a value later has to copy it.
        Assert.False(data.IsDragging);
    }

    [Fact]
    public void EnterAndExitFollowThePointerBetweenSiblings()
    {
        var stage = new UiStage();
        var events = new List<string>();
        var parent = stage.AddBox("Parent", Vector2.Zero, new Vector2(600, 200));
        EventRecorder.On(parent, events, "enter", "exit");
        EventRecorder.On(UiStage.AddBox(parent, "Left", new Vector2(-150, 0), new Vector2(100, 100)), events, "enter", "exit");
        EventRecorder.On(UiStage.AddBox(parent, "Right", new Vector2(150, 0), new Vector2(100, 100)), events, "enter", "exit");

        // Entering goes from the innermost node outwards. Moving on to Right leaves Parent
        // entered, as it contains both boxes, and the move within Right sends nothing. The last
        // point lies outside Parent, so Right and then Parent are left.
        stage.MoveTo(new Vector2(-150, 0));
        stage.MoveTo(new Vector2(150, 0));
        stage.MoveTo(new Vector2(150, 10));
        stage.MoveTo(new Vector2(0, 500));

        Assert.Equal(
            ["enter:Left", "enter:Parent", "exit:Left", "enter:Right", "exit:Right", "exit:Parent"],
            events);
        Assert.False(stage.Events.IsPointerOverUi);
    }

    [Fact]
    public void WheelGoesToTheScrollHandlerAboveThePointer()
    {
        var stage = new UiStage();
        var events = new List<string>();
        var view = stage.AddBox("View", Vector2.Zero, new Vector2(400, 400));
        var recorder = EventRecorder.On(view, events, "scroll");
        UiStage.AddBox(view, "Row", Vector2.Zero, new Vector2(100, 100));

        stage.Backend.PointerPosition = UiStage.Screen(Vector2.Zero);
        stage.Backend.Scroll(2);
        stage.Step();
        // A second frame without new wheel input shows that the movement is used once: there is
        // still one event, and ScrollDelta is back to 0.
        stage.Step();

        Assert.Equal(["scroll:View"], events);
        Assert.Equal(0, recorder.LastData!.ScrollDelta);
    }

    [Fact]
    public void ThrowingHandlerIsLoggedAndTheFrameGoesOn()
    {
        var stage = new UiStage();
        var box = stage.AddBox("Box", Vector2.Zero, new Vector2(100, 100));
        box.AddComponent<Button>().OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        // This handler fails on the press and the button's listener on the click, so each of the
        // two frames of the tap has a failure. Both must be logged, and Update must still run in
        // both, hence the count of 2.
        box.AddComponent<ThrowingDownHandler>();
        var updates = box.AddComponent<UpdateCounter>();

        stage.Tap(Vector2.Zero);

        Assert.Contains(stage.Logs, l => l.Contains("boom"));
        Assert.Contains(stage.Logs, l => l.Contains("down failed"));
        Assert.Equal(2, updates.Count);
    }

    [Fact]
    public void CurrentIsTheFirstEnabledSystemAndResetsWithTheProcess()
    {
        var stage = new UiStage();
        var second = SceneManager.ActiveScene.CreateRoot("Second").AddComponent<EventSystem>();
        Assert.Same(stage.Events, EventSystem.Current);
        // With the first system disabled, the next enabled one in line becomes current.
        stage.Events.Enabled = false;
        Assert.Same(second, EventSystem.Current);
        ProcessState.Reset();
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void DestroyingThePressedNodeMidPressIsHarmless()
    {
        var stage = new UiStage();
        var events = new List<string>();
        var box = stage.AddBox("Box", Vector2.Zero, new Vector2(100, 100));
        EventRecorder.On(box, events, "up", "click");
        stage.Press(Vector2.Zero);
        // Destroyed between press and release, so the release has no target left and the later tap
        // finds nothing to hit.
        box.Destroy();
        stage.Release();
        stage.Tap(Vector2.Zero);
        Assert.Empty(events);
        Assert.DoesNotContain(stage.Logs, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    private sealed class ThrowingDownHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("down failed");
    }

    private sealed class UpdateCounter : Component
    {
        public int Count;

        protected internal override void Update() => Count++;
    }
}
