using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The timed special-offer dialog; its contents come with the bank.</summary>
public sealed class OfferPanel : Panel
{
    public OfferPanel()
        : base("ui/ui_023_special_offer_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }
}
