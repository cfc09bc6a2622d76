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
}
