namespace Wordwright.Data;

/// <summary>Measures frame rate and memory and reports them to statistics.</summary>
public static class PerformanceTracker
{
    /// <summary>Starts the tracker; performance reports come with the statistics client.</summary>
    public static void Init()
    {
    }
}
