using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>In the open cell-choice dialog: hides Cancel, points a hand at OK and sets OK as the button the next step waits for.</summary>
public sealed class TutorialStepWaitHintConfim(int step) : TutorialStep
{
    private const float HAND_PULSE_SCALE = 1.1f;

    public Node? hand;
    public int step = step;

    public override void Action()
    {
        var manager = TutorialManager.getInstance();
        manager.SendStatistic(step);
        var dialog = UIPanels.hintLetterSelectPanel;
        dialog?["CancelButton"]?.SetActive(false);
        var ok = dialog?["OkButton"];
        manager.SetVar(dialog?.Btn("OkButton")?.Node, null);
        hand = TutorialPieces.Instantiate(TutorialPieces.HAND_TEMPLATE, ok);
        if (hand != null)
        {
            hand.Rect.LocalPosition = new(0, -30, 0);
            TutorialPieces.Pulse(hand, HAND_PULSE_SCALE);
        }
        Next();
    }
}
