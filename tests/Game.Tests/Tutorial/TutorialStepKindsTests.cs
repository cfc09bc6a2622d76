/*
 * Runs single kinds of tutorial step and one full chain, and checks when each hands over and what
 * it stores. Steps pass objects on through the manager: SetVar or an earlier step holds a button,
 * and the following wait listens on it. A step's number is written to the profile when the step
 * does its work, which for a wait is the tap. The chain test runs on HintFixture because it needs
 * a level with hint buttons.
 */
using Wordwright.Data;
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The quick hint, the waits, the hint present and the pointer-hint chain of steps.</summary>
[Collection("Game")]
public sealed class TutorialStepKindsTests
{
    private const string Tip = "ui/ui_025_tutorial_tip_panel";

    [Fact]
    public void AQuickHintClosesAfterItsTimeAndItsTutorialHasEndedBefore()
    {
        using var fixture = new TutorialFixture();
        var ran = false;
        TutorialFixture.Run(new TutorialStepShowQuickHint(37, "Quick!", 4, () => ran = true));

        Assert.True(ran);
        // The tutorial is over as soon as the hint is up, while the tip stays on the screen and is
        // closed later by its own timer.
        Assert.Equal("Tutorial end", fixture.TutorialLog().Last(l => l.StartsWith("Tutorial", StringComparison.Ordinal)));
        Assert.Equal("Quick!", fixture.Game.TextOf(Tip + ":Panel:Text"));
        Assert.Equal(37, fixture.StoredTutorialStep());

        // 3.9 s and then 4.1 s in total close in on the hint's 4 s from both sides.
        fixture.Game.StepSeconds(3.9);
        Assert.True(UIPanels.tutorialTipPanel.Visible);
        fixture.Game.StepSeconds(0.2);
        Assert.False(UIPanels.tutorialTipPanel.Visible);
    }

    [Fact]
    public void ATappedQuickHintClosesAtOnceAndItsTimerNoLongerRuns()
    {
        using var fixture = new TutorialFixture();
        var step = new TutorialStepShowQuickHint(37, "Quick!", 4);
        TutorialFixture.Run(step);

        fixture.Game.TapCanvas(new(0, -300));

        Assert.False(UIPanels.tutorialTipPanel.Visible);
        // Left running, the timer could close a later tip, since the tips share one panel.
        Assert.False(step.delay!.IsActive);
    }

    [Fact]
    public void AWaitHandsOverAfterItsGameTime()
    {
        using var fixture = new TutorialFixture();
        var runs = new List<string>();
        TutorialFixture.Run(new TutorialStepWait(0.3f), new RecordingStep("after", runs));

        // 0.25 s is short of the 0.3 s wait, and the next 0.1 s takes the total to 0.35 s, past
        // it.
        fixture.Game.StepSeconds(0.25);
        Assert.Empty(runs);
        fixture.Game.StepSeconds(0.1);
        Assert.Equal(["after"], runs);
    }

    [Fact]
    public void AWaitForAButtonListensOnBothHeldObjectsAndLetsGoOfThemWhenTapped()
    {
        using var fixture = new TutorialFixture();
        var first = fixture.AddButton("first", -200, 0);
        var second = fixture.AddButton("second", 200, 0);
        // Held before Run, so the Clear inside Run must leave the held objects in place.
        TutorialFixture.Manager.SetVar(first.Node, second.Node);
        var runs = new List<string>();
        TutorialFixture.Run(new TutorialStepWaitButtonClick(5), new RecordingStep("after", runs));

        fixture.Tap(second);

        Assert.Equal(["after"], runs);
        Assert.Equal(5, fixture.StoredTutorialStep());
        // The one listener left on each is the probe's own from AddButton. The step must let go of
        // the untapped button too.
        Assert.Equal((1, 1), (first.OnClick.ListenerCount, second.OnClick.ListenerCount));
    }

    [Fact]
    public void AWaitForAButtonWithNothingHeldWaitsForEver()
    {
        using var fixture = new TutorialFixture();
        // With no button held, nothing can end the step, and the back key stays off. A tutorial
        // must therefore hold a button before it reaches this kind of step.
        TutorialFixture.Manager.SetVar(null, null);
        TutorialFixture.Run(new TutorialStepWaitButtonClick(5));

        fixture.Game.StepSeconds(2);

        Assert.DoesNotContain("Tutorial end", fixture.TutorialLog());
        Assert.False(TutorialFixture.Input.isEscapeButtonActive);
    }

    [Fact]
    public void ThePointerHintChainPointsAtTheButtonThenAtOkAndEndsWithThePresent()
    {
        using var hints = new HintFixture(pointer: 0);
        var manager = TutorialFixture.Manager;
        var addTips = new TutorialStepAddTips(10);
        var confirm = new TutorialStepWaitHintConfim(12);
        // The order matters: each wait for a click comes after a step that points at a button,
        // because it listens on what the manager holds when it starts.
        TutorialFixture.Run(
            new TutorialStepAddHint(ItemTypes.ITEM_HINT_POINTER, 1),
            addTips,
            new TutorialStepWaitButtonClick(11),
            confirm,
            new TutorialStepWaitButtonClick(13),
            new TutorialStepAddHint(ItemTypes.ITEM_HINT_POINTER, 2));
        hints.Game.Step();

        var pointer = hints.Render.GetActiveHintButton(ItemTypes.ITEM_HINT_POINTER)!;
        Assert.Equal(1, hints.Profile.wallet.hint_pointer);
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_tutorial_panel_text_3"), hints.Game.TextOf(Tip + ":Panel:Text"));
        Assert.Equal(pointer, addTips.hand!.Parent);
        Assert.Equal(new(0, 180, 0), addTips.hand.Rect.LocalEulerAngles);
        Assert.NotNull(pointer.GetComponent<GraphicRaycaster>());
        // Still 10 although the wait numbered 11 is current, as that one stores its number only
        // when the button is tapped.
        Assert.Equal(10, hints.Profile.tutorialStep);

        // One tap finishes step 11 and runs step 12 straight after it, so the checks below find 12
        // and the hand already on OK.
        hints.TapHint("Item2");

        Assert.True(UIPanels.hintLetterSelectPanel.Visible);
        Assert.False(UIPanels.tutorialTipPanel.Visible);
        Assert.True(addTips.hand.IsDestroyed);
        Assert.Null(pointer.GetComponent<Canvas>());
        Assert.False(hints.Shown(HintFixture.SelectPanel + ":CancelButton"));
        var ok = hints.Game.Get(HintFixture.SelectPanel + ":OkButton");
        Assert.Equal(ok, manager.var);
        Assert.Equal(ok, confirm.hand!.Parent);
        Assert.Equal(12, hints.Profile.tutorialStep);

        hints.TapCell(3, 3);
        hints.Game.Tap(HintFixture.SelectPanel + ":OkButton");

        Assert.DoesNotContain((3, 3), hints.Closed);
        Assert.Equal(13, hints.Profile.tutorialStep);
        // The wallet held 1 pointer hint, opening the cell used it up, and the last step added 2:
        // 1 - 1 + 2 = 2.
        Assert.Equal(2, hints.Profile.wallet.hint_pointer);
        Assert.Equal("Tutorial end", hints.Game.LogMessagesStartingWith("Tutorial")[^1]);
    }

    [Fact]
    public void AnOfferStepRecordsTheOfferAsShownInTheSavedProfileAndHandsOver()
    {
        using var fixture = new TutorialFixture();
        var runs = new List<string>();

        TutorialFixture.Run(new TutorialStepOpenOfferPanel("tessarim.repeat_payment_sale_1", timer: true), new RecordingStep("after", runs));

        Assert.Equal(["after"], runs);
        Assert.Contains("tessarim.repeat_payment_sale_1", fixture.Game.Host.playerProfile.stuff.shownOffers.Keys);
        // Reads the stored text and not the profile in memory, so this holds only if the step also
        // saved.
        Assert.Contains("tessarim.repeat_payment_sale_1", fixture.Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()));
    }
}
