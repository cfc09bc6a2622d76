using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The free hint that moves the wheel's letters to new places.</summary>
public sealed class HintShuffleBehaviour : HintBehaviour
{
    public const string HELP_TEXT = "#ui_help_text_hint_shuffle";

    /// <summary>Free: no stock, price, confirmation or statistics.</summary>
    public override void TryToApply() => Apply();

    public override void Apply()
    {
        UIPanels.keyboardPanel.ShuffleLetters();
        PlaySound(SoundController.SoundType.HintShuffle);
    }

    public override string GetHintType() => ItemTypes.ITEM_HINT_SHUFFLE;

    /// <summary>The shuffle shows no counter and no price.</summary>
    public override void Refresh() => SetHelpText(HELP_TEXT);
}
