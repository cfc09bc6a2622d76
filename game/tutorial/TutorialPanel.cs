using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The tutorial's dimmed main layer; its contents come with the tutorial and prompts.</summary>
public sealed class TutorialPanel : Panel
{
    public TutorialPanel()
        : base("ui/ui_025_tutorial_main_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        playerLineStopping = true;
    }
}
