namespace Wordwright.Events;

/// <summary>The win dialog of a space event level.</summary>
public sealed class SpecialEventLevelWinPanelSpace() : SpecialEventLevelWinPanel("ui/ui_004_event_level_win_panel_3");
