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

    public void RefreshMoney()
    {
    }

    public void RefreshScore()
    {
    }
}
