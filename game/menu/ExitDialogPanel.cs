using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The question whether to quit the game; its contents come with the main screen.</summary>
public sealed class ExitDialogPanel : Panel
{
    public ExitDialogPanel()
        : base("ui/ui_049_exit_dialog_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
