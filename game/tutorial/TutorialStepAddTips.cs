using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>Points at the pointer hint's button with a tip and a mirrored hand, and sets it as the button the next step waits for.</summary>
public sealed class TutorialStepAddTips : TutorialStep
{
    public const string HINT_TYPE = "hint_pointer";

    private const float HAND_PULSE_SCALE = 1.1f;

    public Node? hand;
    public Node? button;
    public int step;

    // One delegate, so the listener added is the one removed.
    private readonly Action removeTips;

    public TutorialStepAddTips(int step)
    {
        this.step = step;
        removeTips = RemoveTips;
    }

    public override void Action()
    {
        var manager = TutorialManager.getInstance();
        manager.SendStatistic(step);
        button = UIPanels.keyboardPanel.hintsRender?.GetActiveHintButton(HINT_TYPE);
        UIPanels.tutorialTipPanel.SetPanel(LocalizationDB.getInstance().GetLoc("#ui_tutorial_panel_text_3"), null);
        if (button == null)
        {
            Log.Error("TutorialStepAddTips: no " + HINT_TYPE + " button to point at.");
            Next();
            return;
        }
        TutorialShowOnTop.getInstance().ShowObjectOnTop(button);
        hand = TutorialPieces.Instantiate(TutorialPieces.HAND_TEMPLATE, button);
        if (hand != null)
        {
            hand.Rect.LocalPosition = new(-5, -20, 0);
            // Turned about the vertical axis: the mirrored hand points from the other side.
            hand.Rect.LocalEulerAngles = new(0, 180, 0);
        }
        var tapped = TutorialButtons.Of(button);
        tapped?.OnClick.AddListener(removeTips);
        manager.SetVar(tapped?.Node ?? button, null);
        if (hand != null)
            TutorialPieces.Pulse(hand, HAND_PULSE_SCALE);
        Next();
    }

    /// <summary>The pointer button was tapped: the tip, the hand and the lift go, and the letter line stays off for the cell choice.</summary>
    public void RemoveTips()
    {
        UIPanels.tutorialTipPanel.Close();
        GameHost.host?.GetCurrentPlayState()?.controller.keyboard.SetPlayerLineOff();
        if (button == null)
            return;
        TutorialShowOnTop.getInstance().HideObjectFromTop(button);
        if (hand is { IsDestroyed: false })
            hand.Destroy();
        TutorialButtons.Of(button)?.OnClick.RemoveListener(removeTips);
    }
}
