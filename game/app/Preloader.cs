using System.Collections;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;
using Wordwright.Services;

namespace Wordwright.App;

/// <summary>
/// Runs the start-up tasks one after another and loads the "Main" scene when the queue is empty or
/// after <see cref="SECONDS_TIME_LIMIT"/> seconds, whichever comes first.
/// </summary>
public static class Preloader
{
    public const int SECONDS_TIME_LIMIT = 18;

    public static int progress;
    public static int allProgress;
    public static bool loadingSceneFlag;
    public static bool skipLoadSceneFlag;

    private static readonly List<IEnumerator> queue = new();

    static Preloader() => ProcessState.Register(() =>
    {
        progress = 0;
        allProgress = 0;
        loadingSceneFlag = false;
        skipLoadSceneFlag = false;
        queue.Clear();
    });

    public static void LoadGame()
    {
        queue.Add(TechWorkManager.getInstance().DownloadingInfoConfig());
        queue.Add(StorageServerManager.getInstance().RegisteringDevice());
        queue.Add(StorageServerManager.getInstance().DownloadingProfile(true, null, null, null));
        queue.Add(NewsManager.getInstance().LoadingNewsConfig());
        queue.Add(DownloadingAssetsConfig());
        Utils.Coroutine(RunQueue());
        Utils.Coroutine(Timer());
    }

    public static void SkipLoadScene() => skipLoadSceneFlag = true;

    public static void ForceLoadScene()
    {
        skipLoadSceneFlag = false;
        Utils.Coroutine(LoadMainScene());
    }

    public static void UpdateLoadingBar(float exactProgress)
    {
        var screen = GameHost.host?.preloadGameState?.screenRender;
        if (screen != null && allProgress > 0)
            screen.RefreshLoadingBar((progress + exactProgress) / allProgress);
    }

    private static IEnumerator RunQueue()
    {
        allProgress = queue.Count;
        while (queue.Count > 0)
        {
            var task = queue[0];
            yield return Utils.Coroutine(task);
            progress++;
            UpdateLoadingBar(0);
            queue.RemoveAt(0);
        }
        StatServerSender.PreloadingEvent(6, "assets_downloading_end");
        Utils.Coroutine(LoadMainScene());
    }

    private static IEnumerator Timer()
    {
        yield return new WaitForSeconds(SECONDS_TIME_LIMIT);
        Utils.Coroutine(LoadMainScene());
    }

    private static IEnumerator LoadMainScene()
    {
        if (skipLoadSceneFlag || loadingSceneFlag)
            yield break;
        StatServerSender.PreloadingEvent(7, "main_scene_loading_start");
        loadingSceneFlag = true;
        (GameHost.host?.preloadGameState?.screenRender)?.KillAnimations();
        var load = SceneManager.LoadScene("Main");
        while (!load.IsDone)
            yield return null;
    }

    /// <summary>Fetches the asset list; downloaded bundles come with the resource manager.</summary>
    private static IEnumerator DownloadingAssetsConfig()
    {
        StatServerSender.PreloadingEvent(5, "assets_downloading_start");
        if (!DeviceInfo.IsInternetConnected())
            Log.Info("No Internet Connection!");
        yield break;
    }
}
