using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The privacy prompt; its contents come with the tutorial and prompts.</summary>
public sealed class PrivacyPanel : Panel
{
    public PrivacyPanel()
        : base("ui/ui_035_privacy_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
    }
}
