using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Tasks;
using Wordwright.Engine.Web;

namespace Wordwright.Services;

/// <summary>
/// The maintenance notice from the content server: fetched first at start-up and then every 20
/// seconds once a notice has arrived. A notice for this version and language shows the maintenance
/// screen while it is active; any failing fetch removes it, so nothing keeps the game held.
/// </summary>
public sealed class TechWorkManager
{
    public const string FILE_NAME = "techInfoConfig.txt";

    /// <summary>The maintenance file of each build; the desktop reads the Android ones.</summary>
    public const string URL_ANDROID_DEVELOP = NewsManager.URL_ANDROID_DEVELOP + FILE_NAME;
    public const string URL_ANDROID = NewsManager.URL_ANDROID + FILE_NAME;
    public const string URL_IOS_DEVELOP = NewsManager.URL_IOS_DEVELOP + FILE_NAME;
    public const string URL_IOS = NewsManager.URL_IOS + FILE_NAME;

    public const float POLL_SECONDS = 20;

    public TechWorkInfo? activeTechWorkInfo;

    private bool polling;

    public static TechWorkManager getInstance() => Singleton<TechWorkManager>.Instance;

    /// <summary>The file's address, with a fresh random number so no cache answers.</summary>
    public static string GetUrl() =>
        (BuildConfig.IsDebugMode() ? URL_ANDROID_DEVELOP : URL_ANDROID) + "?rnd=" + Random.Shared.Next(0, int.MaxValue).ToString(CultureInfo.InvariantCulture);

    public IEnumerator DownloadingInfoConfig()
    {
        StatServerSender.PreloadingEvent(1, "tech_config_downloading_start");
        if (!DeviceInfo.IsInternetConnected())
            yield break;
        var request = ContentServer.Get(GetUrl());
        yield return request;
        StatServerSender.PreloadingEvent(2, "tech_config_downloading_end");
        WebRequestHandler(request);
    }

    public void AutoDownloadInfoConfig() => ServiceTasks.Start(AutoDownloadingInfoConfig());

    public IEnumerator AutoDownloadingInfoConfig()
    {
        while (true)
        {
            yield return DownloadingInfoConfig();
            yield return new WaitForRealSeconds(POLL_SECONDS);
        }
    }

    public void WebRequestHandler(WebRequest request)
    {
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error("TechWorkManager: the maintenance file was not downloaded: " + request.Error);
            RemoveActiveTechWork();
            return;
        }
        try
        {
            DataHandler(request.Text);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            RemoveActiveTechWork();
        }
    }

    public void DataHandler(string text)
    {
        var entry = text.Length == 0 ? null : JsonFields.ParseObject(text) is { } root ? GetActualDataFromConfig(root["infos"] as JsonArray) : null;
        if (entry == null)
        {
            RemoveActiveTechWork();
            return;
        }
        var info = new TechWorkInfo
        {
            updateFlag = JsonFields.ReadBool(entry["updateFlag"]),
            textDict = GetInfoTextDict(entry),
        };
        if (entry.ContainsKey("startTime") && entry.ContainsKey("endTime"))
        {
            info.startTime = JsonFields.ReadDate(entry["startTime"]);
            info.endTime = JsonFields.ReadDate(entry["endTime"]);
        }
        UpdateActiveTechWorkInfo(info);
    }

    /// <summary>The first entry for exactly this version that has texts in the player's language.</summary>
    public static JsonObject? GetActualDataFromConfig(JsonArray? infos)
    {
        if (infos == null)
            return null;
        var version = SystemInfo.AppVersion;
        var language = LanguageKey();
        foreach (var entry in infos.OfType<JsonObject>())
        {
            if (entry["versions"] is not JsonArray versions || !versions.Any(v => JsonFields.ReadString(v) == version))
                continue;
            if (entry["languages"] is JsonArray languages && languages.OfType<JsonObject>().Any(l => JsonFields.ReadString(l["key"]) == language))
                return entry;
        }
        return null;
    }

    /// <summary>The four texts of the player's language; the language given twice is a broken entry.</summary>
    public static Dictionary<string, string> GetInfoTextDict(JsonObject entry)
    {
        var texts = new Dictionary<string, string>();
        var language = LanguageKey();
        foreach (var item in JsonFields.GetObjects(entry, "languages").Where(l => JsonFields.ReadString(l["key"]) == language))
            foreach (var key in new[] { TechWorkInfo.HEAD_TEXT, TechWorkInfo.MAIN_TEXT, TechWorkInfo.TIMER_TEXT, TechWorkInfo.SUPPORT_TEXT })
                texts.Add(key, JsonFields.ReadString(item[key]));
        return texts;
    }

    public void UpdateActiveTechWorkInfo(TechWorkInfo info)
    {
        // An unchanged notice whose window has opened since it arrived is shown now.
        if (activeTechWorkInfo != null && activeTechWorkInfo.IsItSameTechWorkInfo(info))
        {
            activeTechWorkInfo.CallTechWorkInfoPanel();
            return;
        }
        activeTechWorkInfo = info;
        if (info.IsTechWorkActive())
            info.ShowTechWorkInfoPanel();
        if (!polling)
        {
            polling = true;
            AutoDownloadInfoConfig();
        }
    }

    /// <summary>Closes the notice's screen, which lets the main scene load, and forgets it.</summary>
    public void RemoveActiveTechWork()
    {
        if (activeTechWorkInfo == null)
            return;
        activeTechWorkInfo.RemoveTechWorkInfoPanel();
        activeTechWorkInfo = null;
    }

    private static string LanguageKey() =>
        LocalizationDB.GetLanguageCode(GameHost.host?.settings.language ?? LocalizationDB.Language.Rus).ToLowerInvariant();
}
