using Wordwright.Data;

namespace Wordwright.Tutorial;

/// <summary>A pause of game time before the next step.</summary>
public sealed class TutorialStepWait(float duration) : TutorialStep
{
    public float duration = duration;

    public override void Action() => Utils.DelaySeconds(duration, Next);
}
