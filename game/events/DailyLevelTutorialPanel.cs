using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The daily level's tutorial; its contents come with the events.</summary>
public sealed class DailyLevelTutorialPanel : Panel
{
    public DailyLevelTutorialPanel()
        : base("ui/ui_041_daily_level_tutorial_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }
}
