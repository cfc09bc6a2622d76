using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The daily level's win dialog; its contents come with the events.</summary>
public sealed class DailyLevelWinPanel : Panel
{
    public DailyLevelWinPanel()
        : base("ui/ui_004_daily_level_win_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }
}
