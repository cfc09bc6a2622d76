using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The rules pages; its contents come with the tutorial and prompts.</summary>
public sealed class RulesPanel : Panel
{
    public RulesPanel()
        : base("ui/ui_030_rules_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }
}
