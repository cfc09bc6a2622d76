using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The side menu's news tab: update news at the top, newest first, then the event notices under their heading.</summary>
public sealed class NewsPanelRender : RenderBehaviour
{
    public const string NEWS_ITEM = "ui/ui_051_news_item";
    public const string EVENT_ITEM = "ui/ui_051_event_item";

    public Node? content;

    public readonly List<NewsItemRender> news = new();

    public readonly List<EventItemRender> events = new();

    /// <summary>Has the news service rebuild its event items from the running events, then draws both lists.</summary>
    public void Refresh()
    {
        NewsManager.getInstance().UpdateEvents();
        Draw();
    }

    /// <summary>Rebuilds every item from the news service's lists as they stand.</summary>
    public void Draw()
    {
        var manager = NewsManager.getInstance();
        var loc = LocalizationDB.getInstance();
        content = this["ScrollView:Viewport:Content"];
        SetText("NewsText", loc.GetLoc("#ui_news_text_1"));
        SetText(Txt("EventsHead:Text", content), loc.GetLoc("#ui_events_text_1"));
        Clear();
        if (content == null)
            return;

        var newsItem = Assets.GetAsset(NEWS_ITEM);
        foreach (var info in manager.news)
        {
            var item = Node.Instantiate(newsItem, content);
            var render = item.GetComponent<NewsItemRender>() ?? item.AddComponent<NewsItemRender>();
            render.SetItem(info);
            news.Add(render);
            // Each news item goes first, so the service's last news stands at the top.
            item.SiblingIndex = 0;
        }

        El<Node>("EventsHead", content)?.SetActive(manager.events.Count > 0);
        var eventItem = Assets.GetAsset(EVENT_ITEM);
        foreach (var info in manager.events)
        {
            var item = Node.Instantiate(eventItem, content);
            var render = item.GetComponent<EventItemRender>() ?? item.AddComponent<EventItemRender>();
            render.SetItem(info, Refresh);
            events.Add(render);
        }
    }

    private void Clear()
    {
        foreach (var item in news)
            item.Node.Destroy();
        foreach (var item in events)
            item.Node.Destroy();
        news.Clear();
        events.Clear();
    }
}
