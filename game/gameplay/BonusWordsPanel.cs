using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The bonus words found on the level; its contents come with the level.</summary>
public sealed class BonusWordsPanel : Panel
{
    public BonusWordsPanel()
        : base("ui/ui_017_bonus_words_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }
}
