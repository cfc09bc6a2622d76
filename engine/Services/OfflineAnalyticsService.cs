using Wordwright.Engine.Core;

namespace Wordwright.Engine.Services;

/// <summary>
/// The base of the desktop stand-ins for outside analytics: nothing leaves the machine, every call
/// is kept in order so a test (or a curious developer) can read what the game reported, the newest
/// <see cref="KeptCalls"/> of them.
/// </summary>
public abstract class OfflineAnalyticsService
{
    public const int KeptCalls = 4096;

    private readonly RecentRecords<AnalyticsEvent> sent = new(KeptCalls);

    /// <summary>The calls kept, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Sent => sent.ToArray();

    /// <summary>How many times the client was started.</summary>
    public int Starts { get; private set; }

    protected void RecordStart() => Starts++;

    protected void Record(string kind, string name, AnalyticsParameters? parameters = null)
    {
        sent.Add(new AnalyticsEvent(kind, name, parameters?.Entries.ToArray() ?? []));
    }
}
