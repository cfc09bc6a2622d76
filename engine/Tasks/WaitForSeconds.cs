using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tasks;

/// <summary>
/// Waits for seconds of game time. The task resumes in the first later frame whose game time is at
/// least the delay past the frame it started waiting in, so even a tiny delay means "a later frame".
/// </summary>
public sealed class WaitForSeconds : IWait
{
    private readonly double seconds;
    private double until;

    public WaitForSeconds(double seconds)
    {
        this.seconds = seconds;
        Restart();
    }

    public bool IsDone => Time.GameTime >= until;

    /// <summary>Waits the same seconds again, from now: a loop that waits on every turn keeps one wait instead of making one a turn.</summary>
    public WaitForSeconds Restart()
    {
        until = Time.GameTime + seconds;
        return this;
    }
}
