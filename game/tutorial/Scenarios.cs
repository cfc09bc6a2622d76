using Wordwright.Engine.Core;

namespace Wordwright.Tutorial;

/// <summary>The scenario director: what to show at menu start, level start and after a win.</summary>
public static class Scenarios
{
    /// <summary>Queues and shows the menu's prompts; there are none yet.</summary>
    public static void RunAtMenu(bool isStartMenu)
    {
    }

    /// <summary>The tip on the first bonus word; the tutorial is not built yet, so only its start is logged.</summary>
    public static void RunBonusWordScenario() => Log.Info("Scenarios: RunBonusWordScenario");

    /// <summary>The bank tutorial for a hint the player cannot pay; the tutorial is not built yet, so only its start is logged.</summary>
    public static void RunScenarioLevel_24() => Log.Info("Scenarios: RunScenarioLevel_24");

    /// <summary>Shows the prompts of a level's start; there are none yet.</summary>
    public static void RunAtLevel()
    {
    }

    /// <summary>Shows the prompts after a won newest level; there are none yet.</summary>
    public static void RunAfterWin()
    {
    }
}
