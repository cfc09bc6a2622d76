using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The not-enough-coins dialog; its contents come with the bank.</summary>
public sealed class NoMoneyPanel : Panel
{
    public NoMoneyPanel()
        : base("ui/ui_009_no_money_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }
}
