namespace Wordwright.Engine.Core;

public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

/// <summary>
/// The game's log. Every line goes to stderr (unless switched off) and to the listeners of
/// <see cref="MessageReceived"/>, which survive scene changes; both get it masked and cut by
/// <see cref="LogMasking"/>.
/// </summary>
public static class Log
{
    private static readonly object gate = new();

    /// <summary>Raised for every line: type, message, stack trace (may be empty).</summary>
    public static event Action<LogType, string, string>? MessageReceived;

    public static bool WriteToConsole { get; set; } = true;

    static Log() => ProcessState.Register(() =>
    {
        MessageReceived = null;
        WriteToConsole = true;
    });

    public static void Info(string message) => Write(LogType.Log, message, "");

    public static void Warning(string message) => Write(LogType.Warning, message, "");

    public static void Error(string message) => Write(LogType.Error, message, "");

    public static void Exception(Exception exception) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    public static void Write(LogType type, string message, string stackTrace)
    {
        message = LogMasking.Apply(message);
        Action<LogType, string, string>? listeners;
        lock (gate)
        {
            if (WriteToConsole)
                Console.Error.WriteLine(type == LogType.Log ? message : $"{type}: {message}");
            listeners = MessageReceived;
        }
        if (listeners == null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<LogType, string, string>)listener)(type, message, stackTrace);
            }
            catch (Exception e)
            {
                // A broken listener must not silence the log or the others.
                Console.Error.WriteLine($"Log listener failed: {e.Message}");
            }
        }
    }
}
