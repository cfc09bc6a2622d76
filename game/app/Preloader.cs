/*
 * Fills the loading screen's time with tasks kept in one queue. LoadGame queues five of them and
 * starts two coroutines: RunQueue works through the list while Timer waits for the limit. Both end
 * in LoadMainScene, where loadingSceneFlag lets only the first caller through. The last of the
 * five tasks reads the asset list and appends the bundle downloads to the same queue, so RunQueue
 * reaches them without a restart. The counters progress and allProgress hold finished and known
 * tasks for the loading bar.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content.Bundles;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;
using Wordwright.Engine.Web;
using Wordwright.Services;

namespace Wordwright.App;

/// <summary>
/// Runs the start-up tasks one after another and loads the "Main" scene when the queue is empty or
/// after <see cref="SECONDS_TIME_LIMIT"/> seconds, whichever comes first.
/// </summary>
public static class Preloader
{
    public const int SECONDS_TIME_LIMIT = 18;

    /// <summary>The asset list is a few kilobytes; a reply this large is not one.</summary>
    private const long ASSET_LIST_MAX_BYTES = 1024 * 1024;

    /// <summary>Below this level only the config bundle is fetched.</summary>
    private const int FIRST_PICTURES_LEVEL = 15;

    private const int LEVELS_PER_PICTURE_STAGE = 75;

    /// <summary>
    /// Bundles are queued in this order, so the config bundle is requested ahead of the pictures
    /// and is the least likely to be cut off by the time limit.
    /// </summary>
    private static readonly string[] BundleTypes =
        [AssetsManager.CONFIG_TYPE, AssetsManager.BG_TYPE, AssetsManager.PREVIEW_TYPE, AssetsManager.BLUR_TYPE];

    public static int progress;
    public static int allProgress;
    public static bool loadingSceneFlag;
    public static bool skipLoadSceneFlag;

    private static readonly List<IEnumerator> queue = new();

    /// <summary>
    /// The queue is one readonly list for the whole process, so a reset has to empty it; tasks left
    /// in it would run with the next LoadGame.
    /// </summary>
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

    /// <summary>
    /// While the flag is set, neither the empty queue nor the timer loads the scene. If both pass
    /// in that time, the loader screen stays until ForceLoadScene is called.
    /// </summary>
    public static void SkipLoadScene() => skipLoadSceneFlag = true;

    /// <summary>
    /// Clears the skip flag but leaves loadingSceneFlag alone, so a load already under way is not
    /// started twice.
    /// </summary>
    public static void ForceLoadScene()
    {
        skipLoadSceneFlag = false;
        Utils.Coroutine(LoadMainScene());
    }

    public static void UpdateLoadingBar(float exactProgress)
    {
        var screen = GameHost.host?.preloadGameState?.screenRender;
        // exactProgress is the running task's share from 0 to 1. With 2 of 5 tasks done and the
        // third half way, the bar shows (2 + 0.5) / 5 = 0.5. The check on allProgress avoids
        // dividing by zero before RunQueue has set it.
        if (screen != null && allProgress > 0)
            screen.RefreshLoadingBar((progress + exactProgress) / allProgress);
    }

    private static IEnumerator RunQueue()
    {
        // Set once for the tasks known now; OnAssetsConfig raises it for each bundle it adds
        // later.
        allProgress = queue.Count;
        while (queue.Count > 0)
        {
            var task = queue[0];
            yield return Utils.Coroutine(task);
            progress++;
            UpdateLoadingBar(0);
            // The task keeps its place at the front while it runs. New downloads are added at the
            // end, so index 0 is still the finished task, and the loop sees the longer list at its
            // next check.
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
        // Nothing yields between this check and setting loadingSceneFlag below, so the queue and
        // the timer cannot both get past it.
        if (skipLoadSceneFlag || loadingSceneFlag)
            yield break;
        StatServerSender.PreloadingEvent(7, "main_scene_loading_start");
        loadingSceneFlag = true;
        (GameHost.host?.preloadGameState?.screenRender)?.KillAnimations();
        var load = SceneManager.LoadScene("Main");
        while (!load.IsDone)
            yield return null;
        // Without the main scene there is nothing to go on to, so the failure stops saving and
        // ends in quitting.
        if (load.Error != null)
            DamagedGameFiles.Stop($"the main scene cannot be loaded ({load.Error})");
    }

    /// <summary>
    /// Whether the player's level lets a bundle in: the config always; pictures from level 15 on,
    /// and every further 75 levels one more background, preview and blurred background.
    /// </summary>
    public static bool IsBundleAllowed(string type, int index, int level)
    {
        if (type == AssetsManager.CONFIG_TYPE)
            return true;
        if (level < FIRST_PICTURES_LEVEL)
            return false;
        // Whole-number division: levels 15 to 74 give stage 0, which allows background 0, previews
        // 0 to 1 and blurs 0 to 3. Level 160 gives stage 2, which allows backgrounds 0 to 2,
        // previews 0 to 3 and blurs 0 to 5.
        var stage = level / LEVELS_PER_PICTURE_STAGE;
        return type switch
        {
            AssetsManager.BG_TYPE => index <= stage,
            AssetsManager.PREVIEW_TYPE => index <= stage + 1,
            AssetsManager.BLUR_TYPE => index <= stage + 3,
            _ => false,
        };
    }

    /// <summary>Fetches the asset list and queues a download for each bundle the player's level allows.</summary>
    private static IEnumerator DownloadingAssetsConfig()
    {
        StatServerSender.PreloadingEvent(5, "assets_downloading_start");
        if (!DeviceInfo.IsInternetConnected())
        {
            Log.Info("No Internet Connection!");
            yield break;
        }
        // Bundles go through the cache, so the list waits for its folder; the time limit ends the wait if it never comes.
        if (!AssetBundleCache.Default.IsReady)
        {
            Log.Warning("Preloader: waiting for the bundle cache folder " + AssetBundleCache.Default.Folder);
            while (!AssetBundleCache.Default.IsReady)
                yield return null;
        }
        var request = WebRequest.Get(AssetsManager.GetAssetsConfigUrl());
        request.MaxBytes = ASSET_LIST_MAX_BYTES;
        request.ResponseTimeout = AssetBundleCache.ResponseTimeout;
        request.Send();
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error("Preloader: asset list not downloaded: " + request.Error);
            yield break;
        }
        // A list that cannot be read is logged and the queue goes on. Bundles queued before the
        // exception stay queued and are still downloaded.
        try
        {
            OnAssetsConfig(request.Text);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void OnAssetsConfig(string text)
    {
        var config = JsonFields.RequireObject(text, "The asset list");
        var assets = AssetsManager.getInstance();
        assets.SaveConfig(config);
        Statistics.LoadEvent(progress, AssetsManager.CONFIG_KEY, null);
        // Without a host the level counts as 0, which lets in the config bundle only.
        var level = GameHost.host?.playerProfile.currentLevel ?? 0;
        foreach (var type in BundleTypes)
        {
            if (config[type] is not JsonArray entries)
                continue;
            // The index is the entry's place in the list, and skipped entries keep theirs.
            // IsBundleAllowed and SetBundle both go by it, so it must not become a count of
            // accepted bundles.
            for (var index = 0; index < entries.Count; index++)
            {
                if (entries[index] is not JsonObject entry || !IsBundleAllowed(type, index, level))
                    continue;
                var name = entry["name"] is JsonValue nameValue && nameValue.TryGetValue<string>(out var n) ? n : "";
                var link = entry["link"] is JsonValue linkValue && linkValue.TryGetValue<string>(out var l) ? l : "";
                if (name.Length == 0 || link.Length == 0)
                    continue;
                if (!TryReadHash(entry, out var sha256))
                {
                    Log.Warning($"Preloader: the asset list gives bundle {name} a \"sha256\" that is not a hash; it is not downloaded.");
                    continue;
                }
                queue.Add(DownloadingBundle(type, link, BundleVersion(entry), sha256, index));
                // Keeps the bar's total in step with the queue: five first tasks and ten bundles
                // make 15, so the bar stands at 5/15 once the asset list is done.
                allProgress++;
            }
        }
    }

    /// <summary>"ver" as a number or a number in text; 1 when it is missing or empty.</summary>
    private static uint BundleVersion(JsonObject entry)
    {
        var ver = entry["ver"];
        if (ver == null || JsonFields.ReadString(ver).Length == 0)
            return 1;
        // Negative versions become 0; cast directly, -1 would wrap to 4294967295.
        return (uint)Math.Max(JsonFields.ReadInt(ver), 0);
    }

    /// <summary>"sha256" as 64 hex digits, or none when missing; false when it is there but not a hash.</summary>
    private static bool TryReadHash(JsonObject entry, out string? hash)
    {
        // A JSON null also reads as missing, so the bundle is then requested with no hash. An
        // empty text is not 64 digits long and is refused.
        hash = entry["sha256"] is { } node ? JsonFields.ReadString(node) : null;
        return hash == null || (hash.Length == 64 && hash.All(char.IsAsciiHexDigit));
    }

    private static IEnumerator DownloadingBundle(string type, string link, uint version, string? sha256, int index)
    {
        // Checked again for each bundle, as the connection may have gone since the list was
        // fetched.
        if (!DeviceInfo.IsInternetConnected())
        {
            Log.Info("No Internet Connection!");
            yield break;
        }
        var request = AssetBundleCache.Default.Request(link, version, sha256);
        while (!request.IsDone)
        {
            if (request.DownloadProgress > 0)
                UpdateLoadingBar(request.DownloadProgress);
            yield return null;
        }
        // A failed bundle is logged and counted in the statistics, then the task ends normally, so
        // RunQueue moves on to the next one.
        if (request.Bundle == null)
        {
            Log.Error("Preloader: bundle " + type + " " + index.ToString(CultureInfo.InvariantCulture) + " not downloaded: " + request.Error);
            Statistics.LoadEvent(progress, type, request.Error);
            yield break;
        }
        AssetsManager.getInstance().SetBundle(request.Bundle, type, index);
        Statistics.LoadEvent(progress, type, null);
    }
}
