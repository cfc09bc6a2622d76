using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The daily-level dialog; its contents come with the events.</summary>
public sealed class DailyLevelPanel_2 : Panel
{
    public DailyLevelPanel_2()
        : base("ui/ui_033_daily_level_panel_2", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
