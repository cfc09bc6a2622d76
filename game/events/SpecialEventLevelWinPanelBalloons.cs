namespace Wordwright.Events;

/// <summary>The win dialog of a balloons event level.</summary>
public sealed class SpecialEventLevelWinPanelBalloons() : SpecialEventLevelWinPanel("ui/ui_004_event_level_win_panel_4");
