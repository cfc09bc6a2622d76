/*
 * Gives the shared event map the space theme's prefab, point art, energy text and order of point
 * types, and adds one extra icon to the point with index 5.
 */
namespace Wordwright.Events;

/// <summary>The space event's map, whose fifth point of every part carries an extra picture.</summary>
public sealed class EventLevelsScreenSpace : EventLevelsScreen
{
    public EventLevelsScreenSpace()
        : base("ui/ui_042_event_levels_screen_3")
    {
        pointPath = "ui/ui_042_event_level_point_3";
        pointIconPath = "ui/ver_2.0/events/Space/ui_space_level_icon_";
        energyDescriptionKey = "#ui_event_levels_screen_energy_desc_text_2";
        pointTypeOrderList = [1, 2, 3, 4, 5, 6, 7, 1, 9, 8, 3, 2, 7, 6];
    }

    public override void SetPoint(EventLevelsScreenPointRender render, int level, int pointIndex)
    {
        // The base sets the point up first; the icon is added on top.
        base.SetPoint(render, level, pointIndex);
        if (pointIndex == 5)
            render.SetExtraIcon();
    }
}
