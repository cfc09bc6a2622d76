using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The win dialog of a common-event level; its contents come with the events.</summary>
public sealed class EventLevelWinPanel : LevelWinPanel
{
    /// <summary>The common event the win belongs to.</summary>
    public LevelsEventInfo? eventInfo;

    /// <summary>The won level was the newest, so the win counted for the event.</summary>
    public bool isLastLevel;

    public EventLevelWinPanel()
        : base("ui/ui_038_event_level_win_panel")
    {
    }

    public void SetPanel(LevelsEventInfo info, bool lastLevel)
    {
        eventInfo = info;
        isLastLevel = lastLevel;
    }
}
