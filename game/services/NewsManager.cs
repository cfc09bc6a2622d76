using System.Collections;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>News and event notices for the side menu's news tab.</summary>
public sealed class NewsManager
{
    /// <summary>Update news, shipped and downloaded.</summary>
    public readonly List<NewsInfo> news = new();

    /// <summary>Event notices, running ones first, then the soonest.</summary>
    public readonly List<EventNewsInfo> events = new();

    /// <summary>Event notices the player has not seen since the news tab was last opened.</summary>
    public int newEventCount;

    /// <summary>News the player has not seen since the news tab was last opened.</summary>
    public int newNewsCount;

    public const string CONFIG_FILE_NAME = "updateConfig";

    public static NewsManager getInstance() => Singleton<NewsManager>.Instance;

    /// <summary>The news of the running app version; none until the shipped news names versions.</summary>
    public NewsInfo? GetCurrentVersionNewsInfo() => null;

    /// <summary>Downloads the news file; a file about a version newer than this one replaces the shipped news.</summary>
    public IEnumerator LoadingNewsConfig()
    {
        StatServerSender.PreloadingEvent(3, "news_config_downloading_start");
        if (!DeviceInfo.IsInternetConnected())
            yield break;
        var request = ContentServer.Get(ContentServer.NewsFolder() + CONFIG_FILE_NAME + ".txt");
        yield return request;
        StatServerSender.PreloadingEvent(4, "news_config_downloading_end");
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error("NewsManager: the news file was not downloaded: " + request.Error);
            yield break;
        }
        try
        {
            UpdateNews(GetNewsInfo(JsonFields.ParseObject(request.Text)), true);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>The news of a news file: its version and, per language, "text_" and "head_" with the upper-case code.</summary>
    public static NewsInfo? GetNewsInfo(JsonObject? node)
    {
        if (node == null)
            return null;
        var info = new NewsInfo { type = NewsInfo.Type.Update, id = JsonFields.GetString(node, "version") };
        foreach (var language in Enum.GetValues<LocalizationDB.Language>())
        {
            var code = LocalizationDB.GetLanguageCode(language).ToUpperInvariant();
            if (node["text_" + code] is JsonValue text)
                info.texts[language] = JsonFields.ReadString(text);
            if (node["head_" + code] is JsonValue head)
                info.heads[language] = JsonFields.ReadString(head);
        }
        return info;
    }

    /// <summary>
    /// Takes the news in place of the update news held; a downloaded one only when it is about a newer
    /// version than this game. News not seen yet raises the badge.
    /// </summary>
    public void UpdateNews(NewsInfo? newsInfo, bool downloadedFlag)
    {
        if (newsInfo == null)
            return;
        if (downloadedFlag && (newsInfo.id.Length == 0 || !DeviceInfo.IsVersionNewer(newsInfo.id)))
        {
            Log.Info("NewsManager: the downloaded news is not about a newer version; kept the shipped one");
            return;
        }
        if (GameHost.host?.playerProfile.stuff.IsItViewedNews(newsInfo) != true)
            newNewsCount = 1;
        var at = news.FindIndex(n => n.type == NewsInfo.Type.Update);
        if (at >= 0)
            news[at] = newsInfo;
        else
            news.Add(newsInfo);
    }

    /// <summary>
    /// Orders the event notices, running ones first and then by the shorter time, counts the
    /// running ones not yet seen and redraws the side menu's badges. No event feeds the list yet.
    /// </summary>
    public void UpdateEvents()
    {
        var ordered = events.OrderByDescending(e => e.isActive).ThenBy(e => e.timeSpan).ToList();
        events.Clear();
        events.AddRange(ordered);
        var stuff = GameHost.host?.playerProfile.stuff;
        newEventCount = stuff == null ? 0 : events.Count(e => e.isActive && !stuff.IsItViewedEvent(e));
        UIPanels.menuPanel?.Refresh();
    }
}
