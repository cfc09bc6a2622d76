using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>
/// Keeps a player from tapping into a screen the game does not ship yet. The check is on the
/// screen's template, so a button comes back by itself once its screen ships.
/// </summary>
public static class ScreenButtons
{
    /// <summary>Hides the button while its screen is not shipped; returns whether it ships.</summary>
    public static bool HideUnlessShipped(Node? button, Panel? screen)
    {
        if (button == null || screen == null || screen.IsShipped)
            return true;
        if (button.ActiveSelf)
            Log.Info(button.Name + " hidden: its screen " + screen.AssetName + " is not shipped yet");
        button.SetActive(false);
        return false;
    }

    /// <summary>For a button that also shows something, such as a counter: it stays shown but takes no taps while its screen is not shipped.</summary>
    public static void TapOnlyIfShipped(Button? button, Panel? screen)
    {
        if (button == null || screen == null)
            return;
        var shipped = screen.IsShipped;
        if (!shipped && button.Enabled)
            Log.Info(button.Node.Name + " takes no taps: its screen " + screen.AssetName + " is not shipped yet");
        button.Enabled = shipped;
    }
}
