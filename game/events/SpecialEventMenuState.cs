using Wordwright.App;
using Wordwright.Data;
using Wordwright.Gameplay;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The special event's map, entered from the main screen, the news, the invitation and event levels.</summary>
public sealed class SpecialEventMenuState(StateMachine host) : State(host)
{
    /// <summary>Seconds before the event tutorial may start: the map is laid out first.</summary>
    private const float TUTORIAL_DELAY = 0.0001f;

    public override void Begin(object? data)
    {
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } info)
        {
            End();
            return;
        }
        UIPanels.backgroundPanel.Close();
        SpecialEventThemes.PutInRegistry(info.Type);
        UIPanels.eventLevelsScreen.Show(data);
        UIPanels.menuHudPanel.UpdateState();
        ControllerClassesManager.getInstance().SoundController?.UpdatePlayMusic();
        Utils.DelaySeconds(TUTORIAL_DELAY, Scenarios.RunAtEventMenu);
    }

    /// <summary>Closes the map; a scene that never built its panels has none to close.</summary>
    public override void End()
    {
        if (UIPanels.Built)
            UIPanels.eventLevelsScreen.Close();
    }

    public void LoadEventLevel(LevelInfo levelInfo) => Change((Host as GameHost)?.playEventLevelState, levelInfo);
}
