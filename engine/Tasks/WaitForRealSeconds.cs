using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tasks;

/// <summary>Waits for seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForRealSeconds : IWait
{
    private readonly double until;

    public WaitForRealSeconds(double seconds) => until = Time.RealTimeSinceStartup + seconds;

    public bool IsDone => Time.RealTimeSinceStartup >= until;
}
