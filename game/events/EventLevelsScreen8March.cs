/*
 * Sets the March 8 template, point, icons and energy text, leaving the map logic and icon order to
 * the base screen.
 */
namespace Wordwright.Events;

/// <summary>The March 8 event's map.</summary>
public sealed class EventLevelsScreen8March : EventLevelsScreen
{
    public EventLevelsScreen8March()
        : base("ui/ui_042_event_levels_screen_2")
    {
        pointPath = "ui/ui_042_event_level_point_2";
        pointIconPath = "ui/ver_2.0/events/March8/ui_8_march_level_icon_";
        energyDescriptionKey = "#ui_event_levels_screen_energy_desc_text_2";
    }
}
