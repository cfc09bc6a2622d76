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
}
