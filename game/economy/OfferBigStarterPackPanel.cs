using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The starter-pack dialog for big discounts; its contents come with the bank.</summary>
public sealed class OfferBigStarterPackPanel : OfferStarterPackPanel
{
    public OfferBigStarterPackPanel()
        : base("ui/ui_023_special_offer_big_starter_pack_panel")
    {
    }
}
