/*
 * Runs one tutorial step at a time inside a TutorialFixture and checks what the player sees while
 * it shows and what is left after it ends. A test builds its step, sets hand, arrow or position on
 * it, and only then starts it with a recording step named "next" behind it. From there the test
 * taps buttons or canvas points. The shared list `ended` collects "action", "callback" and "next"
 * as they happen, so a single comparison proves both their order and that none ran twice.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Tutorial;
using Wordwright.UI.Core;
using PanelType = Wordwright.Tutorial.TutorialStepShowObjects.PanelType;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The show-objects step: its tip or dark layer, the lifted objects, the hand and arrows, and how it ends.</summary>
[Collection("Game")]
public sealed class TutorialStepShowObjectsTests : IDisposable
{
    /// <summary>
    /// Node paths of the two tip panels; a child is reached by appending ":" and its name. Force
    /// steps are checked under Tip, skippable ones under OkTip.
    /// </summary>
    private const string Tip = "ui/ui_025_tutorial_tip_panel";
    private const string OkTip = "ui/ui_025_tutorial_main_panel_3";

    private readonly TutorialFixture fixture = new();
    /// <summary>
    /// Holds "action" as soon as the step runs, before any tap. "callback" and then "next" join it
    /// when the step ends.
    /// </summary>
    private readonly List<string> ended = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Builds a step with number 20. The tests therefore expect 20 as the stored progress while it
    /// shows and 21 once it has ended.
    /// </summary>
    private TutorialStepShowObjects Step(PanelType type, List<Button>? buttons, List<Node>? lifted, string text = "Look here") =>
        new(20, type, buttons, lifted, text, () => ended.Add("action"), () => ended.Add("callback"));

    /// <summary>
    /// Starts the step with a follower, so an entry "next" in `ended` proves that the tutorial
    /// moved on.
    /// </summary>
    private void Run(TutorialStepShowObjects step) =>
        TutorialFixture.Run(step, new RecordingStep("next", ended));

    [Fact]
    public void AForceTipWithoutButtonsEndsWhenTheTipIsTapped()
    {
        // With no button list there is nothing particular to hit, so a tap on the tip is enough to
        // end the step.
        var step = Step(PanelType.Force, null, null);
        step.iconIndex = 1;
        step.panelPosition = new Vector2(0, 160);
        Run(step);

        Assert.Equal(["action"], ended);
        Assert.Equal("Look here", fixture.Game.TextOf(Tip + ":Panel:Text"));
        // Icon index 1 shows MascotIcon2, as the index counts from zero and the node names from
        // one.
        Assert.True(fixture.Game.Get(Tip + ":Panel:MascotIcon2").ActiveSelf);
        Assert.Equal(new Vector3(0, 160, 0), fixture.Game.Get(Tip + ":Panel").Rect.LocalPosition);
        // The number is stored while the step is still showing, and it goes up by one only at the
        // end.
        Assert.Equal(20, fixture.StoredTutorialStep());

        fixture.Game.TapCanvas(new Vector2(0, -400));

        Assert.Equal(["action", "callback", "next"], ended);
        Assert.False(UIPanels.tutorialTipPanel.Visible);
        Assert.Equal(21, fixture.StoredTutorialStep());
    }

    [Fact]
    public void AForceTipWithButtonsEndsOnlyOnAListedButtonWhichTheTapReachesThroughTheDarkLayer()
    {
        var target = fixture.AddButton("target", 0, -300);
        var other = fixture.AddButton("other", 0, 300);
        Run(Step(PanelType.Force, [target], [target.Node]));

        // Two taps that must change nothing: one on an empty spot, one on a button outside the
        // list. The empty Taps list shows that the other button never got its click, and `ended`
        // still holds only "action".
        fixture.Game.TapCanvas(new Vector2(-250, 0));
        fixture.Tap(other);
        Assert.True(UIPanels.tutorialTipPanel.Visible);
        Assert.Empty(fixture.Taps);
        Assert.Equal(["action"], ended);

        fixture.Tap(target);

        // The listed button gets its own click as well as ending the step, so the tutorial doesn't
        // swallow the tap it asked for.
        Assert.Equal(["target"], fixture.Taps);
        Assert.Equal(["action", "callback", "next"], ended);
        Assert.False(UIPanels.tutorialTipPanel.Visible);
        // A lifted object carries its own Canvas and GraphicRaycaster to stand above the dark
        // layer. Both have to go at the end, or the button would stay in front of later panels.
        Assert.Null(target.GetComponent<Canvas>());
        Assert.Null(target.GetComponent<GraphicRaycaster>());
        Assert.Equal(21, fixture.StoredTutorialStep());
    }

    [Fact]
    public void ALiftedButtonThatIsNotListedTakesNoTapWhileTheStepShowsAndTakesThemAfter()
    {
        var listed = fixture.AddButton("listed", -200, -300);
        var shownOnly = fixture.AddButton("shown only", 200, -300);
        // Both buttons are lifted, but only the first may be pressed: the third argument decides
        // what is shown above the dark layer, the second what can be tapped.
        Run(Step(PanelType.None, [listed], [listed.Node, shownOnly.Node]));

        Assert.NotNull(shownOnly.GetComponent<Canvas>());
        fixture.Tap(shownOnly);
        Assert.Empty(fixture.Taps);

        // Ending the step must give the other button its clicks back, so the same tap that was
        // ignored above now counts.
        fixture.Tap(listed);
        fixture.Tap(shownOnly);

        Assert.Equal(["listed", "shown only"], fixture.Taps);
    }

    [Fact]
    public void AStepWithoutATipShowsAHalfBlackDarkLayerUntilItEnds()
    {
        var target = fixture.AddButton("target", 0, -300);
        var step = new TutorialStepShowObjects(50, [target], [target.Node], null, null);
        Run(step);

        // Without a tip the step makes its own dark layer, kept in `panel`: black at alpha 0.5, so
        // the screen below stays visible.
        var dark = step.panel!.GetComponent<Image>()!;
        Assert.Equal(new Color(0, 0, 0, 0.5f), dark.Color);
        Assert.False(UIPanels.tutorialTipPanel.Visible);
        Assert.Empty(step.arrows);

        fixture.Tap(target);

        Assert.True(step.panel.IsDestroyed);
        Assert.Equal(51, fixture.StoredTutorialStep());
    }

    [Fact]
    public void ASkippableTipHasArrowsAtItsLiftedObjectsAndEndsOnOk()
    {
        var first = fixture.AddButton("first", -200, -300);
        var second = fixture.AddButton("second", 200, 300);
        var step = Step(PanelType.Skippable, null, [first.Node, second.Node], "Read me");
        Run(step);

        Assert.Equal("Read me", fixture.Game.TextOf(OkTip + ":Text"));
        Assert.Equal("OK", fixture.Game.TextOf(OkTip + ":OkButton"));
        // A skippable step makes its arrows without a call to AddArrow: one for each lifted
        // object, as its child and in the order of the list.
        Assert.Equal([first.Node, second.Node], step.arrows.Select(a => a.Parent));

        fixture.Game.Tap(OkTip + ":OkButton");

        Assert.Equal(["action", "callback", "next"], ended);
        Assert.All(step.arrows, arrow => Assert.True(arrow.IsDestroyed));
        // Closing removes the OK tip; the next show builds it anew.
        Assert.Null(UIPanels.tutorialOkTipPanel.Asset);
    }

    [Theory]
    [InlineData(30)]    // the bonus meter, just right of the middle
    [InlineData(-190)]  // the coins
    [InlineData(250)]   // the score
    public void AnArrowAtTheTopBarKeepsOffTheLevelNumberUnderIt(float x)
    {
        // Canvas coordinates start at the middle, so half the canvas height is the y of the top
        // edge. The meter's centre lies 60 below that edge.
        var top = CanvasScaling.CanvasSize(Engine.Core.Screen.Width, Engine.Core.Screen.Height).Y / 2;
        var meter = fixture.AddButton("meter", x, top - 60);
        meter.Node.Rect.SizeDelta = new Vector2(150, 68);
        var step = Step(PanelType.Skippable, null, [meter.Node]);
        Run(step);

        // The level's number: a 280 wide caption centred 170 below the top edge.
        var caption = Rect.FromMinMax(new Vector2(-140, top - 198), new Vector2(140, top - 142));
        // Exactly one arrow must exist, which also keeps the loop below from passing with nothing
        // to check.
        var arrow = Assert.Single(step.arrows);
        var corners = new Vector3[4];
        // An arrow can be made of several images, and it may be turned. Each image is therefore
        // measured by its world corners, which include the rotation, and the one `corners` array
        // is filled anew for each of them.
        foreach (var image in arrow.GetComponentsInChildren<Image>())
        {
            image.Node.Rect.GetWorldCorners(corners);
            foreach (var corner in corners)
                Assert.False(caption.Contains(new Vector2(corner.X, corner.Y)), $"the arrow's {image.Node.Name} reaches {corner} over the level's number");
        }
    }

    [Theory]
    [InlineData(1)]   // the quests button of the right column
    [InlineData(-1)]  // a notice of the left column
    public void AnArrowToASideColumnButtonKeepsOffTheTipsText(int side)
    {
        var width = CanvasScaling.CanvasSize(Engine.Core.Screen.Width, Engine.Core.Screen.Height).X;
        // `side` is the sign of x: half the width less 48 puts the button's centre 48 inside the
        // right edge for 1 and inside the left edge for -1.
        var button = fixture.AddButton("side", side * (width / 2 - 48), 49);
        var step = Step(PanelType.Skippable, null, [button.Node], "Daily quests are open! Complete them to earn rewards.");
        Run(step);

        var text = new Vector3[4];
        fixture.Game.Get(OkTip + ":Text").Rect.GetWorldCorners(text);
        // Corners 0 and 2 are opposite ones, bottom left and top right, so they give the minimum
        // and maximum of the text's box.
        var textBox = Rect.FromMinMax(new Vector2(text[0].X, text[0].Y), new Vector2(text[2].X, text[2].Y));
        var arrow = Assert.Single(step.arrows);
        var corners = new Vector3[4];
        foreach (var image in arrow.GetComponentsInChildren<Image>())
        {
            image.Node.Rect.GetWorldCorners(corners);
            foreach (var corner in corners)
                Assert.False(textBox.Contains(new Vector2(corner.X, corner.Y)), $"the arrow's {image.Node.Name} reaches {corner} into the tip's text {textBox}");
        }
    }

    [Fact]
    public void ASkippableTipWithNothingLiftedHasNoArrows()
    {
        var step = Step(PanelType.Skippable, null, null);
        Run(step);

        // The step still counts as one with arrows; there are none because a null list gives no
        // object to attach them to.
        Assert.True(step.isArrow);
        Assert.Empty(step.arrows);
    }

    [Fact]
    public void TheHandStandsOnTheFirstLiftedObjectScaledTurnedAndPulsing()
    {
        var target = fixture.AddButton("target", 0, -300);
        var step = Step(PanelType.Force, [target], [target.Node, fixture.AddButton("second", 0, 300).Node]);
        // The hand is set up before the step runs. The offset is measured from the lifted object
        // and the 30 degrees turn it around the z axis.
        step.AddHand(new Vector2(10, -35), 30, animated: true);
        Run(step);

        var hand = step.hand!;
        Assert.Equal(target.Node, hand.Parent);
        Assert.Equal(new Vector3(10, -35, 0), hand.Rect.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 30), hand.Rect.LocalEulerAngles);
        // The pulse starts from 0.65, compared to three decimals. Half a second later the scale
        // must have passed 0.7, which a hand that stands still would never reach.
        Assert.Equal(0.65f, hand.Rect.LocalScale.X, 3);

        fixture.Game.StepSeconds(0.5);
        Assert.True(hand.Rect.LocalScale.X > 0.7f, $"the hand grows while it pulses, scale {hand.Rect.LocalScale}");

        fixture.Tap(target);
        Assert.True(hand.IsDestroyed);
    }

    /// <summary>
    /// Each row holds the object's x and y, then the arrow's expected angles and its position
    /// relative to the object. For an object at (-200, -300) the arrow stands at (100, 20), towards
    /// the middle of the screen. At (200, -300) the offset becomes (-100, 20) and a 180 degree turn
    /// around y mirrors the picture. In the band above the middle only the picture is mirrored:
    /// both rows expect (-60, -10).
    /// </summary>
    public static TheoryData<float, float, Vector3, Vector2> ArrowPlaces => new()
    {
        // Lower half: beside the object, turned to point at it from the inside of the screen.
        { -200, -300, new Vector3(0, 0, 90), new Vector2(100, 20) },
        { 200, -300, new Vector3(0, 180, 90), new Vector2(-100, 20) },
        // The band just above the middle: to the left, pointing right, mirrored on the left half.
        { 200, 30, new Vector3(0, 0, -90), new Vector2(-60, -10) },
        { -200, 30, new Vector3(0, 180, -90), new Vector2(-60, -10) },
        // Higher up: below the object, pointing up, mirrored on the right half.
        { 200, 300, new Vector3(0, 180, 0), new Vector2(0, -50) },
        { -200, 300, new Vector3(0, 0, 0), new Vector2(0, -50) },
    };

    [Theory]
    [MemberData(nameof(ArrowPlaces))]
    public void AnArrowIsPlacedAndTurnedByWhereItsObjectStands(float x, float y, Vector3 angles, Vector2 position)
    {
        var step = Step(PanelType.Force, null, [fixture.AddButton("object", x, y).Node]);
        // A Force step is asked for its arrow, and this has to happen before it runs.
        step.AddArrow();
        Run(step);

        var arrow = Assert.Single(step.arrows).Rect;
        Assert.Equal(angles, arrow.LocalEulerAngles);
        Assert.Equal(new Vector3(position, 0), arrow.LocalPosition);
    }
}
