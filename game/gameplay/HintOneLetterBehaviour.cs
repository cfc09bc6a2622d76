/*
 * Apply, reached from the base class once the hint is paid, gathers at most one cell per word and
 * opens them in a single call. Refresh hands over to the base display only when ItemsDB reports
 * the instant hint open.
 */
using Wordwright.Data;

namespace Wordwright.Gameplay;

/// <summary>The instant hint: opens one cell of every unfinished word at once. Locked before the eighth level.</summary>
public sealed class HintOneLetterBehaviour : HintBehaviour
{
    public const string HELP_TEXT = "#ui_help_text_hint_instant";

    /// <summary>Each word takes its closed cell nearest its start that no earlier word took.</summary>
    public override void Apply()
    {
        if (playLevelState?.description is not { } description)
            return;
        var controller = playLevelState.controller;
        var chosen = new List<LetterItem>();
        foreach (var word in description.words)
        {
            LetterItem? best = null;
            foreach (var cell in controller.closedLetterItems)
            {
                // A cell shared by crossing words counts for the first; the second word moves on
                // to its next closed cell.
                if (!cell.IsLetterFromWord(word.word) || chosen.Contains(cell))
                    continue;
                // Across compares x, down compares y: closed cells at x 4, 2 and 3 leave the one
                // at 2.
                if (best == null || (word.horisontal ? cell.x < best.x : cell.y < best.y))
                    best = cell;
            }
            if (best != null)
                chosen.Add(best);
        }
        controller.OpenLetters(chosen.Select(c => (c.x, c.y)).ToArray());
        PlaySound(SoundController.SoundType.HintOpen);
    }

    public override string GetHintType() => ItemTypes.ITEM_HINT_INSTANT;

    public override void Refresh()
    {
        SetHelpText(HELP_TEXT);
        if (ItemsDB.getInstance().isInstantOpen())
        {
            base.Refresh();
            return;
        }
        this["ActiveState"]?.SetActive(false);
        this["LockedState"]?.SetActive(true);
        var counter = this["LockedState:Counter"];
        var n = App.GameHost.host?.playerProfile.wallet.GetNumOfItemByType(GetHintType()) ?? 0;
        // Hints already owned are counted on the locked button too; a stock of zero hides the
        // badge.
        counter?.SetActive(n > 0);
        if (n > 0)
            SetCounterText(counter, n);
    }
}
