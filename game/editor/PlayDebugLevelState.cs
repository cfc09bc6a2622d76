using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// Plays any level picked from the debug tools: no statistics, no scenario, nothing kept or saved; a win
/// goes straight on to the next level of the same list, or back to the main menu after the last.
/// </summary>
public sealed class PlayDebugLevelState(StateMachine host) : PlayLevelState(host)
{
    /// <summary>The list the level belongs to and the level being played.</summary>
    public (LevelsDB.LevelType Type, LevelInfo Level) info;

    public override void Begin(object? data)
    {
        if (data is not ValueTuple<LevelsDB.LevelType, LevelInfo> picked)
        {
            Log.Error("PlayDebugLevelState: no level to play.");
            return;
        }
        info = picked;
        base.Begin(picked.Item2);
    }

    /// <summary>Plays on a fresh record that is never kept, so the newest level's progress stays as it was.</summary>
    public override void InitState(LevelInfo info)
    {
        base.InitState(info);
        isLastLevel = false;
        levelProgress = new LevelProgress();
    }

    public override void StartLevelScenario() { }

    public override void SendStatistics() { }

    public override void SendFinishStatistics() { }

    public override void SaveProfileData() { }

    public override void OnWinCondition()
    {
        UIPanels.keyboardPanel.KillHintsNotifyAnimation();
        UIPanels.crosswordPanel.KillShowWordAnimation();
        ControllerClassesManager.getInstance().InputController?.SetOffEscapeButton();
        controller.keyboard.SetPlayerLineOff();
        SetRaycaster(false);
        StartNextLevel();
    }

    /// <summary>After the win's pause: the next entry of the level's list, or the main menu after its last.</summary>
    public void StartNextLevel()
    {
        var next = GetNextLevel();
        Utils.DelaySeconds(WIN_PANEL_DELAY, () =>
        {
            ControllerClassesManager.getInstance().InputController?.SetOnEscapeButton();
            controller.keyboard.SetPlayerLineOn();
            SetRaycaster(true);
            if (Host is not GameHost game)
                return;
            if (next != null)
                game.Change(this, (info.Type, next));
            else
                game.Change(game.mainMenuState);
        });
    }

    private LevelInfo? GetNextLevel()
    {
        var catalogue = LevelsDB.getInstance();
        var list = info.Type switch
        {
            LevelsDB.LevelType.Event => catalogue.eventlevels.Values.SelectMany(levels => levels).ToList(),
            LevelsDB.LevelType.Daily => catalogue.dailyLevels,
            _ => catalogue.levels,
        };
        var index = list.FindIndex(0, Math.Max(list.Count - 1, 0), level => level.config == info.Level.config);
        return index >= 0 ? list[index + 1] : null;
    }
}
