using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The starter-pack dialog for discounts of 70 % and more, with a spinning sale label and no flag.</summary>
public sealed class OfferBigStarterPackPanel : OfferStarterPackPanel
{
    /// <summary>The sale label's running spin.</summary>
    public Sequence? saleFlagSeq;

    public OfferBigStarterPackPanel()
        : base("ui/ui_023_special_offer_big_starter_pack_panel")
    {
    }

    public override void OnTextRefresh()
    {
        base.OnTextRefresh();
        SetText("HeadText", loc.GetLoc("#ui_offer_pack_panel_head_2"));
        SetText("Label:Text", loc.GetLoc("#ui_offer_pack_panel_text_2"));
    }

    public override void RefreshFlags()
    {
        var removesAds = info?.extra > 0;
        this["Panel:Items:Ads"]?.SetActive(removesAds);
        this["AdsImage"]?.SetActive(removesAds);
        SetText("SaleText:Text", "-" + info?.discount + "%");
        SaleAnimation(this["SaleLabel"]);
    }

    /// <summary>Spins the sale label afresh, ending the spin of the previous show.</summary>
    public void SaleAnimation(Node? go)
    {
        saleFlagSeq?.Kill(complete: true);
        saleFlagSeq = go != null ? StarShine.Spin(go) : null;
    }
}
