using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The offer-pack dialog; its contents come with the bank.</summary>
public sealed class OfferPackPanel : Panel
{
    public OfferPackPanel()
        : base("ui/ui_023_special_offer_pack_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }
}
