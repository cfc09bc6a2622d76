using System.Collections;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>News and event notices for the side menu's news tab.</summary>
public sealed class NewsManager
{
    /// <summary>Event notices the player has not seen since the news tab was last opened.</summary>
    public int newEventCount;

    /// <summary>News the player has not seen since the news tab was last opened.</summary>
    public int newNewsCount;

    public static NewsManager getInstance() => Singleton<NewsManager>.Instance;

    /// <summary>Downloads the news file; there is no content server yet, so the step ends at once.</summary>
    public IEnumerator LoadingNewsConfig()
    {
        yield break;
    }

    /// <summary>Rebuilds the event notices; there are none yet.</summary>
    public void UpdateEvents()
    {
    }
}
