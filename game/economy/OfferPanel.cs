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

    /// <summary>The offer pack the dialog shows.</summary>
    public string offerId = "";

    /// <summary>Whether the dialog counts down the repeat-payment offer's hours.</summary>
    public bool timer;

    /// <summary>Sets what the next show offers; an empty id keeps the current one.</summary>
    public void SetPanel(string id, bool timer)
    {
        if (!string.IsNullOrEmpty(id))
            offerId = id;
        this.timer = timer;
    }
}
