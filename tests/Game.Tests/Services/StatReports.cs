using Wordwright.Data;
using Wordwright.Engine.Web;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Services;

/// <summary>Points a booted game's statistics at a local server and reads back the query forms of one table.</summary>
internal sealed class StatReports : IDisposable
{
    private const string EventsPath = "/EventsReceiver/Event";

    private readonly LocalHttpServer server = new();

    public StatReports()
    {
        server.Map("GET", "/", HttpReply.Json("""[{ "status": "ok" }]"""));
        server.Map("POST", EventsPath, HttpReply.Json("""{ "received": true }"""));
        ServicesConfig.Current.statServerUrl = server.BaseUrl;
        ServicesConfig.Current.statEventsUrl = server.Url(EventsPath);
    }

    /// <summary>
    /// Steps the game until <paramref name="count"/> reports of <paramref name="table"/> have arrived,
    /// then gives their data fields by name; fails after ten seconds.
    /// </summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> WaitFor(GameDriver game, string table, int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            var reports = Reports(table);
            if (reports.Count >= count)
                return reports;
            Assert.True(DateTime.UtcNow < deadline, $"{reports.Count} of {count} '{table}' reports arrived.");
            game.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits, without stepping the game, until every request sent so far has finished and logged what it logs.</summary>
    public static void WaitForQuiet()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (WebRequest.InFlightCount > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, $"{WebRequest.InFlightCount} web requests still running.");
            Thread.Sleep(5);
        }
    }

    /// <summary>The reports of <paramref name="table"/> that arrived so far.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Reports(string table) =>
        server.Requests
            .Where(request => request.Method == "GET")
            .Select(request => request.QueryValues)
            .Where(query => query.Any(pair => pair.Key == "table" && pair.Value.StartsWith(table + "_", StringComparison.Ordinal)))
            .Select(query => (IReadOnlyDictionary<string, string>)query.GroupBy(pair => pair.Key).ToDictionary(group => group.Key, group => group.Last().Value))
            .ToArray();

    public void Dispose() => server.Dispose();
}
