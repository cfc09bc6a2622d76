using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>The sign-in proposal; its contents come with the online services.</summary>
public sealed class SignInPanel : Panel
{
    public SignInPanel()
        : base("ui/ui_050_sign_in_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }
}
