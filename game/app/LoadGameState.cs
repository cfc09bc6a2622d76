using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.Services;

namespace Wordwright.App;

/// <summary>The main scene's first state: reloads the saved data, starts every manager and service, then the main menu.</summary>
public sealed class LoadGameState(GameHost host) : State(host)
{
    private GameHost GameHost => (GameHost)Host;

    public override void Begin(object? data)
    {
        try
        {
            Utils.init();
            StatServerSender.PreloadingEvent(8, "main_scene_start");
            IDFAController.getInstance().Init();
            ControllerClassesManager.getInstance().Init();
            StatServerSender.PreloadingEvent(9, "profile_loading_start");
            GameHost.LoadProfileData();
            StatServerSender.PreloadingEvent(10, "profile_loading_end");
            PerformanceTracker.Init();
            Statistics.Init();
            Statistics.VisitEvent();
            GameHost.InitUI();
            ABTestDB.getInstance().Init();
            DictionaryDB.getInstance();
            LevelsDB.getInstance().Init();
            GameHost.playerProfile.KeepLevelWithin(LevelsDB.getInstance().levels.Count);
            AdsDB.getInstance().Init();
            AdsManager.getInstance().Init();
            TextFilter.Init();
            if (GameHost.playerProfile.stuff.IsCountryCodeRequestReady())
                DeviceInfo.RequestCountryCodeByIp("");
            Next();
        }
        catch (Exception e)
        {
            // The saved data read fine before this point, so what failed is one of the game's own files.
            Log.Exception(e);
            DamagedGameFiles.Stop($"the main scene could not start ({e.Message})");
        }
    }
}
