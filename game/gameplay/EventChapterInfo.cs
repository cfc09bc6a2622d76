using Wordwright.Events;

namespace Wordwright.Gameplay;

/// <summary>A chapter of an event's levels; no shipped list fills them.</summary>
public sealed class EventChapterInfo
{
    /// <summary>The event the chapter belongs to.</summary>
    public string id = "";

    /// <summary>The first and the last event level of the chapter.</summary>
    public int start;
    public int end;

    public string name = "";
    public string picture = "";
    public int award;

    /// <summary>The share of the chapter's levels won, from 0 to 1.</summary>
    public float GetProgress(SpecLevelsEventProgress progress)
    {
        var won = progress.CurrentLevel;
        if (won < start)
            return 0;
        if (won < end)
            return (float)(won - start + 1) / (end - start + 1);
        return 1;
    }

    public bool HasAward(SpecLevelsEventProgress progress) => GetProgress(progress) >= 1;
}
