/*
 * Runs the real preloader against a local server and checks what it requests, how its progress
 * moves and when the main scene loads. Each test maps the server's replies first, then calls Boot,
 * which points the game at that server and sets the player's level. It then steps frames until a
 * condition holds and inspects the request list, the log, the asset manager and the static
 * progress counters. Replies can be paused or delayed, which lets a test look at the queue half
 * way through or keep it from ending.
 */
using System.IO.Compression;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content.Bundles;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.App;

/// <summary>The preloader's start-up queue against a local content server: the asset list, the bundles it allows, the cap and the maintenance hold.</summary>
[Collection("Game")]
public sealed class PreloaderTests : IDisposable
{
    private const string AssetList = "/tessarims/production/actualAssets.txt";

    /// <summary>18 seconds of frames at the game's 30 per second.</summary>
    private const int CapFrames = Preloader.SECONDS_TIME_LIMIT * 30;

    private readonly LocalHttpServer server = new();
    /// <summary>
    /// Null until Boot has run, because the server's replies must be mapped before the game starts.
    /// </summary>
    private GameDriver? game;

    public void Dispose()
    {
        // The game goes first, so it is not left running against a server that has closed.
        game?.Dispose();
        server.Dispose();
    }

    private GameDriver Game => game!;

    private static bool InMainScene => SceneManager.ActiveScene.Name == "Main";

    private void Boot(int level = 0, NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork)
    {
        game = GameDriver.Boot(new GameDriverOptions
        {
            ContentServerUrl = server.BaseUrl,
            BeforeBoot = _ => Reachability.Override = network,
        });
        // The asset list is read only once its reply is in, a later frame than this.
        game.Host.playerProfile.currentLevel = level;
    }

    /// <summary>Steps frames a little apart in real time, so local replies arrive well before the game's 18-second cap.</summary>
    private int RunPaced(Func<bool> condition, string what, int maxFrames = CapFrames * 2)
    {
        // The condition is tested before a frame is stepped, so one that already holds gives 0.
        // The default limit is twice the cap, 1080 frames.
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
                return frame;
            // Replies travel in real time while frames are simulated. With at least 4 ms a frame,
            // the 540 frames of the cap leave the server some two seconds.
            Thread.Sleep(4);
            Game.Step();
        }
        throw new TimeoutException($"Waited {maxFrames} frames for {what}. Last log lines:\n  " + string.Join("\n  ", Game.LogLines.TakeLast(20)));
    }

    /// <summary>Steps frames until the condition holds and gives their number; fails after the limit.</summary>
    private int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        // Runs without pauses, for waits that depend on game time alone and not on a reply.
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
                return frame;
            Game.Step();
        }
        throw new TimeoutException($"Waited {maxFrames} frames for {what}.");
    }

    private static string BundlePath(string name) => "/bundles/" + name;

    /// <summary>
    /// Gives one entry of the asset list as JSON. The version is inserted as raw JSON, so a caller
    /// wanting a string passes the quotes too; null leaves the field out.
    /// </summary>
    private string Entry(string name, string? ver = null) =>
        $$"""{ "name": "{{name}}", "link": "{{server.Url(BundlePath(name))}}"{{(ver == null ? "" : $", \"ver\": {ver}")}} }""";

    /// <summary>
    /// Without a reply of its own, the bundle is served as a valid zip whose picture has the
    /// bundle's name.
    /// </summary>
    private void MapBundle(string name, HttpReply? reply = null) =>
        server.Map("GET", BundlePath(name), reply ?? HttpReply.Binary(Bundle(name)));

    /// <summary>A zip holding one picture named after the bundle, plus filler that does not compress.</summary>
    private static byte[] Bundle(string picture, int fillerBytes = 0)
    {
        var archive = new MemoryStream();
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        {
            // The picture's stream must be closed before the filler is opened, as a zip being
            // created allows one open entry at a time.
            using (var png = zip.CreateEntry(picture + ".png", CompressionLevel.NoCompression).Open())
                png.Write(TestImages.Png(4, 4));
            if (fillerBytes > 0)
            {
                // Random bytes stored without compression keep the archive at least as large as
                // asked. The fixed seed makes them the same on every run.
                var noise = new byte[fillerBytes];
                new Random(7).NextBytes(noise);
                using var filler = zip.CreateEntry("filler.bin", CompressionLevel.NoCompression).Open();
                filler.Write(noise);
            }
        }
        // Only after the using block, since disposing the archive writes the zip's closing
        // directory.
        return archive.ToArray();
    }

    /// <summary>
    /// Names of the requested bundles in the order the server lists the requests, without the asset
    /// list's own request.
    /// </summary>
    private IReadOnlyList<string> BundleRequests() =>
        server.Requests.Where(r => r.Path.StartsWith("/bundles/", StringComparison.Ordinal)).Select(r => r.Path["/bundles/".Length..]).ToArray();

    private float BarFill => Game.Get("Canvas:LoaderScreen:LoadingBar:Bar").GetComponent<Image>()!.FillAmount;

    [Fact]
    public void TheQueueRunsItsTasksInTurnAndTheBarFollowsEveryTaskAndTheDownloadInProgress()
    {
        // Completing this lets the server send the second half of the background.
        var release = new TaskCompletionSource();
        var big = Bundle("3_1", fillerBytes: 200_000);
        server.Map("GET", AssetList, HttpReply.Json($$"""{ "config": [ {{Entry("config_1")}} ], "bgs": [ {{Entry("bg_1")}} ] }"""));
        MapBundle("config_1");
        MapBundle("bg_1", HttpReply.Binary(big) with { PauseAfterBytes = big.Length / 2, ResumeWhen = release.Task });
        Boot(level: 15);

        // The server stops half way through the background, so the bar can go no further than six tasks and a half.
        RunPaced(() => BarFill >= 6.45f / 7, "half the background's download to move the bar");
        // A few more frames give the bar the chance to overshoot; it must stay at 6.5 / 7, about
        // 0.93.
        Game.Step(3);

        // Five fixed tasks and two bundles make seven. Six are done, and the background counts as
        // half a task in the bar only, not in the counter.
        Assert.Equal(7, Preloader.allProgress);
        Assert.Equal(6, Preloader.progress);
        Assert.Equal(6.5f / 7, BarFill, 0.01f);
        Assert.False(InMainScene);

        release.SetResult();
        RunPaced(() => InMainScene, "the main scene");

        Assert.Equal(["config_1", "bg_1"], BundleRequests());
        Assert.Equal(7, Preloader.progress);
        var assets = AssetsManager.getInstance();
        Assert.NotNull(assets.configBundle);
        Assert.NotNull(assets.GetSpriteAssets("3_1", AssetsManager.BG_TYPE));
        Assert.Contains("config_1", Game.Store.GetString(AssetsManager.CONFIG_KEY));
        // Keeps the part between the prefix and the first comma, such as "5
        // assets_downloading_start". Only the first eight steps are compared, as more may follow
        // once the main scene loads.
        var steps = Game.LogMessagesStartingWith("PreloadingEvent: ").Select(m => m.Split(',')[0]["PreloadingEvent: ".Length..]).ToArray();
        Assert.Equal(["0 preloader_scene_start", "1 tech_config_downloading_start", "2 tech_config_downloading_end", "3 news_config_downloading_start",
            "4 news_config_downloading_end", "5 assets_downloading_start", "6 assets_downloading_end", "7 main_scene_loading_start"], steps[..8]);
    }

    [Fact]
    public void TheBarOnlyGrowsAndEndsFull()
    {
        server.Map("GET", AssetList, HttpReply.Json("""{ "config": [] }"""));
        Boot();
        // The component is kept, so its last value can still be read after the main scene has
        // taken over.
        var bar = Game.Get("Canvas:LoaderScreen:LoadingBar:Bar").GetComponent<Image>()!;
        var fills = new List<float>();
        RunPaced(() =>
        {
            // The condition is evaluated once per frame, which makes it the place to record every
            // value, including the one in the frame where the wait ends.
            fills.Add(bar.FillAmount);
            return InMainScene;
        }, "the main scene");

        Assert.Equal(1f, fills[^1]);
        // Equal to its own sorted copy means the bar never went back; standing still is allowed.
        Assert.Equal(fills.Order(), fills);
    }

    /// <summary>
    /// Levels on both sides of the limits at 15 and 75, and 150. Below 15 only the config is
    /// loaded. From there the rows hold 1, 2 and 3 backgrounds, with one more preview and three
    /// more blurs than backgrounds: at 75 that is 2, 3 and 5. The names stand in the order of the
    /// requests.
    /// </summary>
    public static TheoryData<int, string[]> BundlesByLevel => new()
    {
        { 0, ["c0"] },
        { 14, ["c0"] },
        { 15, ["c0", "b0", "p0", "p1", "u0", "u1", "u2", "u3"] },
        { 74, ["c0", "b0", "p0", "p1", "u0", "u1", "u2", "u3"] },
        { 75, ["c0", "b0", "b1", "p0", "p1", "p2", "u0", "u1", "u2", "u3", "u4"] },
        { 150, ["c0", "b0", "b1", "b2", "p0", "p1", "p2", "p3", "u0", "u1", "u2", "u3", "u4", "u5"] },
    };

    [Theory]
    [MemberData(nameof(BundlesByLevel))]
    public void ThePlayersLevelChoosesTheBundles(int level, string[] expected)
    {
        string List(char prefix, int count) => string.Join(", ", Enumerable.Range(0, count).Select(i => Entry($"{prefix}{i}")));
        // The list offers more than the lower levels allow, and a seventh blur, u6, that even
        // level 150 must not request.
        server.Map("GET", AssetList, HttpReply.Json($$"""
            { "config": [ {{List('c', 1)}} ], "bgs": [ {{List('b', 3)}} ], "prevs": [ {{List('p', 4)}} ], "blurs": [ {{List('u', 7)}} ] }
            """));
        foreach (var name in "c0 b0 b1 b2 p0 p1 p2 p3 u0 u1 u2 u3 u4 u5 u6".Split(' '))
            MapBundle(name);
        Boot(level);

        RunPaced(() => InMainScene, "the main scene");

        Assert.Equal(expected, BundleRequests());
        // Five tasks are there without any bundle. Level 75 expects eleven bundles, so the total
        // is 16.
        Assert.Equal(5 + expected.Length, Preloader.allProgress);
        Assert.Equal(expected.Count(n => n[0] == 'b'), AssetsManager.getInstance().bgs.Length);
    }

    [Fact]
    public void EntriesAreReadOneByOneAndKeepTheirPlaces()
    {
        server.Map("GET", AssetList, HttpReply.Json($$"""
            {
              "config": {{Entry("c0")}},
              "bgs": [ { "name": "", "link": "{{server.Url(BundlePath("b0"))}}" }, {{Entry("b1")}} ],
              "prevs": [ {{Entry("p0")}}, {{Entry("p1", "\"3\"")}} ],
              "blurs": [ "not an entry", {{Entry("u1", "\"\"")}}, { "name": "u2" } ]
            }
            """));
        foreach (var name in "c0 b0 b1 p0 p1 u1".Split(' '))
            MapBundle(name);
        Boot(level: 15);

        RunPaced(() => InMainScene, "the main scene");

        // A single config object, an empty name and a missing link queue nothing; b1 stands at index 1, past what level 15 allows.
        Assert.Equal(["p0", "p1", "u1"], BundleRequests());
        var cache = AssetBundleCache.Default;
        // The cache is asked by link and version: a missing or empty version counts as 1, and the
        // string "3" is read as the number 3.
        Assert.True(cache.IsCached(server.Url(BundlePath("p0")), 1));
        Assert.True(cache.IsCached(server.Url(BundlePath("p1")), 3));
        Assert.True(cache.IsCached(server.Url(BundlePath("u1")), 1));
        var assets = AssetsManager.getInstance();
        // The unreadable first entry still takes up index 0, so u1 stays at index 1 and does not
        // move forward.
        Assert.Null(assets.blurs[0]);
        Assert.NotNull(assets.blurs[1]);
    }

    /// <summary>
    /// A label for failure messages, the reply to the list request, and the text the log must
    /// contain. The first two rows fail as downloads; the last two arrive but cannot be used.
    /// </summary>
    public static TheoryData<string, HttpReply, string> AssetListFailures => new()
    {
        { "server error", HttpReply.Text("down for a while", 503), "Error: Preloader: asset list not downloaded" },
        { "garbage", HttpReply.Garbage(), "Error: Preloader: asset list not downloaded" },
        { "not JSON", HttpReply.Text("<html>maintenance</html>"), "The asset list is not valid JSON" },
        { "not an object", HttpReply.Json("[1, 2]"), "The asset list does not hold a JSON object" },
    };

    [Theory]
    [MemberData(nameof(AssetListFailures))]
    public void AnUnusableAssetListIsLoggedAndTheGameStartsWithoutBundles(string what, HttpReply reply, string logged)
    {
        server.Map("GET", AssetList, reply);
        // A level high enough for bundles of all kinds, so their absence comes from the broken
        // list and not from the level.
        Boot(level: 200);

        var frames = RunPaced(() => InMainScene, "the main scene after " + what);

        // Under 270 frames shows that the failure itself let the game go on, not the 18-second
        // cap.
        Assert.True(frames < CapFrames / 2, $"{what}: the main scene waited {frames} frames");
        Assert.Empty(BundleRequests());
        Assert.True(Game.LogContains(logged), what);
    }

    [Fact]
    public void ABundleThatFailsIsLoggedAndTheOthersStillArrive()
    {
        server.Map("GET", AssetList, HttpReply.Json($$"""{ "bgs": [ {{Entry("b0")}} ], "prevs": [ {{Entry("p0")}}, {{Entry("p1")}} ] }"""));
        // Two ways to fail: b0 is refused with a 404, while p0 downloads but is no zip. Both end
        // in the same kind of log line, and p1 after them must still load.
        MapBundle("b0", HttpReply.Text("gone", 404));
        MapBundle("p0", HttpReply.Text("this is not a zip archive"));
        MapBundle("p1");
        Boot(level: 15);

        RunPaced(() => InMainScene, "the main scene");

        Assert.Equal(["b0", "p0", "p1"], BundleRequests());
        var assets = AssetsManager.getInstance();
        // The two kinds keep a failure differently: the backgrounds end up empty, while the
        // previews hold null at index 0 so that p1 stays at index 1.
        Assert.Empty(assets.bgs);
        Assert.Null(assets.prevs[0]);
        Assert.NotNull(assets.prevs[1]);
        Assert.Contains(Game.LogLines, l => l.StartsWith("Error: Preloader: bundle bgs 0 not downloaded", StringComparison.Ordinal));
        Assert.Contains(Game.LogLines, l => l.StartsWith("Error: Preloader: bundle prevs 0 not downloaded", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutANetworkNothingIsRequestedAndTheMainSceneLoadsAtOnce()
    {
        // The list is there to be fetched, so an empty request log shows that the preloader did
        // not even ask for it.
        server.Map("GET", AssetList, HttpReply.Json($$"""{ "config": [ {{Entry("c0")}} ] }"""));
        Boot(network: NetworkReachability.NotReachable);

        var frames = RunPaced(() => InMainScene, "the main scene");

        Assert.True(frames < 30, $"the main scene waited {frames} frames");
        Assert.Empty(server.Requests);
        Assert.True(Game.LogContains("No Internet Connection!"));
    }

    [Fact]
    public void AQueueThatNeverEndsIsCutOffAfterEighteenSeconds()
    {
        // Two minutes of real time, far longer than the test takes to step through the 540 frames
        // of the cap.
        server.Map("GET", AssetList, HttpReply.Json("{}") with { Delay = TimeSpan.FromMinutes(2) });
        Boot();

        var frames = RunPaced(() => InMainScene, "the main scene");

        // The cap falls at frame 540; the range of 538 to 550 leaves room for the frames of the
        // scene change itself.
        Assert.InRange(frames, CapFrames - 2, CapFrames + 10);
        Assert.False(Game.LogContains("6 assets_downloading_end"));
        Assert.True(Preloader.loadingSceneFlag);
    }

    [Fact]
    public void AMaintenanceNoticeHoldsTheLoadPastTheQueueAndTheCapUntilItsCountdownEnds()
    {
        var release = new TaskCompletionSource();
        // The reply is held before the first byte of its body, so the queue cannot end before the
        // notice is shown.
        server.Map("GET", AssetList, HttpReply.Json("{}") with { PauseAfterBytes = 0, ResumeWhen = release.Task });
        Boot();
        RunPaced(() => server.Requests.Count > 0, "the asset-list request");

        var armedAt = Clock.Now;
        // An end 25 seconds away lies past the 18-second cap, so the cap alone would load the
        // scene too early.
        new TechWorkInfo { endTime = armedAt.AddSeconds(25) }.ShowTechWorkInfoPanel();
        release.SetResult();
        RunPaced(() => Game.LogContains("6 assets_downloading_end"), "the end of the queue");
        // Another 18 seconds of game time after the queue has ended: both usual reasons to load
        // have now passed, and the countdown still runs.
        Game.Step(CapFrames);

        Assert.False(InMainScene);
        Assert.True(Preloader.skipLoadSceneFlag);
        Assert.True(UIPanels.techWorkInfoPanel.Visible);

        // The countdown calls its end one second past zero.
        StepUntil(() => InMainScene, 20 * 30, "the main scene");
        // 25 seconds of countdown and the one past zero make 26; the margins cover whole frames.
        Assert.InRange((Clock.Now - armedAt).TotalSeconds, 25.9, 26.5);
    }
}
