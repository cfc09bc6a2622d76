/*
 * Runs the chapter map the player returns to between levels. On entry, Begin refreshes the
 * managers and panels, then lets RunMenuScenario pick what follows from the state the host came
 * from. The Load methods lead on to a level, and End closes the panels that belong to the menu
 * alone.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.App;

/// <summary>The main screen with the chapter map; refreshes the menu on every entry and starts levels.</summary>
public sealed class MainMenuState(GameHost host) : State(host)
{
    private GameHost GameHost => (GameHost)Host;

    public override void Begin(object? data)
    {
        try
        {
            UpdateStates();
            RunMenuScenario();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Refreshes the managers and the menu panels.</summary>
    public void UpdateStates()
    {
        QuestsManager.getInstance().UpdateQuests();
        ShowMenuPanels();
        ControllerClassesManager.getInstance().SoundController?.UpdatePlayMusic();
        TimedEventManager.getInstance().UpdateOffersState();
        DailyLevelManager.getInstance().UpdateEventState();
        GameEventsManager.getInstance().UpdateState();
        NewsManager.getInstance().UpdateEvents();
    }

    /// <summary>The background and the top bar stay: the levels show them too.</summary>
    public override void End()
    {
        UIPanels.levelsScreenPanel.Close();
        UIPanels.mainScreenEventsPanel.Close();
        UIPanels.menuPanel.Close();
    }

    /// <summary>
    /// Next needs no target here: GameHost.Awake links this state to playLevelState with AddState.
    /// </summary>
    public void LoadLevel(LevelInfo levelInfo) => Next(levelInfo);

    /// <summary>
    /// GameHost adds no link from the menu to the daily level, so Change names the state itself.
    /// The manager is told of the start before that state is entered.
    /// </summary>
    public void LoadDailyLevel(LevelInfo levelInfo)
    {
        DailyLevelManager.getInstance().StartDailyLevel();
        Change(GameHost.playDailyLevelState, levelInfo);
    }

    public void LoadNextLevel()
    {
        // The level to play is one past currentLevel. If the last chapter ends at 300, a
        // currentLevel of 299 starts level 300, while 300 gives 301 and only the message is shown.
        var number = GameHost.playerProfile.currentLevel + 1;
        var levels = LevelsDB.getInstance();
        if (number > levels.GetLastChapter().end)
        {
            DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_hud_daily_level_disable"), null, null, 29);
            return;
        }
        GameHost.mainMenuState?.Next(levels.GetLevelInfoByNum(number));
    }

    private void ShowMenuPanels()
    {
        UIPanels.backgroundPanel.Show();
        UIPanels.levelsScreenPanel.Show();
        UIPanels.menuHudPanel.Show();
        UIPanels.menuHudPanel.UpdateState();
        UIPanels.mainScreenEventsPanel.Show();
        UIPanels.menuPanel.Show();
        // Past the last level the map stays on the last chapter's picture.
        var shown = Math.Min(GameHost.playerProfile.currentLevel + 1, LevelsDB.getInstance().GetLastChapter().end);
        UIPanels.backgroundPanel.ChangeBackground(shown, true, LevelsDB.LevelType.Common);
    }

    /// <summary>
    /// Arriving from LoadGameState counts as the launch and runs the scenario with true. Coming
    /// back from a daily level runs none, and any other previous state runs it with false.
    /// </summary>
    private void RunMenuScenario()
    {
        var previous = Host.Prev;
        if (previous is LoadGameState)
        {
            StatServerSender.PreloadingEvent(11, "launch_scenario_start");
            // The scenario is passed on as a callback, so it starts only after the player has
            // closed the last save notice. ShowThen also marks the launch as done, which lets
            // later save failures be told at once.
            Utils.DelaySeconds(0.0001f, () => SaveNotices.ShowThen(() =>
            {
                Scenarios.RunAtMenu(true);
                StatServerSender.PreloadingEvent(12, "game_loading_end");
            }));
        }
        else if (previous is not PlayDailyLevelState)
        {
            Scenarios.RunAtMenu(false);
        }
    }
}
