using System.Globalization;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>Statistics for the maker's statistics server. Sending comes with the statistics client; start-up steps are logged now.</summary>
public static class StatServerSender
{
    public static void PreloadingEvent(int id, string step) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "PreloadingEvent: {0} {1}, {2} seconds", id, step, Time.RealTimeSinceStartup));
}
