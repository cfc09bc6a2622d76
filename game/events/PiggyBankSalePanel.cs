using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The piggy-bank sale dialog; its contents come with the events.</summary>
public sealed class PiggyBankSalePanel : Panel
{
    public PiggyBankSalePanel()
        : base("ui/ui_047_piggy_bank_sale_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
