using Wordwright.Engine.Core;

namespace Wordwright.Tutorial;

/// <summary>Waits for a tap on the button of either object the manager holds; with neither it waits for ever.</summary>
public sealed class TutorialStepWaitButtonClick : TutorialStep
{
    public int step;
    public Node? go1;
    public Node? go2;

    // One delegate, so the listener added is the one removed.
    private readonly Action next;

    public TutorialStepWaitButtonClick(int step)
    {
        this.step = step;
        next = Next;
    }

    public override void Action()
    {
        var manager = TutorialManager.getInstance();
        go1 = manager.var;
        go2 = manager.var2;
        TutorialButtons.Of(go1)?.OnClick.AddListener(next);
        TutorialButtons.Of(go2)?.OnClick.AddListener(next);
    }

    public override void Next()
    {
        TutorialButtons.Of(go1)?.OnClick.RemoveListener(next);
        TutorialButtons.Of(go2)?.OnClick.RemoveListener(next);
        if (step >= 0)
            TutorialManager.getInstance().SendStatistic(step);
        base.Next();
    }
}
