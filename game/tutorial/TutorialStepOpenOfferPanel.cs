using Wordwright.App;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// Opens an offer dialog for a product and records the offer as shown. An offer the bank does not
/// sell, or a dialog that could not be built, is skipped with a log line and the prompts go on.
/// </summary>
public sealed class TutorialStepOpenOfferPanel(string name, bool timer, bool newType = false) : TutorialStep
{
    public string name = name;
    public bool timer = timer;
    public bool newType = newType;

    public override void Action()
    {
        Panel panel = newType ? UIPanels.offerPackPanel : UIPanels.offerPanel;
        if (BankDB.getInstance().GetOfferPackByName(name) == null)
            Log.Error("TutorialStepOpenOfferPanel: the bank sells no offer pack " + name + "; the offer is skipped.");
        else if (newType)
            panel.Show(name);
        else
        {
            UIPanels.offerPanel.SetPanel(name, timer);
            panel.Show();
        }
        if (panel.Visible && GameHost.host?.playerProfile is { } profile)
        {
            profile.stuff.AddShownOffer(name);
            profile.SaveProgress(false);
        }
        Next();
        if (!panel.Visible)
            Scenarios.ShowNextEvent();
    }
}
