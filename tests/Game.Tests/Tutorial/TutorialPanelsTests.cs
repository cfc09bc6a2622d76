/*
 * Shows the tutorial panels and checks what tapping, closing and showing again do to their view,
 * stars, callbacks and tweens. Tests that need a letter wheel open level 1 through WheelFixture,
 * and the others run on the main menu through TutorialFixture. The panels differ in what they
 * keep: a closed tip holds on to its view for the next show, while the OK tip is destroyed on OK
 * and built anew. The two cards are placed either by a point they are given or at the centre.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The tip, the OK tip and the two older tutorial cards.</summary>
[Collection("Game")]
public sealed class TutorialPanelsTests
{
    private const string Tip = "ui/ui_025_tutorial_tip_panel";
    private const string OkTip = "ui/ui_025_tutorial_main_panel_3";

    private static TutorialTipPanel TipPanel => UIPanels.tutorialTipPanel;

    /// <summary>
    /// Gives the numbers of the visible pictures, which count from 1 while SetIcon counts from 0,
    /// so index 2 shows up here as [3].
    /// </summary>
    private static int[] ShownMascots(GameDriver game) =>
        Enumerable.Range(1, 3).Where(i => game.Get(Tip + ":Panel:MascotIcon" + i).ActiveSelf).ToArray();

    [Fact]
    public void EachMascotNumberShowsOnlyItsPictureAndAnyOtherChangesNothing()
    {
        using var fixture = new TutorialFixture();
        var game = fixture.Game;
        TipPanel.SetPanel("Hi");

        foreach (var (index, shown) in new[] { (0, 1), (1, 2), (2, 3) })
        {
            TipPanel.SetIcon(index);
            Assert.Equal([shown], ShownMascots(game));
        }
        // 3 and -1 lie just outside the accepted range of 0 to 2, so the picture from the loop's
        // last round must stay.
        TipPanel.SetIcon(3);
        TipPanel.SetIcon(-1);
        Assert.Equal([3], ShownMascots(game));
    }

    [Fact]
    public void APositionSetBeforeTheFirstShowIsLostAndOneSetAfterMovesTheBubble()
    {
        using var fixture = new TutorialFixture();
        // The place is not remembered for the coming show, so a caller has to set it after
        // SetPanel.
        TipPanel.SetPosition(new Vector2(0, 160));
        TipPanel.SetPanel("Hi");
        var bubble = fixture.Game.Get(Tip + ":Panel").Rect;
        var templatePlace = bubble.LocalPosition;
        // Guards the last check: if the template already stood at this place, that check would
        // pass without any move.
        Assert.NotEqual(new Vector3(0, 160, 0), templatePlace);

        TipPanel.SetPosition(new Vector2(0, 160));

        Assert.Equal(new Vector3(0, 160, 0), bubble.LocalPosition);
    }

    [Fact]
    public void ATipWithoutACallbackStaysOnTapsAndSwallowsTheBackKey()
    {
        using var fixture = new TutorialFixture();
        TipPanel.SetPanel("Hi");

        fixture.Game.TapCanvas(new Vector2(0, -300));
        fixture.Game.PressKey(Key.Escape);

        Assert.True(TipPanel.Visible);
        Assert.False(UIPanels.exitDialogPanel.Visible);

        // The same key press opens the exit dialog once the tip is closed, which shows that the
        // tip was what held it back before.
        TipPanel.Close();
        fixture.Game.PressKey(Key.Escape);
        Assert.True(UIPanels.exitDialogPanel.Visible);
    }

    [Fact]
    public void ATappedTipClosesBeforeItsCallbackRunsAndKeepsItsViewForTheNextShow()
    {
        using var fixture = new TutorialFixture();
        // Starts as true, so the test also fails if the callback never runs.
        var visibleInCallback = true;
        TipPanel.SetPanel("Hi", () => visibleInCallback = TipPanel.Visible);
        var view = TipPanel.Asset;

        fixture.Game.TapCanvas(new Vector2(0, -300));

        Assert.False(visibleInCallback);
        TipPanel.SetPanel("Again");
        Assert.Same(view, TipPanel.Asset);
        Assert.Equal("Again", fixture.Game.TextOf(Tip + ":Panel:Text"));
    }

    [Fact]
    public void TheStarsTwinkleIn()
    {
        using var fixture = new TutorialFixture();
        TipPanel.SetPanel("Hi");
        var star = fixture.Game.Get(Tip + ":Panel:Stars:Star3");
        Assert.Equal(0, star.GetComponent<Image>()!.Color.A);

        fixture.Game.StepSeconds(0.65);

        // The bounds leave out both 0 and 1, so the star must be caught partway through its fade
        // and growth.
        Assert.InRange(star.GetComponent<Image>()!.Color.A, 0.2f, 0.99f);
        Assert.InRange(star.Rect.LocalScale.X, 0.2f, 0.99f);
    }

    [Fact]
    public void AClosedTipsStarsHoldStillUntilItShowsAgain()
    {
        using var fixture = new TutorialFixture();
        TipPanel.SetPanel("Hi");
        var star = fixture.Game.Get(Tip + ":Panel:Stars:Star3").Rect;
        fixture.Game.StepSeconds(0.65);
        TipPanel.Close();
        var held = star.LocalScale;

        fixture.Game.StepSeconds(1);
        Assert.Equal(held, star.LocalScale);

        TipPanel.SetPanel("Again");
        fixture.Game.StepSeconds(0.2);
        // The 0.2 s since the second show is shorter than the 0.65 s that led to the held size. A
        // larger star therefore means that the growth went on from where it stopped.
        Assert.True(star.LocalScale.X > held.X, $"the star grows on from {held.X}, now {star.LocalScale.X}");
    }

    [Fact]
    public void TheShortWordTipLeavesNoTweenBehindOnceItIsRemoved()
    {
        using var wheel = WheelFixture.Level(1);
        wheel.Settle();
        // Counted on the settled level, before the first tip. A single tween left over per showing
        // would put the final count ten too high.
        var before = Tweening.ActiveCount;

        for (var showing = 0; showing < 10; showing++)
        {
            wheel.State.controller.ShowWordMinLengthHint();
            wheel.Game.StepSeconds(0.5);
            Assert.True(TipPanel.Visible);
            // The tip removes itself after two seconds.
            wheel.Game.StepSeconds(2);
            // The view is gone here, not merely hidden as it is after Close. The two waits add up
            // to 2.5 s, past the tip's two seconds.
            Assert.Null(TipPanel.Asset);
        }

        Assert.Equal(before, Tweening.ActiveCount);
    }

    [Fact]
    public void InALevelTheLetterLineIsOffWhileATipShows()
    {
        using var wheel = WheelFixture.Level(1);

        TipPanel.SetPanel("Hi");
        Assert.False(wheel.Line.Enabled);

        // Close has to switch the line back on, or the player could draw no word after a tip.
        TipPanel.Close();
        Assert.True(wheel.Line.Enabled);
    }

    [Fact]
    public void TheOkTipRunsItsCallbackOnOkAndIsBuiltAnewAtEachShow()
    {
        using var fixture = new TutorialFixture();
        var ok = UIPanels.tutorialOkTipPanel;
        var calls = 0;
        ok.SetPanel("Read me", () => calls++);
        // Held on to so that the test can see the old view destroyed and compare it with the next
        // one.
        var first = ok.Asset;
        Assert.Equal("Read me", fixture.Game.TextOf(OkTip + ":Text"));

        fixture.Game.Tap(OkTip + ":OkButton");

        Assert.Equal(1, calls);
        Assert.True(first!.IsDestroyed);
        ok.SetPanel("Again", null);
        Assert.NotSame(first, ok.Asset);
    }

    [Fact]
    public void TheTopCardsArrowMovesOntoItsPointAndATapThereEndsTheCard()
    {
        using var fixture = new TutorialFixture();
        var point = fixture.AddButton("point", 0, -300);
        var done = 0;
        var card = UIPanels.tutorialTopPanel;

        card.SetPanel("#ui_tutorial_panel_text_1", () => done++, point.Node, flip: false, center: false);

        // The arrow becomes a child of the point's node, so the offset of -40, -40 is measured
        // from the point and not from the card.
        Assert.Equal(point.Node, card.arrow!.Parent);
        Assert.Equal(new Vector3(-40, -40, 0), card.arrow.Rect.LocalPosition);
        Assert.StartsWith("Draw a line", fixture.Game.TextOf("ui/ui_025_tutorial_main_panel_2:Text"));

        // Raises the click on the point's own button, where the card listens, without going
        // through a tap on the screen.
        point.OnClick.Invoke();
        // The card shrinks away before it removes itself.
        fixture.Game.StepSeconds(0.2);

        Assert.Equal(1, done);
        Assert.True(card.arrow.IsDestroyed);
        Assert.Null(card.Asset);
    }

    [Fact]
    public void TheCardCentresItselfAndShowsItsArrowsWhenAsked()
    {
        using var fixture = new TutorialFixture();
        var card = UIPanels.tutorialPanel;

        // No callback is given, as this test only reads how the card is laid out.
        card.SetPanel("#ui_tutorial_panel_text_2", null, showArrow: true, center: true);

        Assert.Equal(Vector3.Zero, card.Asset!.Rect.LocalPosition);
        Assert.True(card["ArrowImage1"]!.ActiveSelf && card["ArrowImage2"]!.ActiveSelf);
        Assert.Equal("Got it!", fixture.Game.TextOf("ui/ui_025_tutorial_main_panel:OkButton"));
    }
}
