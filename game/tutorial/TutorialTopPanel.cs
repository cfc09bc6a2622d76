using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The tutorial's dimmed layer above the board; its contents come with the tutorial and prompts.</summary>
public sealed class TutorialTopPanel : Panel
{
    public TutorialTopPanel()
        : base("ui/ui_025_tutorial_main_panel_2", Layers.Dialog)
    {
        Modal = true;
        back = true;
        playerLineStopping = true;
    }
}
