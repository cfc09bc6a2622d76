using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.Services;

namespace Wordwright.App;

/// <summary>The preloader scene's only state: prepares the process, then hands over to the preloader.</summary>
public sealed class PreloadGameState(GameHost host) : State(host)
{
    public LoaderScreenRender? screenRender;

    private GameHost GameHost => (GameHost)Host;

    public override void Begin(object? data)
    {
        try
        {
            DeviceInfo.SetLimitFPS(DeviceInfo.DEFAULT_FPS_LIMIT);
            LogManager.Init();
            Utils.init();
            StatServerSender.PreloadingEvent(0, "preloader_scene_start");
            var firstRun = PlayerProfile.IsItBlankProfile();
            // The machine's language comes before anything is stored, so a first start cut short never fixes another one.
            GameHost.LoadProfileData(firstRun ? DeviceInfo.GetDeviceLanguage() : null);
            if (firstRun && GameHost.settings.language != DeviceInfo.GetDeviceLanguage())
                GameHost.settings.ChangeLanguage(DeviceInfo.GetDeviceLanguage());
            // Read while the start-up tasks wait on the network; the main scene needs it.
            DictionaryDB.Preload(GameHost.settings.language);
            HelpshiftManager.getInstance();
            FirebaseManager.Init();
            GameHost.InitUI();
            screenRender = SceneManager.Find("Canvas")?.GetComponentInChildren<LoaderScreenRender>();
            Preloader.LoadGame();
            screenRender?.Refresh();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Preloader.ForceLoadScene();
        }
    }
}
