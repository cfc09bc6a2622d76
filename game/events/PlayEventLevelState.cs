using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// Playing a level of the special event: the board is kept in the event's record, a won newest level
/// counts for the event instead of the chapter map, and the way out leads back to the event's map.
/// </summary>
public sealed class PlayEventLevelState : PlayLevelState
{
    /// <summary>The special event the level belongs to, set when the level starts.</summary>
    public SpecLevelsEventInfo? eventInfo;

    /// <summary>Said when the event ends between the tap on its map and the level's start.</summary>
    public const string EVENT_ENDED_TEXT = "#ui_event_ended_text";

    public PlayEventLevelState(StateMachine host)
        : base(host) => controller = new EventLevelController();

    protected override string? CannotStartText()
    {
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent != null)
            return null;
        Log.Warning("PlayEventLevelState: the special event ended before its level started; back to the main menu.");
        return EVENT_ENDED_TEXT;
    }

    /// <summary>The events are not recomputed here: the map chose the event.</summary>
    public override void UpdateState(LevelInfo info)
    {
        InitState(info);
        QuestsManager.getInstance().UpdateQuests();
        RefreshUI();
    }

    /// <summary>Event levels start with no prompts.</summary>
    public override void StartLevelScenario()
    {
    }

    public override void SendStatistics() => Statistics.StartEventLevelEvent();

    public override void InitState(LevelInfo info)
    {
        eventInfo = GameEventsManager.getInstance().ActiveSpecLevelsEvent
            ?? throw new InvalidOperationException("PlayEventLevelState: no special event runs.");
        base.InitState(info);
    }

    public override LevelProgress GetLevelProgress() => eventInfo!.GetProgress().CurrentLevelProgress;

    public override void RefreshBackground()
    {
        UIPanels.backgroundPanel.Show();
        UIPanels.backgroundPanel.ChangeBackground(levelInfo!.num, false, LevelsDB.LevelType.Event);
    }

    /// <summary>A won newest event level adds its score and counts for the event only.</summary>
    public override void SaveProfileData()
    {
        if (GameHost.host?.playerProfile is not { } profile || eventInfo == null)
            return;
        profile.score += levelProgress.score;
        var progress = eventInfo.GetProgress();
        progress.CurrentLevel += 1;
        profile.SaveProgress(false);
        Statistics.EventCurrencyGetEvent(eventInfo.Id, controller.GetBonusCoinsCount(), levelInfo!.num, false);
    }

    public override void ShowWinPanel() => DelayShowWinPanel(() => UIPanels.specialEventLevelWinPanel.Show());

    public override void SendFinishStatistics() => Statistics.FinishEventLevelEvent(success, isLastLevel);

    /// <summary>Leaving the level: the newest one asks first, a replay goes back at once, an ended event goes to the main menu.</summary>
    public void ReturnBack()
    {
        if (Host is not GameHost host)
            return;
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent == null)
        {
            Change(host.mainMenuState);
            return;
        }
        if (!isLastLevel)
        {
            Change(host.specialEventMenuState);
            return;
        }
        DialogPanel.ShowDialog(LocalizationDB.getInstance().GetLoc("#ui_event_level_exit_text_2"), () => Change(host.specialEventMenuState));
    }
}
