using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Tutorial;

/// <summary>
/// Runs one list of tutorial steps at a time, one after another. While a tutorial runs the back key
/// is off and the banner hidden. Also reports the numbered tutorial steps, keeping the last in the
/// profile's <c>tutorialStep</c>.
/// </summary>
public sealed class TutorialManager
{
    /// <summary>Objects whose button taps the next waiting step listens for; either may be empty.</summary>
    public Node? var;
    public Node? var2;

    public readonly List<Node> onTopObjects = new();

    private readonly LinkedList<TutorialStep> _steps = new();
    private LinkedListNode<TutorialStep>? current;

    public static TutorialManager getInstance() => Singleton<TutorialManager>.Instance;

    /// <summary>The step now running, or null.</summary>
    public TutorialStep? CurrentStep => current?.Value;

    /// <summary>Empties the list; the current step stays, so a late <see cref="TutorialStep.Next"/> from it ends the tutorial.</summary>
    public void Clear() => _steps.Clear();

    public void AddStep(TutorialStep step) => _steps.AddLast(step);

    public void Run()
    {
        Log.Info("Tutorial start");
        current = null;
        SetOff();
        NextStep();
    }

    /// <summary>Follows the list's links as they are now, so steps appended while a tutorial runs still run.</summary>
    public void NextStep()
    {
        // A node removed by Clear links to nothing, so the tutorial it belonged to ends here.
        current = current == null ? _steps.First : current.Next;
        if (current == null)
        {
            Log.Info("Tutorial end");
            SetOn();
            Clear();
            return;
        }
        Log.Info("Tutorial step: " + GetNumCurrentStep());
        current.Value.Action();
    }

    /// <summary>The 1-based place of the current step in the list, or -1 when it is not there.</summary>
    public int GetNumCurrentStep()
    {
        if (current == null)
            return -1;
        var position = 1;
        foreach (var step in _steps)
        {
            if (step == current.Value)
                return position;
            position++;
        }
        return -1;
    }

    public void SetOff()
    {
        AdsManager.getInstance().HideBannerAd();
        ControllerClassesManager.getInstance().InputController?.SetOffEscapeButton();
    }

    public void SetOn()
    {
        AdsManager.getInstance().ShowBannerAd();
        ControllerClassesManager.getInstance().InputController?.SetOnEscapeButton();
    }

    /// <summary>Reports a tutorial step number unless it is the one reported last.</summary>
    public void SendStatistic(int step)
    {
        Log.Info("Statistic: Tutorial step " + step);
        if (GameHost.host?.playerProfile is not { } profile)
        {
            Log.Warning("TutorialManager: no player profile to keep tutorial step " + step + " in.");
            return;
        }
        if (profile.tutorialStep == step)
            return;
        Statistics.TutorialStep(step);
        profile.tutorialStep = step;
        profile.SaveProgress(false);
    }

    public void SetVar(Node? var, Node? var2)
    {
        this.var = var;
        this.var2 = var2;
    }

    public Node? GetVar() => var;

    public Node? GetVar2() => var2;
}
