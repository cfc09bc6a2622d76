using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tasks;

/// <summary>
/// Waits for seconds of game time. The task resumes in the first later frame whose game time is at
/// least the delay past the frame it started waiting in, so even a tiny delay means "a later frame".
/// </summary>
public sealed class WaitForSeconds : IWait
{
    private readonly double until;

    public WaitForSeconds(double seconds) => until = Time.GameTime + seconds;

    public bool IsDone => Time.GameTime >= until;
}
