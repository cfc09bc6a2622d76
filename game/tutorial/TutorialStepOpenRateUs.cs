/*
 * Shows the rate-us dialog and moves the tutorial on at once, without waiting for an answer.
 */
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>Opens the rate-us dialog.</summary>
public sealed class TutorialStepOpenRateUs : TutorialStep
{
    public override void Action()
    {
        UIPanels.rateUsPanel.Show();
        Next();
    }
}
