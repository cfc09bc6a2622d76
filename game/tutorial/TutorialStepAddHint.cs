using Wordwright.App;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>Gives the player hints of a kind as a present, and shows them on the hint bar.</summary>
public sealed class TutorialStepAddHint(string type, int num) : TutorialStep
{
    public string type = type;
    public int num = num;

    public override void Action()
    {
        if (GameHost.host?.playerProfile is { } profile)
        {
            profile.wallet.AddNumItemsOfType(num, type);
            profile.SaveProgress();
        }
        UIPanels.keyboardPanel.hintsRender?.Refresh();
        Next();
    }
}
