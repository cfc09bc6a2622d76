/*
 * Takes its levels from the catalogue by the event id in the editor settings; an event without a
 * list gets one stored only when a level is created.
 */
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>The level list over the levels of the event being edited; its first entry creates the event's list.</summary>
public sealed class EventLevelsListPanel : LevelsListPanel
{
    public override List<LevelInfo> GetLevels()
    {
        var eventId = EditorSettings.getInstance().eventId;
        // A stored list is returned itself, not copied; the fallback list is not in the catalogue.
        return eventId != null && LevelsDB.getInstance().eventlevels.TryGetValue(eventId, out var list) ? list : new List<LevelInfo>();
    }

    public override void CreateLevel()
    {
        var eventId = EditorSettings.getInstance().eventId;
        if (string.IsNullOrEmpty(eventId))
        {
            Wordwright.Engine.Core.Log.Warning("Editor: no event id is set; no event level was added.");
            return;
        }
        levels.Add(new LevelInfo { num = levels.Count + 1 });
        // Stores the list for a new event; an existing entry stays, and the next line makes the
        // panel use it.
        LevelsDB.getInstance().eventlevels.TryAdd(eventId, levels);
        levels = LevelsDB.getInstance().eventlevels[eventId];
        LastPage();
    }
}
