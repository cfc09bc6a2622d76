using System.Collections;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>
/// The news tab's two lists: the update news (shipped, or a newer download) and the items built from
/// the running and coming events, the daily level and the sales, with the counts behind the tab's badge.
/// </summary>
public sealed class NewsManager
{
    /// <summary>The news folders of the content server; the desktop reads the Android ones.</summary>
    public const string URL_ANDROID_DEVELOP = "tessarims/develop/news/";
    public const string URL_ANDROID = "tessarims/production/news/";
    public const string URL_IOS_DEVELOP = "tessarims/IOS/develop/news/";
    public const string URL_IOS = "tessarims/IOS/production/news/";

    public const string CONFIG_PATH = "Configs/";
    public const string CONFIG_FILE_NAME = "updateConfig";

    /// <summary>The iOS build's news file; the desktop reads <see cref="CONFIG_FILE_NAME"/>.</summary>
    public const string CONFIG_FILE_NAME_IOS = "updateConfig_IOS";

    /// <summary>A common event is announced this long before it starts.</summary>
    public static readonly TimeSpan CommonEventHorizon = TimeSpan.FromDays(3);

    /// <summary>A special event is announced this long before it starts.</summary>
    public static readonly TimeSpan SpecialEventHorizon = TimeSpan.FromDays(7);

    /// <summary>Update news, at most one item.</summary>
    public readonly List<NewsInfo> news = new();

    /// <summary>Event items in display order: running ones first, then the soonest.</summary>
    public readonly List<EventNewsInfo> events = new();

    /// <summary>Running event items the player has not seen.</summary>
    public int newEventCount;

    /// <summary>1 once an unseen update news has been taken in, until the counts are cleared.</summary>
    public int newNewsCount;

    private Settings? listenedSettings;

    public NewsManager()
    {
        try
        {
            LoadNewsOffline();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public static NewsManager getInstance() => Singleton<NewsManager>.Instance;

    /// <summary>Forgets the news; the next use reads the shipped news afresh.</summary>
    public static void ClearInstance() => Singleton<NewsManager>.Clear();

    public List<NewsInfo> GetNews() => news;

    public List<EventNewsInfo> GetEvents() => events;

    public int GetNotifyCount() => newEventCount + newNewsCount;

    public void ClearNotify()
    {
        newEventCount = 0;
        newNewsCount = 0;
    }

    /// <summary>The news shipped with the game, or null when none ships.</summary>
    public NewsInfo? GetCurrentVersionNewsInfo() => GetNewsInfo(JsonFields.ParseObject(Resources.Load<TextAsset>(CONFIG_PATH + CONFIG_FILE_NAME)?.Text ?? ""));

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

    public void LoadNewsOffline()
    {
        if (GetCurrentVersionNewsInfo() is { } info)
            UpdateNews(info, false);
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

    /// <summary>Rebuilds the event items from the daily level, the events and the sales, counts the unseen running ones and redraws the badges.</summary>
    public void UpdateEvents()
    {
        events.Clear();
        newEventCount = 0;
        if (GameHost.host is not { } host)
            return;
        ListenToLanguage(host.settings);
        var now = Clock.Now;
        AddDailyLevel(now);
        var manager = GameEventsManager.getInstance();
        var db = EventsDB.getInstance();
        AddDatedEvent(manager.ActiveLevelsEvent ?? (EventInfo?)db.GetNextLevelsEvent(), manager.ActiveLevelsEvent != null,
            CommonEventHorizon, _ => EventNewsInfo.Type.CommonEvent, () => host.mainMenuState?.LoadNextLevel(), now);
        AddDatedEvent(manager.ActiveSpecLevelsEvent ?? (EventInfo?)db.GetNextSpecLevelsEvent(), manager.ActiveSpecLevelsEvent != null,
            SpecialEventHorizon, info => EventNewsInfo.GetSpecLevelsEventType(((SpecLevelsEventInfo)info).Type),
            () => host.Change(host.specialEventMenuState), now);
        if (manager.ActivePiggySaleEvent is { } sale)
            events.Add(new EventNewsInfo(EventNewsInfo.Type.PiggySale, true, sale.GetProgress().StartDate, sale.GetSaleEnd() - now,
                sale.ShowEventPanel, sale.GetEventName()));
        foreach (var (start, end) in BankDB.getInstance().GetBankSales().Keys)
            if (start <= now && now < end)
                events.Add(new EventNewsInfo(EventNewsInfo.Type.Sale, true, start, end - now, () => UIPanels.bankPanel.Show(), ""));
        var stuff = host.playerProfile.stuff;
        newEventCount = events.Count(e => e.isActive && !stuff.IsItViewedEvent(e));
        var ordered = events.OrderByDescending(e => e.isActive).ThenBy(e => e.timeSpan).ToList();
        events.Clear();
        events.AddRange(ordered);
        UIPanels.menuPanel.Refresh();
    }

    private void AddDailyLevel(DateTime now)
    {
        var daily = DailyLevelManager.getInstance();
        if (!daily.HasDailyLevelStarted())
            return;
        var running = daily.IsDailyEventActive();
        events.Add(new EventNewsInfo(EventNewsInfo.Type.DailyLevel, running && daily.CanPlayLevelNow(), now.Date,
            running ? daily.TimeUntilNextDay() : daily.TimeUntilNextEvent(), () => UIPanels.dailyLevelPanel_2.Show(), ""));
    }

    /// <summary>The running event, or the coming one when it starts within the horizon.</summary>
    private void AddDatedEvent(EventInfo? info, bool running, TimeSpan horizon, Func<EventInfo, EventNewsInfo.Type> type, Action onButton, DateTime now)
    {
        if (info == null || (!running && info.Start - now > horizon))
            return;
        events.Add(new EventNewsInfo(type(info), running, info.Start, running ? info.End - now : info.Start - now, onButton, info.GetEventName()));
    }

    private void ListenToLanguage(Settings settings)
    {
        if (listenedSettings == settings)
            return;
        if (listenedSettings != null)
            listenedSettings.onLanguageChangeDelegate -= UpdateEvents;
        settings.onLanguageChangeDelegate += UpdateEvents;
        listenedSettings = settings;
    }
}
