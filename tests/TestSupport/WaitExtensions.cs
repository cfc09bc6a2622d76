using Wordwright.Engine.Tasks;

namespace Wordwright.TestSupport;

public static class WaitExtensions
{
    /// <summary>Blocks the test thread until the wait is over; false if it is still running after the limit (10 s by default).</summary>
    public static bool BlockUntilDone(this IWait wait, TimeSpan? limit = null) =>
        SpinWait.SpinUntil(() => wait.IsDone, limit ?? TimeSpan.FromSeconds(10));
}
