using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The dialog that sends a missing bonus word; its contents come with the level.</summary>
public sealed class InputBonusWordPanel : Panel
{
    public InputBonusWordPanel()
        : base("ui/ui_017_input_bonus_word_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
