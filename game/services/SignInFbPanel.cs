using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>The Facebook sign-in panel; its contents come with the online services.</summary>
public sealed class SignInFbPanel : Panel
{
    public SignInFbPanel()
        : base("ui/ui_050_sign_in_fb_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
