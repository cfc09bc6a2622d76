using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// Playing one level; the base of the daily, event and debug play states. Entered with the level's
/// <see cref="LevelInfo"/>: sets the level up, shows the board and the wheel, and runs the win.
/// </summary>
public class PlayLevelState(StateMachine host) : State(host)
{
    /// <summary>The pause between the last cell and the win dialog.</summary>
    public const float WIN_PANEL_DELAY = 0.7f;

    /// <summary>The message after a level that could not be opened.</summary>
    public const string LEVEL_BROKEN_TEXT = "#ui_level_broken_text";

    public LevelDescription? description;
    public LevelInfo? levelInfo;
    public LevelController controller = new();

    /// <summary>The record the level writes into.</summary>
    public LevelProgress levelProgress = new();

    public SoundController? sc;

    /// <summary>The level has been won in this visit.</summary>
    public bool success;

    /// <summary>Fixed at set-up, so the win of the newest level stays the newest level's win.</summary>
    public bool isLastLevel;

    public override void Begin(object? data)
    {
        try
        {
            if (CannotStartText() is { } reason)
            {
                LeaveWithMessage(((GameHost)Host).mainMenuState!, reason);
                return;
            }
            UpdateState(data as LevelInfo ?? throw new ArgumentException("PlayLevelState: no level to play."));
            UpdateSound();
            SendStatistics();
            StartLevelScenario();
            controller.bonus.BonusAward();
            // A level entered with every cell open is won at once.
            IsItWinCondition();
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            LeaveUnplayableLevel();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>The text that says why the level cannot start now, or null when it can.</summary>
    protected virtual string? CannotStartText() => null;

    /// <summary>Back to the menu the level was opened from, with a message, once this entry has finished.</summary>
    private void LeaveUnplayableLevel()
    {
        var host = (GameHost)Host;
        LeaveWithMessage(host.IsAnyMenu(Host.Prev) ? Host.Prev! : host.mainMenuState!, LEVEL_BROKEN_TEXT);
    }

    /// <summary>Changes to the menu with a message once this entry has finished, so the level is never shown half built.</summary>
    protected void LeaveWithMessage(State menu, string textKey) =>
        Utils.DelaySeconds(0, () =>
        {
            Change(menu);
            DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc(textKey));
        });

    /// <summary>A level left before its win is reported as unfinished.</summary>
    public override void End()
    {
        if (!success)
            SendFinishStatistics();
        // A scene that never built its panels has nothing to close.
        if (!UIPanels.Built)
            return;
        UIPanels.crosswordPanel.Close();
        UIPanels.keyboardPanel.Close();
        UIPanels.hintLetterSelectPanel.Close();
    }

    public virtual void UpdateState(LevelInfo info)
    {
        InitState(info);
        GameEventsManager.getInstance().UpdateState();
        QuestsManager.getInstance().UpdateQuests();
        RefreshUI();
    }

    public virtual void StartLevelScenario()
    {
        if (isLastLevel)
            Scenarios.RunAtLevel();
    }

    public virtual void SendStatistics() => Statistics.StartLevelEvent(levelInfo!);

    /// <summary>Sets the level up. A missing level file stops here, before the kept record is touched.</summary>
    public virtual void InitState(LevelInfo info)
    {
        ItemsDB.getInstance().Init();
        levelInfo = info;
        success = false;
        description = info.GetDescription()
            ?? throw new InvalidDataException($"PlayLevelState: the level file {info.config} is missing or unreadable; back to the map.");
        try
        {
            description.Validate();
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"PlayLevelState: the level file {info.config} cannot be played ({e.Message}); back to the map.", e);
        }
        InitLevelProgress();
        controller.Init();
    }

    /// <summary>The record the newest level keeps.</summary>
    public virtual LevelProgress GetLevelProgress() => Profile().currentLevelProgress;

    public virtual void RefreshBackground() =>
        UIPanels.backgroundPanel.ChangeBackground(levelInfo!.num, false, LevelsDB.LevelType.Common);

    /// <summary>The board and the wheel for the level, its background and the top bar in its level look.</summary>
    public void RefreshUI()
    {
        UIPanels.crosswordPanel.Show();
        UIPanels.keyboardPanel.Show();
        RefreshBackground();
        UIPanels.menuHudPanel.UpdateState();
    }

    public void UpdateSound()
    {
        sc = ControllerClassesManager.getInstance().SoundController;
        sc?.PlayFadeSound(SoundController.SoundType.LevelStart);
        sc?.UpdatePlayMusic();
    }

    /// <summary>A replay plays on a fresh record that is never kept; the newest level continues or starts its kept record.</summary>
    public void InitLevelProgress()
    {
        levelProgress = new LevelProgress();
        isLastLevel = levelInfo!.IsLastLevel();
        if (!isLastLevel)
            return;
        levelProgress = GetLevelProgress();
        if (levelProgress.config == levelInfo.config)
            levelProgress.tryies++;
        else
            levelProgress.Init(levelInfo.config);
    }

    /// <summary>True once no cell is closed; the win is saved and shown once per visit.</summary>
    public bool IsItWinCondition()
    {
        // A second check after the win (a hint on a finished board) must not count the level again.
        if (success)
            return true;
        controller.UpdateWordHighlight();
        if (controller.closedLetterItems.Count > 0)
        {
            success = false;
            return false;
        }
        success = true;
        if (isLastLevel)
            SaveProfileData();
        OnWinCondition();
        return true;
    }

    public bool IsLastLevel() => isLastLevel;

    public virtual void OnWinCondition()
    {
        SendFinishStatistics();
        UIPanels.keyboardPanel.KillHintsNotifyAnimation();
        UIPanels.crosswordPanel.KillShowWordAnimation();
        sc?.PlayFadeSound(SoundController.SoundType.LevelFinish);
        ShowWinPanel();
    }

    public virtual void SaveProfileData()
    {
        var profile = Profile();
        profile.score += levelProgress.score;
        profile.currentLevel += 1;
        QuestsManager.getInstance().LevelUpQuestUpdate();
        GameEventsManager.getInstance().OnLastLevelWon();
        profile.SaveProgress(false);
        AdsManager.getInstance().CompleteLevelsCounter += 1;
        Statistics.LevelUp();
    }

    public virtual void ShowWinPanel() => DelayShowWinPanel(() => GameEventsManager.getInstance().ShowLevelWinPanel(isLastLevel));

    /// <summary>No touch, back key or line reaches the finished board while the win dialog is on its way.</summary>
    public void DelayShowWinPanel(Action? callback)
    {
        ControllerClassesManager.getInstance().InputController?.SetOffEscapeButton();
        controller.keyboard.SetPlayerLineOff();
        SetRaycaster(false);
        Utils.DelaySeconds(WIN_PANEL_DELAY, () => OnShowWinPanel(callback));
    }

    /// <summary>The back key stays off: the win dialog switches it on.</summary>
    public virtual void OnShowWinPanel(Action? callback)
    {
        SetRaycaster(true);
        callback?.Invoke();
        if (isLastLevel)
            Scenarios.RunAfterWin();
    }

    public virtual void SendFinishStatistics() => Statistics.FinishLevelEvent(success, isLastLevel);

    protected static void SetRaycaster(bool enabled)
    {
        if (CanvasUtils.CanvasGraphicRaycaster is { } raycaster)
            raycaster.Enabled = enabled;
    }

    protected static PlayerProfile Profile() =>
        GameHost.host?.playerProfile ?? throw new InvalidOperationException("PlayLevelState: no game host.");
}
