namespace Wordwright.Engine.Core;

/// <summary>
/// The one reset point for process-wide state. Every static holder and singleton registers
/// its reset here, so a test can boot the game afresh inside the same process.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    /// <summary>Registers a reset action; call it once, from a static constructor.</summary>
    public static void Register(Action reset)
    {
        lock (gate)
            resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in registration order.</summary>
    public static void Reset()
    {
        Action[] snapshot;
        lock (gate)
            snapshot = resets.ToArray();
        foreach (var reset in snapshot)
            reset();
    }
}
