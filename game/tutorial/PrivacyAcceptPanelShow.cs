using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>Shows the privacy dialog and sets its OK button as the button the next step waits for.</summary>
public sealed class PrivacyAcceptPanelShow(int step) : TutorialStep
{
    public int step = step;

    public override void Action()
    {
        var privacy = UIPanels.privacyPanel;
        privacy.Show();
        var manager = TutorialManager.getInstance();
        manager.SetVar(privacy["OkButton"], null);
        manager.SendStatistic(step);
        Next();
    }
}
