using System.Globalization;
using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;

namespace Wordwright.Data;

/// <summary>
/// Captures the log into three texts for the log viewer (everything, warnings, errors) and, in debug
/// mode, mirrors the whole text into "logs.txt" in the data folder after every message. The lines come
/// masked by the engine's log (<see cref="LogMasking"/>), which also masks this device's id from
/// <see cref="Init"/> on.
/// </summary>
public static class LogManager
{
    public const string LOG_FILE_NAME = "logs.txt";

    /// <summary>A text longer than this loses its older half, which keeps far more than the viewer shows.</summary>
    public const int MAX_TEXT_LENGTH = 1_000_000;

    private static readonly object gate = new();
    private static readonly StringBuilder allText = new();
    private static readonly StringBuilder warningText = new();
    private static readonly StringBuilder errorText = new();
    private static bool registered;
    private static bool writingFile;
    private static bool fileFailed;

    static LogManager() => ProcessState.Register(() =>
    {
        lock (gate)
        {
            Log.MessageReceived -= Capture;
            registered = false;
            writingFile = false;
            fileFailed = false;
            allText.Clear();
            warningText.Clear();
            errorText.Clear();
        }
    });

    public static string logs => Read(allText);

    public static string warnings => Read(warningText);

    public static string errors => Read(errorText);

    /// <summary>The log file's path in the data folder.</summary>
    public static string LogFilePath => Path.Combine(DataFolder.Path, LOG_FILE_NAME);

    /// <summary>Hooks the capture into the engine's log and hides the device id from it; once per process, however often it is called.</summary>
    public static void Init()
    {
        lock (gate)
        {
            if (registered)
                return;
            registered = true;
            Log.MessageReceived += Capture;
        }
        LogMasking.Hide(DeviceInfo.GetDeviceId());
    }

    /// <summary>One entry: "[hh:mm:ss] Type: message" on the 12-hour clock, then a blank line.</summary>
    public static string FormatEntry(DateTime time, LogType type, string message) =>
        "[" + time.ToString("hh:mm:ss", CultureInfo.InvariantCulture) + "] " + type + ": " + message + "\n\n";

    private static void Capture(LogType type, string message, string stackTrace)
    {
        // Resolved outside the lock: the data folder takes a lock of its own and may log.
        var file = BuildConfig.IsDebugMode() ? LogFilePath : null;
        lock (gate)
        {
            if (type == LogType.Warning)
                Append(warningText, FormatEntry(Clock.Now, type, message));
            else if (type == LogType.Error)
                Append(errorText, FormatEntry(Clock.Now, type, message));
            Append(allText, FormatEntry(Clock.Now, type, message));
            // A line logged while the file is written (its own failure) is kept in memory only.
            if (file != null && !writingFile)
                WriteFile(file);
        }
    }

    private static void WriteFile(string file)
    {
        writingFile = true;
        try
        {
            File.WriteAllText(file, allText.ToString());
            fileFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per failing stretch, or every message would add another warning.
            if (!fileFailed)
                Log.Warning("LogManager: cannot write " + LOG_FILE_NAME + ": " + e.Message);
            fileFailed = true;
        }
        finally
        {
            writingFile = false;
        }
    }

    private static void Append(StringBuilder text, string entry)
    {
        text.Append(entry);
        if (text.Length > MAX_TEXT_LENGTH)
            text.Remove(0, text.Length - MAX_TEXT_LENGTH / 2);
    }

    private static string Read(StringBuilder text)
    {
        lock (gate)
            return text.ToString();
    }
}
