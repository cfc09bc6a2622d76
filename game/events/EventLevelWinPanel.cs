using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The win dialog of a common-event level; its contents come with the events.</summary>
public sealed class EventLevelWinPanel : LevelWinPanel
{
    public EventLevelWinPanel()
        : base("ui/ui_038_event_level_win_panel")
    {
    }
}
