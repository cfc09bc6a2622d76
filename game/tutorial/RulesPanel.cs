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

    /// <summary>Opens the rules on the scoring page; the pages come with the rules.</summary>
    public void ShowScorePage() => Show();

    /// <summary>Opens the rules on the bonus-word page; the pages come with the rules.</summary>
    public void ShowBonusWordPage() => Show();
}
