namespace Wordwright.Engine.Services;

/// <summary>
/// The base of the desktop stand-ins for outside analytics: nothing leaves the machine, every call
/// is kept in order so a test (or a curious developer) can read what the game reported.
/// </summary>
public abstract class OfflineAnalyticsService
{
    private readonly List<AnalyticsEvent> sent = new();

    /// <summary>Every call so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Sent
    {
        get
        {
            lock (sent)
                return sent.ToArray();
        }
    }

    /// <summary>How many times the client was started.</summary>
    public int Starts { get; private set; }

    protected void RecordStart() => Starts++;

    protected void Record(string kind, string name, AnalyticsParameters? parameters = null)
    {
        var entries = parameters?.Entries.ToArray() ?? [];
        lock (sent)
            sent.Add(new AnalyticsEvent(kind, name, entries));
    }
}
