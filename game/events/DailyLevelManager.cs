using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>The daily level and its monthly stamp collection.</summary>
public sealed class DailyLevelManager
{
    public static DailyLevelManager getInstance() => Singleton<DailyLevelManager>.Instance;

    /// <summary>Starts a new monthly stage when one is due; daily levels are closed for now.</summary>
    public void UpdateEventState()
    {
    }

    public void StartDailyLevel()
    {
    }

    /// <summary>Whether daily levels are open to the player; closed until they come.</summary>
    public bool HasDailyLevelStarted() => false;

    /// <summary>Whether today's daily level belongs to a running monthly stamp collection.</summary>
    public bool IsDailyEventActive() => false;

    /// <summary>Whether today's daily level waits to be played.</summary>
    public bool CanPlayLevelNow() => false;

    /// <summary>The time left until the first day of next month begins.</summary>
    public TimeSpan TimeUntilNextEvent()
    {
        var now = Clock.Now;
        return new DateTime(now.Year, now.Month, 1).AddMonths(1) - now;
    }
}
