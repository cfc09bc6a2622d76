using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The tracking-consent pre-prompt of a trigger; its contents come with the tutorial and prompts.</summary>
public sealed class IDFAAcceptPanel_1 : Panel
{
    public IDFAAcceptPanel_1()
        : base("ui/ui_055_idfa_accept_panel_1", Layers.Canvas)
    {
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }
}
