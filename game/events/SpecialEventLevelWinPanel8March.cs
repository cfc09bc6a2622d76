namespace Wordwright.Events;

/// <summary>The win dialog of a March 8 event level.</summary>
public sealed class SpecialEventLevelWinPanel8March() : SpecialEventLevelWinPanel("ui/ui_004_event_level_win_panel_2");
