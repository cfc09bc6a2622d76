namespace Wordwright.GameSupport;

/// <summary>How a <see cref="GameDriver"/> boots the game.</summary>
public sealed class GameDriverOptions
{
    /// <summary>Screen size in pixels; the default is the window's 540 x 960.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>The local wall-clock time at boot; a fixed date by default.</summary>
    public DateTime? Now { get; init; }

    public float FrameSeconds { get; init; } = GameDriver.DefaultFrameSeconds;

    /// <summary>A data folder to use (e.g. one a test prepared); a fresh temp folder by default, deleted afterwards.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Also write the log to stderr.</summary>
    public bool EchoLog { get; init; }

    /// <summary>
    /// Scheme and host of the content server the start-up downloads ask; by default an address on
    /// 127.0.0.1 where nothing listens, so they fail at once and never reach the real server.
    /// </summary>
    public string? ContentServerUrl { get; init; }

    /// <summary>
    /// Base address of our development server for the storage server, sign-in, documents and the
    /// server clock; by default an address where nothing listens, like the content server's.
    /// </summary>
    public string? OnlineServerUrl { get; init; }

    /// <summary>The access key the game sends to <see cref="OnlineServerUrl"/>.</summary>
    public string OnlineServerKey { get; init; } = "";

    /// <summary>The OAuth client id the game signs in with.</summary>
    public string SignInClientId { get; init; } = "";

    /// <summary>Client ids of single providers by account kind ("Google", "Apple", "Facebook"), in place of <see cref="SignInClientId"/>.</summary>
    public IReadOnlyDictionary<string, string>? SignInClients { get; init; }

    /// <summary>
    /// A services configuration text whose sign-in providers the game takes, read as the shipped file is,
    /// in place of our server's; the other services still go to <see cref="OnlineServerUrl"/>.
    /// </summary>
    public string? SignInConfig { get; init; }

    /// <summary>
    /// How long, in real time, each frame first waits for the web requests in flight to finish. Game
    /// time runs far faster than the clock, so on a busy machine a real server's reply would otherwise
    /// land after the game stopped waiting for it. A request still running after the wait is not waited
    /// for again. Five seconds unless set; null for no wait.
    /// </summary>
    public TimeSpan? AwaitRequests { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Changes the storage server's timing (quiet time, interval, minimum level) before the game starts.</summary>
    public Action<Wordwright.Services.StorageServerConfig>? StorageServer { get; init; }

    /// <summary>
    /// Whether the scenario director shows its prompts at the menu, at a level's start and after a
    /// win (the launch opening the next level, tutorials, offers). Off by default, so that a test
    /// finds the menu and its levels as it left them.
    /// </summary>
    public bool Scenarios { get; init; }

    /// <summary>
    /// A resource folder to open the level editor on instead of booting the game: the editor reads its
    /// levels and lists there and writes into it (give it a copy, never the source tree).
    /// </summary>
    public string? EditorResources { get; init; }

    /// <summary>
    /// Runs after the clock and backend exist and before the game is configured: the place for the
    /// process-wide settings the start-up reads (resource root, locale, clock, test store options).
    /// The data folder is not chosen yet, so saved data is seeded in a folder passed as <see cref="DataFolder"/>.
    /// </summary>
    public Action<GameDriver>? BeforeBoot { get; init; }
}
