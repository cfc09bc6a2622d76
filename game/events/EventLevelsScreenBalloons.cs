/*
 * Gives the balloons map its look and leaves the map logic to the base screen.
 */
namespace Wordwright.Events;

/// <summary>The balloons event's map.</summary>
public sealed class EventLevelsScreenBalloons : EventLevelsScreen
{
    public EventLevelsScreenBalloons()
        : base("ui/ui_042_event_levels_screen_4")
    {
        pointPath = "ui/ui_042_event_level_point_4";
        pointIconPath = "ui/ver_2.0/events/Balloons/ui_balloons_level_icon_";
        energyDescriptionKey = "#ui_event_levels_screen_energy_desc_text_2";
        // One icon number for each of the 14 slots; slot 10 shows icon 9.
        pointTypeOrderList = [4, 3, 2, 1, 6, 5, 1, 7, 8, 9, 2, 7, 3, 5];
    }
}
