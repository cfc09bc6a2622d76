using Wordwright.Engine.Tweens;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>A tip that closes by itself after a while, or at once when tapped; the tutorial goes on without waiting.</summary>
public sealed class TutorialStepShowQuickHint : TutorialStep
{
    public int stepIndex;
    public string text;
    public float waitingSeconds;
    public Action? action;
    public Sequence? delay;

    public TutorialStepShowQuickHint(int stepIndex, string text, float waitingSeconds, Action? action = null)
    {
        this.stepIndex = stepIndex;
        this.text = text;
        this.waitingSeconds = waitingSeconds;
        this.action = action;
    }

    public override void Action()
    {
        TutorialManager.getInstance().SendStatistic(stepIndex);
        action?.Invoke();
        var tip = UIPanels.tutorialTipPanel;
        // The tip closes itself on the tap; only the pending auto-close is left to stop.
        tip.SetPanel(text, () => delay?.Kill());
        delay = Tweening.Sequence().AppendInterval(waitingSeconds).AppendCallback(tip.Close);
        Next();
    }
}
