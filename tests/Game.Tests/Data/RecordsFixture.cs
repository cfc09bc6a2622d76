using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Web;
using Wordwright.Services;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>A fresh process state over an empty data folder, the shipped resources, a fixed clock and a log capture.</summary>
public sealed class RecordsFixture : IDisposable
{
    public static readonly DateTime Now = new(2026, 3, 14, 9, 26, 53);

    private readonly TempFolder temp = new();

    public RecordsFixture()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        DataFolder.Configure(["--data-dir", temp.Path]);
        RecordChecks.Install();
        Resources.Root = ShippedResourceRoot();
        // The shipped addresses are our development server's; a test never writes into one that runs.
        var services = ServicesConfig.Current;
        services.statServerUrl = LocalHttpServer.RefusingUrl("");
        services.statEventsUrl = LocalHttpServer.RefusingUrl("/EventsReceiver/Event");
        StorageServerConfig.Current.hostUrl = LocalHttpServer.RefusingUrl("");
        Clock.Source = WallClock = new ManualWallClock(Now);
        LogLines = new LogCapture();
    }

    public ManualWallClock WallClock { get; }

    public LogCapture LogLines { get; }

    public KeyValueStore Store => KeyValueStore.Default;

    public string DataPath => temp.Path;

    /// <summary>A main-scene host: creating it runs the load state over whatever the store holds now.</summary>
    public GameHost StartHost()
    {
        var host = SceneManager.ActiveScene.CreateRoot("GameHost").AddComponent<GameHost>();
        // The start-up's reports fail at once without a server; their log lines land before the test reads the log.
        SpinWait.SpinUntil(() => WebRequest.InFlightCount == 0, TimeSpan.FromSeconds(2));
        return host;
    }

    public static string ShippedResourceRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return Path.Combine(folder.FullName, "game", "Assets", "Resources");
        throw new DirectoryNotFoundException($"No Wordwright.slnx above {AppContext.BaseDirectory}.");
    }

    public void Dispose()
    {
        LogLines.Dispose();
        ProcessState.Reset();
        temp.Dispose();
    }
}
