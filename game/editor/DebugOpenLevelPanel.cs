/*
 * Turns a typed level name into a debug play session. Showing the panel closes the debug panel and
 * prefills the config name of the last daily level, or a notice when there are none. Confirming
 * takes the first match among daily, event and common levels and passes it, with its type, to the
 * host.
 */
using Wordwright.App;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>Plays any level of the catalogue by its file name, daily levels first, in the debug play state.</summary>
public sealed class DebugOpenLevelPanel : Panel
{
    public const string NO_DAILY_LEVELS = "Daily Levels not found";

    public DebugOpenLevelPanel()
        : base("ui/ui_008_debug_open_level_panel", Layers.Dialog)
    {
        closing = true;
    }

    private InputField? Field => El<InputField>("Input");

    public override void OnInitialize()
    {
        OnButton("YesButton", null, OnOpen);
        OnButton("NoButton", null, Close);
    }

    public override void OnShow(object? data)
    {
        UIPanels.debugPanel.Close();
        var daily = LevelsDB.getInstance().dailyLevels;
        if (Field is { } field)
            field.Text = daily.Count > 0 ? daily[^1].config : NO_DAILY_LEVELS;
    }

    public override void OnClose() => Remove();

    public void OnOpen()
    {
        var name = Field?.Text ?? "";
        var catalogue = LevelsDB.getInstance();
        (LevelsDB.LevelType, LevelInfo)? found =
            catalogue.GetDailyLevelInfoByName(name) is { } daily ? (LevelsDB.LevelType.Daily, daily)
            : catalogue.GetEventLevelByName(name) is { } eventLevel ? (LevelsDB.LevelType.Event, eventLevel)
            : catalogue.GetLevelInfoByName(name) is { } common ? (LevelsDB.LevelType.Common, common)
            : null;
        if (found is not { } level || GameHost.host is not { } host)
        {
            // A missing host ends here too, with the same text. The notice replaces the typed name
            // and the panel stays open, so the name has to be typed again.
            if (Field is { } field)
                field.Text = name + " not found";
            return;
        }
        host.Change(host.playDebugLevelState, level);
        UIPanels.menuPanel.Hide();
        Close();
    }
}
