using System.Collections;
using Wordwright.App;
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

    public static NewsManager getInstance() => Singleton<NewsManager>.Instance;

    /// <summary>The news of the running app version; none until the shipped news names versions.</summary>
    public NewsInfo? GetCurrentVersionNewsInfo() => null;

    /// <summary>Downloads the news file; there is no content server yet, so the step ends at once.</summary>
    public IEnumerator LoadingNewsConfig()
    {
        yield break;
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
