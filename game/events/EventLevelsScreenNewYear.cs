/*
 * Names its own templates and keeps the base screen's icons, energy text and icon order.
 */
namespace Wordwright.Events;

/// <summary>The New Year event's map.</summary>
public sealed class EventLevelsScreenNewYear : EventLevelsScreen
{
    public EventLevelsScreenNewYear()
        : base("ui/ui_042_event_levels_screen_1")
    {
        pointPath = "ui/ui_042_event_level_point_1";
    }
}
