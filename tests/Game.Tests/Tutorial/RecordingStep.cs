using Wordwright.Tutorial;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>A step that writes its name when it runs and hands over at once, or waits when asked to.</summary>
internal sealed class RecordingStep(string name, List<string> runs, bool waits = false, Action? onAction = null) : TutorialStep
{
    public override void Action()
    {
        runs.Add(name);
        onAction?.Invoke();
        if (!waits)
            Next();
    }
}
