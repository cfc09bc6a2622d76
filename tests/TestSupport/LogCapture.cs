using Wordwright.Engine.Core;

namespace Wordwright.TestSupport;

/// <summary>Collects every log line written while it is alive, from any thread.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogType Type, string Message)> lines = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<(LogType Type, string Message)> Lines
    {
        get
        {
            lock (lines)
                return lines.ToArray();
        }
    }

    public IReadOnlyList<string> Messages(LogType type) =>
        Lines.Where(line => line.Type == type).Select(line => line.Message).ToArray();

    /// <summary>Every line as "Type: message", in the order written.</summary>
    public IReadOnlyList<string> Entries => Lines.Select(line => $"{line.Type}: {line.Message}").ToArray();

    /// <summary>The warnings, errors and exceptions.</summary>
    public IReadOnlyList<string> Problems =>
        Lines.Where(line => line.Type is LogType.Warning or LogType.Error or LogType.Exception).Select(line => line.Message).ToArray();

    /// <summary>All lines joined, for checking that something never reached the log.</summary>
    public string AllText => string.Join("\n", Lines.Select(line => line.Message));

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(LogType type, string message, string stackTrace)
    {
        lock (lines)
            lines.Add((type, message));
    }
}
