using Wordwright.App;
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

    /// <summary>Shows the prompts of a level's start; so far only the guided first level.</summary>
    public static void RunAtLevel()
    {
        // Only the common levels have a guided first level; daily and event levels count on their own.
        if (GameHost.host is { } host && host.Current == host.playLevelState && host.playLevelState?.levelInfo?.num == 1)
            RunScenarioLevel_1();
    }

    /// <summary>The guided first level, the only step of its tutorial.</summary>
    public static void RunScenarioLevel_1()
    {
        var manager = TutorialManager.getInstance();
        manager.Clear();
        manager.AddStep(new TutorialFirstLevelState());
        manager.Run();
    }

    /// <summary>Shows the prompts after a won newest level; there are none yet.</summary>
    public static void RunAfterWin()
    {
    }
}
