using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Services;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Ui;
using Wordwright.Engine.Web;
using Wordwright.Services;
using Wordwright.TestSupport;

namespace Wordwright.GameSupport;

/// <summary>
/// The real game on the headless backend, for tests: a fresh data folder, fixed frame steps, a wall
/// clock that moves only with the frames (or when set), the log captured, and taps and drags by
/// element path or canvas position.
/// </summary>
public sealed class GameDriver : IDisposable
{
    /// <summary>The default frame length: the game's own 30 frames per second.</summary>
    public const float DefaultFrameSeconds = 1f / 30;

    private readonly List<string> logLines = new();
    private readonly object logGate = new();

    private GameDriver(GameDriverOptions options)
    {
        ProcessState.Reset();
        Wordwright.Tutorial.Scenarios.isEnabled = options.Scenarios;
        DataFolderPath = options.DataFolder ?? Directory.CreateTempSubdirectory("wordwright-game-").FullName;
        ownsDataFolder = options.DataFolder == null;
        Log.WriteToConsole = options.EchoLog;
        Log.MessageReceived += Capture;
        WallClock = new ManualWallClock(options.Now ?? new DateTime(2026, 12, 29, 12, 0, 0));
        Clock.Source = WallClock;
        FrameSeconds = options.FrameSeconds;
        awaitRequests = options.AwaitRequests;
        Backend = new HeadlessBackend(options.ScreenWidth, options.ScreenHeight);
        options.BeforeBoot?.Invoke(this);
        GameBoot.Configure([DataFolder.CommandLineOption, DataFolderPath]);
        // Nothing reaches the real hosts: thousands of failing look-ups would queue up and starve the thread pool.
        var services = ServicesConfig.Current;
        services.contentServerUrl = (options.ContentServerUrl ?? LocalHttpServer.RefusingUrl()).TrimEnd('/');
        services.statServerUrl = LocalHttpServer.RefusingUrl("");
        services.statEventsUrl = LocalHttpServer.RefusingUrl("/EventsReceiver/Event");
        PointOnlineServicesAt(services, options);
        if (options.EditorResources is { } resources)
            EditorHost.project = new ProjectResources(resources);
        Loop = GameBoot.Start(Backend, options.EditorResources == null ? GameBoot.FirstScene : EditorHost.SCENE);
    }

    private readonly bool ownsDataFolder;
    private readonly TimeSpan? awaitRequests;
    private readonly HashSet<WebRequest> overdueRequests = new();

    private static void PointOnlineServicesAt(ServicesConfig services, GameDriverOptions options)
    {
        var online = (options.OnlineServerUrl ?? LocalHttpServer.RefusingUrl("")).TrimEnd('/');
        var storage = StorageServerConfig.Current;
        storage.hostUrl = online;
        storage.authKey = options.OnlineServerKey;
        options.StorageServer?.Invoke(storage);
        services.cloudKey = options.OnlineServerKey;
        services.documentStoreUrl = online + "/docs";
        services.getTimeUrl = online + "/getTime";
        services.ipEchoUrl = online + "/ip";
        services.geoLocationUrl = online + "/geo";
        if (options.OnlineServerUrl != null)
            services.geoLocationApiKey = options.OnlineServerKey;
        services.supportDeskDomain = online + "/support";
        services.supportDeskApiKey = options.OnlineServerKey;
        services.signIn = options.SignInConfig is { } signInConfig
            ? ServicesConfig.Load(signInConfig).signIn
            : new[] { "Google", "Apple", "Facebook" }.ToDictionary(name => name, name => new SignInProvider(
                online + "/oauth/authorize?provider=" + name.ToLowerInvariant(), online + "/oauth/token",
                options.SignInClients?.GetValueOrDefault(name) ?? options.SignInClientId, options.OnlineServerKey));
        // A test never opens the real browser; one that signs in puts its own page client in place.
        BrowserSignIn.Browser = _ => false;
        if (options.OnlineServerUrl != null)
            Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public HeadlessBackend Backend { get; }

    public FrameLoop Loop { get; }

    public ManualWallClock WallClock { get; }

    public string DataFolderPath { get; }

    public float FrameSeconds { get; set; }

    /// <summary>The scene host of the running scene.</summary>
    public GameHost Host => GameHost.host ?? throw new InvalidOperationException("No game host yet; step a frame first.");

    public KeyValueStore Store => KeyValueStore.Default;

    /// <summary>Every log line so far, as "Type: message" ("Log: ..." for plain lines).</summary>
    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (logGate)
                return logLines.ToArray();
        }
    }

    /// <summary>Boots the game; its first frame loads the preloader scene.</summary>
    public static GameDriver Boot(GameDriverOptions? options = null)
    {
        var driver = new GameDriver(options ?? new GameDriverOptions());
        driver.Step();
        return driver;
    }

    /// <summary>Boots and runs until the main menu is current.</summary>
    public static GameDriver BootToMainMenu(GameDriverOptions? options = null)
    {
        var driver = Boot(options);
        driver.RunUntil(() => GameHost.host?.Current is MainMenuState, maxFrames: 30 * 30, what: "the main menu");
        return driver;
    }

    /// <summary>Runs frames; the wall clock moves with them.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            AwaitRequests();
            WallClock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            Loop.Step(FrameSeconds);
        }
    }

    private void AwaitRequests()
    {
        // Checked first so that a frame with nothing in flight allocates nothing, as the benchmarks count it.
        if (awaitRequests is not { } limit || WebRequest.InFlightCount == 0)
            return;
        var waiting = WebRequest.InFlight.Where(request => !overdueRequests.Contains(request)).ToArray();
        if (waiting.Length == 0)
            return;
        Task.WaitAny(Task.WhenAll(waiting.Select(request => request.Completion)), Task.Delay(limit));
        overdueRequests.UnionWith(waiting.Where(request => !request.IsDone));
    }

    /// <summary>Runs as many frames as the game seconds take, rounded up.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Runs frames until the condition holds; fails with the recent log when it never does.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 300, string what = "the condition")
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
                return;
            Step();
        }
        if (condition())
            return;
        throw new TimeoutException($"Waited {maxFrames} frames for {what}. Last log lines:\n  " + string.Join("\n  ", LogLines.TakeLast(25)));
    }

    public void SetClock(DateTime now) => WallClock.Set(now);

    /// <summary>
    /// Finds a node by path: the first name is a node anywhere in the scene ("Canvas", "SoundManager"),
    /// the rest a colon path below it ("Canvas:TopLayer:TopCanvas").
    /// </summary>
    public Node? Find(string path)
    {
        var cut = path.IndexOf(Node.PathSeparator);
        var first = SceneManager.Find(cut < 0 ? path : path[..cut]);
        return cut < 0 || first == null ? first : first.Find(path[(cut + 1)..]);
    }

    /// <summary>Like <see cref="Find"/>, but fails naming the deepest part of the path that exists.</summary>
    public Node Get(string path)
    {
        var node = Find(path);
        if (node != null)
            return node;
        var steps = path.Split(Node.PathSeparator);
        var found = "";
        for (var i = 1; i <= steps.Length && Find(string.Join(Node.PathSeparator, steps[..i])) != null; i++)
            found = string.Join(Node.PathSeparator, steps[..i]);
        throw new InvalidOperationException(found.Length == 0
            ? $"No node '{steps[0]}' in scene '{SceneManager.ActiveScene.Name}'."
            : $"'{path}' not found: '{found}' exists, its children are [{string.Join(", ", Find(found)!.Children.Select(c => c.Name))}].");
    }

    /// <summary>The text of the first active label at or below the node.</summary>
    public string TextOf(string path) =>
        Get(path).GetComponentInChildren<Text>()?.Value ?? throw new InvalidOperationException($"'{path}' has no text.");

    /// <summary>Screen pixels of a world (canvas-unit) point: origin at the screen centre, y up.</summary>
    public Vector2 ScreenPointOf(Vector2 canvasPoint) => CanvasScaling.WorldToScreen(new Vector3(canvasPoint, 0));

    /// <summary>The centre of a node's rectangle, in canvas units around the screen centre.</summary>
    public Vector2 CanvasPointOf(string path)
    {
        var rect = Get(path).Rect;
        var centre = rect.LocalToWorldPoint(new Vector3(rect.Rect.Center, 0));
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Presses and releases at the centre of the node, a frame each.</summary>
    public void Tap(string path) => TapCanvas(CanvasPointOf(path));

    public void TapCanvas(Vector2 canvasPoint)
    {
        Backend.PointerDown(ScreenPointOf(canvasPoint));
        Step();
        Backend.PointerUp();
        Step();
    }

    /// <summary>Drags from one node's centre to another's, moving a little each frame.</summary>
    public void Drag(string fromPath, string toPath, int frames = 10) =>
        DragCanvas(frames, CanvasPointOf(fromPath), CanvasPointOf(toPath));

    /// <summary>Presses at the first point, moves through the others (frames per leg), releases at the last.</summary>
    public void DragCanvas(int framesPerLeg, params Vector2[] canvasPoints)
    {
        if (canvasPoints.Length == 0)
            return;
        Backend.PointerDown(ScreenPointOf(canvasPoints[0]));
        Step();
        for (var leg = 1; leg < canvasPoints.Length; leg++)
            for (var f = 1; f <= framesPerLeg; f++)
            {
                Backend.PointerPosition = ScreenPointOf(Vector2.Lerp(canvasPoints[leg - 1], canvasPoints[leg], f / (float)framesPerLeg));
                Step();
            }
        Backend.PointerUp();
        Step();
    }

    public void PressKey(Key key)
    {
        Backend.PressKey(key);
        Step();
    }

    public void Type(string text)
    {
        Backend.Type(text);
        Step();
    }

    public bool LogContains(string text) => LogLines.Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>The messages of plain log lines that start with the prefix, in order.</summary>
    public IReadOnlyList<string> LogMessagesStartingWith(string prefix) =>
        LogLines.Where(l => l.StartsWith("Log: " + prefix, StringComparison.Ordinal)).Select(l => l["Log: ".Length..]).ToArray();

    public void Dispose()
    {
        Log.MessageReceived -= Capture;
        ProcessState.Reset();
        if (ownsDataFolder)
            TryDelete(DataFolderPath);
    }

    private void Capture(LogType type, string message, string stackTrace)
    {
        lock (logGate)
            logLines.Add($"{type}: {message}");
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the temp folder is cleaned up by the system.
        }
    }
}
