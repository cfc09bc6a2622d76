using Wordwright.App;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>Opens an offer dialog for a product and records the offer as shown.</summary>
public sealed class TutorialStepOpenOfferPanel(string name, bool timer, bool newType = false) : TutorialStep
{
    public string name = name;
    public bool timer = timer;
    public bool newType = newType;

    public override void Action()
    {
        if (newType)
            UIPanels.offerPackPanel.Show(name);
        else
        {
            UIPanels.offerPanel.SetPanel(name, timer);
            UIPanels.offerPanel.Show();
        }
        if (GameHost.host?.playerProfile is { } profile)
        {
            profile.stuff.AddShownOffer(name);
            profile.SaveProgress(false);
        }
        Next();
    }
}
