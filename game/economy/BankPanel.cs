using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The bank of coin packs; its contents come with the bank.</summary>
public sealed class BankPanel : Panel
{
    public BankPanel()
        : base("ui/ui_018_bank_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }
}
