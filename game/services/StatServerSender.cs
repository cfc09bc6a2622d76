using System.Globalization;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>Statistics for the maker's statistics server. Sending comes with the statistics client; start-up steps are logged now.</summary>
public static class StatServerSender
{
    private static readonly List<string> pendingBonusWords = new();

    static StatServerSender() => ProcessState.Register(pendingBonusWords.Clear);

    /// <summary>Words players suggested for the dictionary, waiting for the statistics client, in the order sent.</summary>
    public static IReadOnlyList<string> PendingBonusWords => pendingBonusWords;

    public static void PreloadingEvent(int id, string step) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "PreloadingEvent: {0} {1}, {2} seconds", id, step, Time.RealTimeSinceStartup));

    /// <summary>
    /// Keeps a word a player suggests for the dictionary until the statistics client sends it. The
    /// word is the player's own typing, so it is never logged; the client must encode it as a field value.
    /// </summary>
    public static void SendBonusWords(string word) => pendingBonusWords.Add(word);

    /// <summary>The cycle figures of the performance tracker; logged until the statistics client sends them.</summary>
    public static void TrackPerformanceEvent(int time, int minFPS, int maxFPS, int avgFPS, int minMMR, int maxMMR, int avgMMR) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "TrackPerformanceEvent: {0} {1} {2} {3} {4} {5} {6}",
            time, minFPS, maxFPS, avgFPS, minMMR, maxMMR, avgMMR));

    /// <summary>A tracking-consent answer; logged until the statistics client sends it. A group below 0 means none.</summary>
    public static void IDFARequestEvent(string type, bool customConsentFlag, bool systemConsentFlag, int abTestGroup) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "IDFARequestEvent: {0} custom {1} system {2} group {3}",
            type, customConsentFlag ? 1 : 0, systemConsentFlag ? 1 : 0, abTestGroup));
}
