using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Game.Tests.Data;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Events;

/// <summary>A started game scene over a fresh data folder and a fixed clock, with a way to swap in small tables.</summary>
public sealed class EventsFixture : IDisposable
{
    private readonly RecordsFixture records = new();
    private readonly TempFolder tables = new();

    public EventsFixture()
    {
        Host = records.StartHost();
        Host.settings.language = LocalizationDB.Language.Rus;
    }

    public static DateTime Now => RecordsFixture.Now;

    public GameHost Host { get; }

    public PlayerProfile Profile => Host.playerProfile;

    public ManualWallClock WallClock => records.WallClock;

    public LogCapture LogLines => records.LogLines;

    /// <summary>
    /// Points the resources at a folder holding only these tables ("eventsConfig" and so on, under
    /// Configs). The scene has already read everything else it needs at start-up.
    /// </summary>
    public void UseTables(params (string Name, string Text)[] files)
    {
        var folder = tables.File("Configs");
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in files)
            File.WriteAllText(tables.File($"Configs/{name}.txt"), text);
        Resources.Root = tables.Path;
        // The scene's first menu refresh has already read the shipped tables.
        if (Singleton<EventsDB>.Exists)
            EventsDB.getInstance().Init();
    }

    /// <summary>The profile as the next scene would read it from the store.</summary>
    public PlayerProfile ReloadProfile()
    {
        var reloaded = new PlayerProfile();
        reloaded.LoadLocal();
        return reloaded;
    }

    public void Dispose()
    {
        records.Dispose();
        tables.Dispose();
    }
}
