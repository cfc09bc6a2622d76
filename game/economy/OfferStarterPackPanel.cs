using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The starter-pack dialog; its contents come with the bank.</summary>
public class OfferStarterPackPanel : Panel
{
    public OfferStarterPackPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }

    /// <summary>Fills the dialog for a pack, right after it is shown; the contents come with the offer screens.</summary>
    public void Refresh(BankItemInfo? info)
    {
    }
}
