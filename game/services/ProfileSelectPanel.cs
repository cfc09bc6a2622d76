using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>The choice between the local and the cloud profile; its contents come with the online services.</summary>
public sealed class ProfileSelectPanel : Panel
{
    /// <summary>Runs when the player cancels the choice.</summary>
    public Action? cancelCallback;

    public ProfileSelectPanel()
        : base("ui/ui_050_profile_select_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
