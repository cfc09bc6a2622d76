using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The tutorial tip with an OK button; its contents come with the tutorial and prompts.</summary>
public sealed class TutorialOkTipPanel : Panel
{
    public TutorialOkTipPanel()
        : base("ui/ui_025_tutorial_main_panel_3", Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
        animation = false;
    }
}
