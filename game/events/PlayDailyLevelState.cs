using Wordwright.App;
using Wordwright.Economy;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// Playing today's daily level: the plain level play on the daily record's own board, with the
/// special word's stars booked into the monthly event instead of the level count.
/// </summary>
public sealed class PlayDailyLevelState : PlayLevelState
{
    /// <summary>Stars of the daily level, set at its win.</summary>
    public int starsCount;

    public PlayDailyLevelState(StateMachine host)
        : base(host) => controller = new DailyLevelController();

    /// <summary>Unlike the common level, the events are not refreshed.</summary>
    public override void UpdateState(LevelInfo info)
    {
        InitState(info);
        QuestsManager.getInstance().UpdateQuests();
        RefreshUI();
    }

    public override void StartLevelScenario()
    {
    }

    public override void SendStatistics() => Statistics.StartDailyLevelEvent();

    public override LevelProgress GetLevelProgress() => Profile().dailyLevels.currentDailyLevelProgress;

    /// <summary>Any background the player has reached, drawn afresh each time.</summary>
    public override void RefreshBackground() =>
        UIPanels.backgroundPanel.ChangeBackground(new Random().Next(0, Profile().currentLevel + 1), false, LevelsDB.LevelType.Common);

    public override void OnWinCondition()
    {
        UIPanels.crosswordPanel.dailySpecialLetterIconGO?.SetActive(false);
        base.OnWinCondition();
    }

    /// <summary>The stars go to the month, the score to the profile and the finish to the daily quest; the level count stays.</summary>
    public override void SaveProfileData()
    {
        var manager = DailyLevelManager.getInstance();
        starsCount = manager.GetLevelStarScore(levelProgress.specialScore, description?.words.Count ?? 0);
        manager.FinishDailyLevel(starsCount);
        var profile = Profile();
        profile.score += levelProgress.score;
        profile.SaveProgress(false);
        QuestsManager.getInstance().CompleteDailyLevelQuest();
    }

    public override void ShowWinPanel() => DelayShowWinPanel(() => UIPanels.dailyLevelWinPanel.Show(starsCount));

    /// <summary>No prompt follows a daily win.</summary>
    public override void OnShowWinPanel(Action? callback)
    {
        SetRaycaster(true);
        callback?.Invoke();
    }

    public override void SendFinishStatistics() => Statistics.FinishDailyLevelEvent(success, starsCount);
}
