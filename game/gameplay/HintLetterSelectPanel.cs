using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The dialog that asks which cell a hint opens; its contents come with the level.</summary>
public sealed class HintLetterSelectPanel : Panel
{
    public HintLetterSelectPanel()
        : base("ui/ui_005_hint_letter_select_panel", Layers.Dialog)
    {
        closing = true;
        playerLineStopping = true;
        animation = false;
    }
}
