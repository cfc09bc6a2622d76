using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The pointer hint: a tap opens the cell-select dialog with the payment pending; the stock or the
/// coins go only when the player confirms a cell there.
/// </summary>
public sealed class HintSelectBehaviour : HintBehaviour
{
    public const string HELP_TEXT = "#ui_help_text_hint_pointer";

    /// <summary>The dialog itself is the confirmation.</summary>
    public override void ApplyLogic(Action action) => action();

    public override void UseHint(int num)
    {
        if (SelectPanelVisible())
            base.UseHint(num);
        else
            OpenSelectPanel(0, num);
    }

    public override void BuyHint(int cost)
    {
        if (SelectPanelVisible())
            base.BuyHint(cost);
        else
            OpenSelectPanel(cost, 0);
    }

    public override string GetHintType() => ItemTypes.ITEM_HINT_POINTER;

    public override void Refresh()
    {
        SetHelpText(HELP_TEXT);
        base.Refresh();
    }

    private static bool SelectPanelVisible() => UIPanels.hintLetterSelectPanel.Visible;

    private void OpenSelectPanel(int cost, int num)
    {
        var panel = UIPanels.hintLetterSelectPanel;
        panel.Show();
        if (panel.GetLetterSelectBehavior() is not { } select)
        {
            Log.Error("HintSelectBehaviour: " + panel.AssetName + " has no LetterSelectBehavior; the hint is not used.");
            panel.Close();
            return;
        }
        select.SetHintInfo(this, cost, num);
        PlaySound(SoundController.SoundType.Click);
    }
}
