namespace Wordwright.Events;

/// <summary>The win dialog of a New Year event level.</summary>
public sealed class SpecialEventLevelWinPanelNewYear() : SpecialEventLevelWinPanel("ui/ui_004_event_level_win_panel_1");
