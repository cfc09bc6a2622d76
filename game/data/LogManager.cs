namespace Wordwright.Data;

/// <summary>Captures the log for the log viewer and, in debug mode, the log file.</summary>
public static class LogManager
{
    /// <summary>Hooks the capture into the engine's log; the viewer comes with the debug tools.</summary>
    public static void Init()
    {
    }
}
