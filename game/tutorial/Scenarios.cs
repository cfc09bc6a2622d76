using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// The scenario director: what the player is shown, beyond the screen itself, when the main menu
/// opens, when the newest level starts and after it is won. Every prompt goes through one short
/// queue; a prompt that opens a panel links the queue to that panel's close, so closing it shows
/// the next one. This part holds the shared data and the queue; the decisions and the tutorials
/// they start are beside it.
/// </summary>
public static partial class Scenarios
{
    public const int MAX_EVENTS_AT_START = 2;
    public const int QUICK_REWARD_CHAPTER = 1;

    /// <summary>The base statistic step of the tutorial built last.</summary>
    public static int step;

    /// <summary>Level numbers on which the sign-in proposal may come at level start.</summary>
    public static readonly int[] signInLevels = [16, 76, 301, 1000];

    /// <summary>The rate-us tiers.</summary>
    public static readonly int[] rateUsLevels = [121, 316, 514, 2011];

    /// <summary>The level on which the level-start sign-in proposal was shown last in this process.</summary>
    public static int signInPanelShownLevel;

    /// <summary>The queue of prompts.</summary>
    public static readonly List<Action> eventsToShow = new();

    /// <summary>Whether the last level start queued something.</summary>
    public static bool busyLevelFlag;

    /// <summary>
    /// Whether the menu, level-start and after-win decisions run; on in the game. The test harness
    /// switches them off when a test drives the menu and the levels itself.
    /// </summary>
    internal static bool isEnabled = true;

    static Scenarios() => ProcessState.Register(() =>
    {
        step = 0;
        signInPanelShownLevel = 0;
        eventsToShow.Clear();
        busyLevelFlag = false;
        isEnabled = true;
    });

    private static LocalizationDB loc => LocalizationDB.getInstance();

    /// <summary>Queues the action while the queue has room; otherwise it is dropped.</summary>
    public static void AddEvent(Action? action)
    {
        if (action != null && eventsToShow.Count < MAX_EVENTS_AT_START)
            eventsToShow.Add(action);
    }

    /// <summary>Runs the first queued action, if any.</summary>
    public static void ShowNextEvent()
    {
        if (eventsToShow.Count == 0)
            return;
        var next = eventsToShow[0];
        eventsToShow.RemoveAt(0);
        next();
    }

    /// <summary>Takes the last queue link off the panel, so that closing it no longer shows the next prompt.</summary>
    public static void RemoveShowDelegate(Panel? panel)
    {
        if (panel != null)
            panel.onCloseDelegate -= ShowNextEvent;
    }

    // Every queuing of a panel's prompt links it, also when the queue was full: the links pile up on purpose.
    private static void Link(Panel? panel)
    {
        if (panel != null)
            panel.onCloseDelegate += ShowNextEvent;
    }

    /// <summary>Queues a prompt that shows the panel, linked to its close; a panel that could not be shown is logged and the next prompt follows.</summary>
    private static void AddPanelEvent(Panel panel, Action show)
    {
        AddEvent(() =>
        {
            show();
            if (panel.Visible)
                return;
            Log.Warning("Scenarios: " + panel.AssetName + " could not be shown; on to the next prompt.");
            ShowNextEvent();
        });
        Link(panel);
    }
}
