/*
 * Drives the network from two clocks: loading follows the manual wall clock, while a playing ad
 * advances with engine steps. Each test creates an ad or banner, subscribes before Load, moves one
 * of the clocks and then checks the state and the events. Events arrive on another thread, so
 * tests wait on a ManualResetEventSlim before reading what was recorded. The constructor points
 * Resources and Clock at this test's folder and clock, after the field initialiser has created the
 * engine fixture.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Engine.Ui;
using Wordwright.Engine.Tests.Fixtures;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>
/// The desktop's test ad network: loads answered on the wall clock or failed at once, the layer that
/// plays an ad, and the events it raises on a thread of its own.
/// </summary>
[Collection("Engine")]
public sealed class TestAdNetworkTests : IDisposable
{
    /// <summary>
    /// The tests look up Timer and CloseButton by these names, below a root called layer(Clone), so
    /// the names here and in the paths must change together.
    /// </summary>
    private const string Layer = """
        { "rect": "stretch", "children": [
            { "name": "Title", "components": [ { "type": "Text" } ] },
            { "name": "Message", "components": [ { "type": "Text" } ] },
            { "name": "Timer", "components": [ { "type": "Text" } ] },
            { "name": "CloseButton", "components": [ { "type": "Image" }, { "type": "Button" } ] } ] }
        """;

    private const string Banner = """{ "children": [ { "name": "Title", "components": [ { "type": "Text" } ] } ] }""";

    /// <summary>
    /// The longest real time to wait for an event from the other thread; a wait ends as soon as the
    /// event is set, so only a failing test takes this long.
    /// </summary>
    private static readonly TimeSpan answer = TimeSpan.FromSeconds(5);

    private readonly EngineFixture engine = new();
    private readonly TempFolder resources = new();
    /// <summary>
    /// Time stands still until a test advances it, which makes load times exact.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2026, 1, 1, 12, 0, 0));
    private readonly TestAdNetwork network = new() { LayerTemplate = "layer" };

    public TestAdNetworkTests()
    {
        File.WriteAllText(resources.File("layer.json"), Layer);
        File.WriteAllText(resources.File("banner.json"), Banner);
        network.BannerTemplate = "banner";
        Resources.Root = resources.Path;
        Clock.Source = clock;
    }

    public void Dispose()
    {
        engine.Dispose();
        resources.Dispose();
    }

    /// <summary>The events of one ad, with the threads they came on.</summary>
    private sealed class Answers
    {
        /// <summary>
        /// Filled on the network's thread and read on the test's, so access goes through a lock on
        /// the list itself.
        /// </summary>
        public readonly List<(string Event, int Thread)> Seen = new();
        public readonly ManualResetEventSlim ClosedOrFailed = new();

        public Answers(IRewardedAd ad)
        {
            ad.EarnedReward += () => Add("reward");
            ad.Closed += () =>
            {
                // The event is recorded before the signal is set, so a test that wakes from the
                // wait finds it in the list.
                Add("closed");
                ClosedOrFailed.Set();
            };
            ad.FailedToLoad += message =>
            {
                Add("failed: " + message);
                ClosedOrFailed.Set();
            };
        }

        public IEnumerable<string> Events
        {
            get
            {
                lock (Seen)
                    return Seen.Select(s => s.Event).ToArray();
            }
        }

        private void Add(string name)
        {
            lock (Seen)
                Seen.Add((name, Environment.CurrentManagedThreadId));
        }
    }

    /// <summary>
    /// Subscribes before loading so that no event is missed, then advances the clock by exactly the
    /// load time, after which the ad is ready to show.
    /// </summary>
    private (IRewardedAd Ad, Answers Answers) LoadedVideo()
    {
        var ad = network.CreateRewardedAd("video");
        var answers = new Answers(ad);
        ad.Load();
        clock.Advance(network.LoadTime);
        return (ad, answers);
    }

    [Fact]
    public void AnAdIsReadyOnceTheLoadTimeHasPassedOnTheWallClock()
    {
        var ad = network.CreateInterstitialAd("inter");
        ad.Load();
        // One millisecond short of the load time the ad is not ready, which pins the limit itself.
        clock.Advance(network.LoadTime - TimeSpan.FromMilliseconds(1));
        Assert.False(ad.IsLoaded());

        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(ad.IsLoaded());

        // An ad not loaded is not shown.
        var other = network.CreateInterstitialAd("other");
        other.Show();
        Assert.Null(network.Playing);
    }

    [Theory]
    [InlineData(TestAdFill.FailToLoad, "failed to load")]
    [InlineData(TestAdFill.NoFill, "no fill")]
    public void AFailedLoadIsToldOnTheNetworksThread(TestAdFill fill, string message)
    {
        network.Fill = fill;
        var ad = network.CreateRewardedAd("video");
        var answers = new Answers(ad);

        ad.Load();

        Assert.True(answers.ClosedOrFailed.Wait(answer));
        Assert.Contains(message, Assert.Single(answers.Events));
        Assert.NotEqual(Environment.CurrentManagedThreadId, answers.Seen[0].Thread);
        // However much time passes, a failed load does not turn into a ready ad.
        clock.Advance(TimeSpan.FromHours(1));
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void ALoadThatTimesOutNeverEnds()
    {
        network.Fill = TestAdFill.Timeout;
        var ad = network.CreateRewardedAd("video");
        var answers = new Answers(ad);

        ad.Load();
        clock.Advance(TimeSpan.FromHours(1));

        Assert.False(ad.IsLoaded());
        // Nothing is expected to come, so this short real wait gives the other thread a chance to
        // raise an event wrongly.
        Assert.False(answers.ClosedOrFailed.Wait(TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public void AVideoPlayedToItsEndPaysThenClosesOnTheNetworksThread()
    {
        var (ad, answers) = LoadedVideo();
        network.Texts.Countdown = seconds => seconds + " s";

        ad.Show();
        engine.Step();
        var layer = network.Playing!;
        Assert.Equal("5 s", layer.Node.Find("layer(Clone):Timer")!.GetComponent<Ui.Text>()!.Value);
        // A clock set back while the ad plays does not hold it up.
        clock.Advance(TimeSpan.FromDays(-3));
        // With the step above this makes 120 steps, or 4 seconds at 30 steps a second, so the 5
        // second countdown shows 1.
        engine.Step(30 * 4 - 1);
        Assert.Empty(answers.Events);
        Assert.Equal("1 s", layer.Node.Find("layer(Clone):Timer")!.GetComponent<Ui.Text>()!.Value);

        // 120 and 31 make 151 steps, one more than the 150 that 5 seconds take.
        engine.Step(31);

        Assert.True(answers.ClosedOrFailed.Wait(answer));
        Assert.Equal(["reward", "closed"], answers.Events);
        Assert.DoesNotContain(answers.Seen, seen => seen.Thread == Environment.CurrentManagedThreadId);
        Assert.Null(network.Playing);
        // Showing uses up the loaded ad, so it is no longer ready afterwards.
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void AVideoClosedBeforeItsEndPaysNothing()
    {
        var (ad, answers) = LoadedVideo();
        ad.Show();
        // 120 steps are 4 of the 5 seconds, so the close button is pressed before the reward is
        // due.
        engine.Step(30 * 4);

        network.Playing!.Node.Find("layer(Clone):CloseButton")!.GetComponent<Ui.Button>()!.OnClick.Invoke();
        engine.Step();

        Assert.True(answers.ClosedOrFailed.Wait(answer));
        Assert.Equal(["closed"], answers.Events);
        Assert.Null(network.Playing);
    }

    [Fact]
    public void WithoutALayerTemplateTheAdClosesAtOnceWithoutPaying()
    {
        network.LayerTemplate = "missing";
        // The load still succeeds; the missing layer only matters once the ad is shown.
        var (ad, answers) = LoadedVideo();

        ad.Show();

        Assert.True(answers.ClosedOrFailed.Wait(answer));
        Assert.Equal(["closed"], answers.Events);
        Assert.Contains(engine.LogLines, line => line.StartsWith("Error: TestAdNetwork: no layer template", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBannerIsALabelledStripThatHidesShowsAndGoesForGoodAcrossScenes()
    {
        network.Texts.Title = "Test ad";
        var banner = (TestBannerView)network.CreateBannerView("banner-unit");

        banner.Load();

        var view = Assert.IsType<Node>(banner.View);
        // The persistent scene keeps the banner alive when the active scene changes.
        Assert.Same(SceneManager.PersistentScene, view.Scene);
        Assert.Equal("Test ad", view.Find("banner(Clone):Title")?.GetComponent<Text>()?.Value);
        Assert.Null(view.GetComponent<GraphicRaycaster>());
        Assert.True(banner.IsShown);
        banner.Hide();
        Assert.False(banner.IsShown);
        banner.Show();
        Assert.True(banner.IsShown);

        banner.Destroy();
        // Loading after Destroy must not bring the banner back, as the checks below confirm.
        banner.Load();
        engine.Step();
        Assert.True(view.IsDestroyed);
        Assert.False(banner.IsLoaded || banner.IsShown);
    }

    [Fact]
    public void ABannerWithoutATemplateFailsToLoadOnTheNetworksThread()
    {
        network.BannerTemplate = "missing";
        var banner = network.CreateBannerView("banner-unit");
        using var failed = new ManualResetEventSlim();
        var message = "";
        var thread = 0;
        banner.FailedToLoad += text =>
        {
            // Text and thread are stored before the signal is set, so both are in place once the
            // wait returns.
            message = text;
            thread = Environment.CurrentManagedThreadId;
            failed.Set();
        };

        banner.Load();

        Assert.True(failed.Wait(answer));
        Assert.Equal("no banner template at missing", message);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }
}
