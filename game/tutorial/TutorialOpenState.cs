using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Tutorial;

/// <summary>Opens a level or the main menu on a scenario's behalf.</summary>
public sealed class TutorialOpenState
{
    public static TutorialOpenState getInstance() => Singleton<TutorialOpenState>.Instance;

    /// <summary>Starts the common level with the number through the main menu.</summary>
    public void OpenPlayLevelState(int num)
    {
        var info = LevelsDB.getInstance().GetLevelInfoByNum(num);
        if (info == null)
        {
            Log.Error("TutorialOpenState: there is no level " + num + " to open.");
            return;
        }
        if (GameHost.host?.mainMenuState is not { } menu)
        {
            Log.Error("TutorialOpenState: no main menu to open level " + num + " from.");
            return;
        }
        menu.LoadLevel(info);
    }

    public void OpenMenuState()
    {
        if (GameHost.host is { } host)
            host.Change(host.mainMenuState);
    }
}
