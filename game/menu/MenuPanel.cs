using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The side menu with its tabs; its contents come with the main screen.</summary>
public sealed class MenuPanel : Panel
{
    public MenuPanel()
        : base("ui/ui_012_menu_panel", Layers.Dialog)
    {
        animation = false;
    }
}
