using Wordwright.Engine.Core;

namespace Wordwright.Tutorial;

/// <summary>One step of a tutorial: does its work in <see cref="Action"/> and hands over through <see cref="Next"/>.</summary>
public class TutorialStep
{
    public virtual void Action()
    {
        Log.Info("Tutorial action");
        Next();
    }

    public virtual void Next() => TutorialManager.getInstance().NextStep();
}
