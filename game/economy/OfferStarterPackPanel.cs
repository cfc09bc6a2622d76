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
}
