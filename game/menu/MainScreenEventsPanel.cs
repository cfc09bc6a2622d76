using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The column of notice buttons on the main screen; its contents come with the main screen.</summary>
public sealed class MainScreenEventsPanel : Panel
{
    public MainScreenEventsPanel()
        : base("ui/ui_036_main_screen_events_panel", Layers.Dialog)
    {
        Modal = true;
        animation = false;
    }
}
