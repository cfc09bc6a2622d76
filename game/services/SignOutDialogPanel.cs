using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>The sign-out confirmation; its contents come with the online services.</summary>
public sealed class SignOutDialogPanel : Panel
{
    public SignOutDialogPanel()
        : base("ui/ui_050_sign_out_dialog_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
