using Wordwright.App;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The top bar; its contents come with the main screen.</summary>
public sealed class MenuHudPanel : Panel
{
    public MenuHudPanel()
        : base("ui/ui_007_hud_menu", Layers.Dialog)
    {
        animation = false;
    }

    /// <summary>Fits the bar to the current screen, menu or level; its contents come with the main screen.</summary>
    public void UpdateState()
    {
    }

    public void RefreshMoney()
    {
    }

    public void RefreshScore()
    {
    }

    /// <summary>Writes the bonus-word meter: words counted and the meter's size.</summary>
    public void RefreshBonusScore()
    {
        if (GameHost.host?.playerProfile is { } profile)
            SetText("Panel:bonusCount:Text", profile.bonusScore + "/" + profile.maxBonusScore);
    }
}
