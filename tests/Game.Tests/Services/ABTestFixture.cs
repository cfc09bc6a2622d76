using Wordwright.App;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Services;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Services;

/// <summary>A fresh game host over a resource folder of its own, with a test table written by the test and a fixed clock.</summary>
public sealed class ABTestFixture : IDisposable
{
    public static readonly DateTime Now = new(2026, 6, 15, 12, 0, 0);

    private readonly GameTestFolder folder = new();

    public ABTestFixture()
    {
        Clock.Source = WallClock;
        Host.playerProfile.isLoaded = true;
    }

    public ManualWallClock WallClock { get; } = new(Now);

    public GameHost Host => folder.Host;

    public LogCapture Log => folder.Log;

    /// <summary>Writes a resource file (the name includes the extension) and empties the resource cache, so the next read sees it.</summary>
    public void Write(string name, string text)
    {
        folder.Write(name, text);
        Resources.Root = Resources.Root;
    }

    /// <summary>Writes the test table with the given test objects and reads it.</summary>
    public ABTestDB Tests(params string[] tests)
    {
        Write("Configs/abtests.json", "{\"abtests\": [" + string.Join(",", tests) + "]}");
        var db = ABTestDB.getInstance();
        db.Init();
        return db;
    }

    /// <summary>
    /// A test object: the id, kind and groups given, and any further members. The groups and members
    /// are JSON written with single quotes, so tables of cases stay readable.
    /// </summary>
    public static string Test(string id, ABTestDB.TestType type = ABTestDB.TestType.Levels, string groups = "[{'chance': '1', 'config': 'variant'}]", string more = "") =>
        ($$"""{'id': '{{id}}', 'typeId': {{(int)type}}, 'groups': {{groups}}{{(more.Length > 0 ? ", " + more : "")}}}""").Replace('\'', '"');

    /// <summary>Gives the player an assignment without drawing it.</summary>
    public void Assign(string id, int group, DateTime date) =>
        Host.playerProfile.stuff.testInfos[id] = new SavedTestInfo(id, date, Host.playerProfile.currentLevel, group);

    /// <summary>How many times the tests were started so far.</summary>
    public int Starts(string id) => Log.Messages(LogType.Log).Count(m => m == "AB test " + id + " started");

    public void Dispose() => folder.Dispose();
}
