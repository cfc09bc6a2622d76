using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Services;
using Wordwright.Engine.Tasks;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Gameplay;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Services;

/// <summary>
/// A fresh game host with a task runner, a wall clock of its own, the offline analytics, and a
/// local server standing in for both endpoints of the statistics service.
/// </summary>
public sealed class StatServerFixture : IDisposable
{
    public const string Key = "prod-key-3f9a";
    public const string TestKey = "test-key-77c1e0";
    public const string Token = "5A0C7E12-9B44-4F3D-8E21-D0C6A9B3F417";
    public const string EventsPath = "/EventsReceiver/Event";

    private readonly GameTestFolder folder = new();
    private readonly HeadlessBackend backend = new();

    public StatServerFixture()
    {
        Loop = new FrameLoop(backend);
        Clock.Source = WallClock;
        Utils.init();
        // The host stamped its install date with the real clock; tests set the one they need.
        Host.playerProfile.stuff.installDate = "";
        // An empty catalogue: reports ask it for the level lists' A/B test, and the folder has no lists.
        _ = Singleton<LevelsDB>.Instance;
        Server.Map("GET", "/", HttpReply.Json("""[{ "status": "ok" }]"""));
        Server.Map("POST", EventsPath, HttpReply.Json("""{ "received": true }"""));
        UseServer(Server.BaseUrl, Server.Url(EventsPath));
    }

    public LocalHttpServer Server { get; } = new();

    public FrameLoop Loop { get; }

    public ManualWallClock WallClock { get; } = new(new DateTime(2026, 12, 29, 12, 0, 0, DateTimeKind.Local));

    public GameHost Host => folder.Host;

    public LogCapture Log => folder.Log;

    public OfflineProductAnalytics Product => (OfflineProductAnalytics)AnalyticsServices.Product;

    public OfflineGameAnalytics GameAnalytics => (OfflineGameAnalytics)AnalyticsServices.Game;

    public OfflineAttribution Attribution => (OfflineAttribution)AnalyticsServices.Attribution;

    public OfflineCloudAnalytics Cloud => (OfflineCloudAnalytics)AnalyticsServices.Cloud;

    public OfflineSocialAppEvents Social => (OfflineSocialAppEvents)AnalyticsServices.Social;

    public void UseServer(string queryUrl, string eventsUrl) => ServicesConfig.Current = ServicesConfig.Load(new JsonObject
    {
        ["statServerUrl"] = queryUrl,
        ["statEventsUrl"] = eventsUrl,
        ["statKey"] = Key,
        ["statTestKey"] = TestKey,
        ["statAuthorization"] = Token,
    }.ToJsonString());

    /// <summary>Steps frames until every send has had its reply; fails after ten seconds.</summary>
    public void Flush()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (FrameTasks.RunningCount > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, $"statistics requests still running after {Server.Requests.Count} arrived (pool {ThreadPool.ThreadCount}, queued {ThreadPool.PendingWorkItemCount}):\n" + string.Join("\n", Log.Entries));
            Loop.Step(1f / 30);
            Thread.Sleep(1);
        }
    }

    /// <summary>The query forms received, as decoded pairs in order.</summary>
    public IReadOnlyList<IReadOnlyList<KeyValuePair<string, string>>> QueryReports()
    {
        Flush();
        return Server.Requests.Where(r => r.Method == "GET").Select(r => r.QueryValues).ToArray();
    }

    /// <summary>The JSON forms received.</summary>
    public IReadOnlyList<JsonObject> JsonReports()
    {
        Flush();
        return Server.Requests.Where(r => r.Method == "POST").Select(r => JsonNode.Parse(r.BodyText)!.AsObject()).ToArray();
    }

    /// <summary>The tables of the query forms, in the order received (side-by-side requests may overtake each other).</summary>
    public IReadOnlyList<string> Tables() => QueryReports().Select(Table).ToArray();

    /// <summary>The query form of the only report of a table.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Query(string table) => Assert.Single(QueryReports(), q => Table(q) == table + "_android");

    public JsonObject Json(string table) => Assert.Single(JsonReports(), j => (string?)j["event_name"] == table);

    public static string Table(IReadOnlyList<KeyValuePair<string, string>> query) => query.First(pair => pair.Key == "table").Value;

    /// <summary>The query's pairs after the standard fields, without the cache breaker.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> DataFields(IReadOnlyList<KeyValuePair<string, string>> query, int standardCount) =>
        query.Skip(standardCount).Where(pair => pair.Key != "rnd").ToArray();

    /// <summary>The typed items of a JSON form as (name, type, value) with null for a null value.</summary>
    public static IReadOnlyList<(string Name, int Type, string? Value)> Items(JsonObject json) =>
        json["event_data"]!.AsArray().Select(item => ((string)item!["name"]!, (int)item["event_type"]!, (string?)item["value"])).ToArray();

    public void Dispose()
    {
        Server.Dispose();
        backend.Dispose();
        folder.Dispose();
    }
}
