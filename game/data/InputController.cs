using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Data;

/// <summary>
/// The back key's stack of actions (the newest runs; an empty entry swallows the key) over a default
/// that leaves the current screen, and the new session after a long pause.
/// </summary>
public sealed class InputController : Component
{
    public const int NEW_SESSION_START_SECONDS = 60;

    /// <summary>The last entry is the top. The default action stays at the bottom for good.</summary>
    public readonly List<Action?> onEscapeActions = [DefaultOnEscapeAction];

    public bool isEscapeButtonActive = true;

    /// <summary>When the application was last paused; the earliest date until then, so a first resume counts as long.</summary>
    public DateTime appPauseDateTime = DateTime.MinValue;

    /// <summary>Pushes a back action; null swallows the back key while it is on top.</summary>
    public void DoOnEscapeButton(Action? action) => onEscapeActions.Add(action);

    /// <summary>Removes the newest entry equal to the action (same method on the same object), if any.</summary>
    public void DoneEscapeButton(Action? action)
    {
        var index = onEscapeActions.FindLastIndex(entry => Equals(entry, action));
        if (index >= 0)
            onEscapeActions.RemoveAt(index);
    }

    public void SetOffEscapeButton() => isEscapeButtonActive = false;

    public void SetOnEscapeButton() => isEscapeButtonActive = true;

    /// <summary>Leaves an event level, asks to quit on the main menu, and goes back to the main menu from anywhere else.</summary>
    public static void DefaultOnEscapeAction()
    {
        var host = GameHost.host;
        if (host == null)
            return;
        if (host.IsEventLevel())
            host.playEventLevelState!.ReturnBack();
        else if (host.IsMenu())
            UI.Core.UIPanels.exitDialogPanel.Show();
        else
            host.Change(host.mainMenuState);
    }

    protected override void Update()
    {
        if (onEscapeActions.Count == 0 || !isEscapeButtonActive || !Input.GetKeyDown(Key.Escape))
            return;
        // The entry decides whether it pops itself; a panel's close does.
        onEscapeActions[^1]?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Log.Info("InputController: Application pause ON");
            appPauseDateTime = Clock.Now;
            return;
        }
        Log.Info("InputController: Application pause OFF");
        if (appPauseDateTime <= Clock.Now.AddSeconds(-NEW_SESSION_START_SECONDS))
            StartNewSession();
    }

    private static void StartNewSession()
    {
        Log.Info("InputController: New session start");
        // The level's video offer by time may come once more in the new session.
        if (GameHost.host is { } host && host.IsAnyLevel() && host.GetCurrentPlayState() is { } playState)
            playState.controller.lastCorrectAnswerTimer = 0;
        var ads = AdsManager.getInstance();
        ads.ClearRewardedAdShownLevelDict();
        ads.CompleteLevelsCounter = 0;
        ads.LoadInterstitial();
    }
}
