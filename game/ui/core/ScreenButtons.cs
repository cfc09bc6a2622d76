using Wordwright.Engine.Core;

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
            Log.Info(button.Name + " hidden: its screen " + screen.GetType().Name + " is not shipped yet");
        button.SetActive(false);
        return false;
    }

    /// <summary>
    /// For a button that also shows something, such as a counter, and so stays shown: opens its
    /// screen when it ships and otherwise only says so in the log.
    /// </summary>
    public static void ShowIfShipped(Panel screen)
    {
        if (screen.IsShipped)
            screen.Show();
        else
            Log.Info(screen.GetType().Name + " is not shipped yet; the tap opens nothing");
    }
}
