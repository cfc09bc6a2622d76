using System.Globalization;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Services;

/// <summary>
/// The desktop's ad network: nothing is fetched and nothing real is shown. An ad is ready a short
/// time after it is asked to load and plays as a full-window layer, labelled as a test ad, built
/// from the game's layer template, with a countdown and a close button. A rewarded video pays only
/// when its countdown ends; closing it early gives nothing. Like a real network it raises its events
/// on a thread of its own. Its banner is a labelled strip along the bottom of the window. Tests set
/// how loads are answered and how long things take.
/// </summary>
public sealed class TestAdNetwork : IAdNetwork
{
    /// <summary>Elements of the layer template the network fills.</summary>
    public const string Title = "Title";
    public const string Message = "Message";
    public const string Timer = "Timer";
    public const string CloseButton = "CloseButton";

    /// <summary>The layer draws over every canvas of the game.</summary>
    public const int LayerSortingOrder = 1000;

    /// <summary>How long an ad takes to load on the wall clock.</summary>
    public TimeSpan LoadTime { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>How long an ad plays before it ends by itself, in the frames' real time.</summary>
    public TimeSpan PlayTime { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>How the next loads are answered.</summary>
    public TestAdFill Fill { get; set; } = TestAdFill.Fill;

    /// <summary>The resource path of the layer's template; without one no ad can play.</summary>
    public string? LayerTemplate { get; set; }

    /// <summary>The resource path of the banner's template; without one a banner fails to load.</summary>
    public string? BannerTemplate { get; set; }

    public TestAdTexts Texts { get; } = new();

    /// <summary>The layer playing now, or null.</summary>
    public TestAdLayer? Playing { get; private set; }

    /// <summary>Ads played so far, of either format.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>The test screen while it is open, or null.</summary>
    public TestAdTestScreen? TestScreen { get; private set; }

    private readonly List<(string Format, string UnitId)> units = new();

    public void Initialize(Action? onComplete) => Raise(onComplete);

    public IRewardedAd CreateRewardedAd(string unitId)
    {
        units.Add(("rewarded", unitId));
        return new TestFullScreenAd(this, unitId, rewarded: true);
    }

    public IFullScreenAd CreateInterstitialAd(string unitId)
    {
        units.Add(("interstitial", unitId));
        return new TestFullScreenAd(this, unitId, rewarded: false);
    }

    public IBannerView CreateBannerView(string unitId)
    {
        units.Add(("banner", unitId));
        return new TestBannerView(this, unitId);
    }

    /// <summary>Shows, on the ad layer, the units made so far and how loads are answered; the close button puts it away.</summary>
    public void OpenTestScreen()
    {
        if (BuildLayer("TestAdTestScreen") is not var (root, view))
            return;
        TestScreen?.Close();
        var screen = root.AddComponent<TestAdTestScreen>();
        screen.Begin(this, view, TestScreenText());
        TestScreen = screen;
        Log.Info("TestAdNetwork: the test screen is open");
    }

    /// <summary>What the test screen lists, one line each.</summary>
    public string TestScreenText()
    {
        var lines = units.Distinct().Select(unit => unit.Format + ": " + unit.UnitId).ToList();
        if (lines.Count == 0)
            lines.Add("No ad unit was made yet.");
        lines.Add("Loads are answered: " + Fill + ", after " + LoadTime.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s");
        lines.Add("An ad plays for " + PlayTime.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s");
        return string.Join("\n", lines);
    }

    /// <summary>Closes the playing ad before its countdown ends, as the close button does.</summary>
    public void CloseEarly() => Playing?.Close();

    /// <summary>Runs the action on a thread of the pool, as a real network raises its events.</summary>
    internal static void Raise(Action? action)
    {
        if (action != null)
            ThreadPool.QueueUserWorkItem(_ => action());
    }

    /// <summary>Puts the layer over the window; false when there is no template to build it from.</summary>
    internal bool Play(TestFullScreenAd ad)
    {
        if (BuildLayer("TestAdLayer") is not var (root, view))
            return false;
        Playing?.Close();
        var layer = root.AddComponent<TestAdLayer>();
        layer.Begin(this, ad, view, Time.RealTimeSinceStartup + PlayTime.TotalSeconds);
        Playing = layer;
        PlayedCount++;
        return true;
    }

    internal void Ended(TestAdLayer layer)
    {
        if (Playing == layer)
            Playing = null;
    }

    internal void Closed(TestAdTestScreen screen)
    {
        if (TestScreen == screen)
            TestScreen = null;
    }

    /// <summary>A full-window layer over every canvas with the layer template in it; null (logged) without a template.</summary>
    private (Node Root, Node View)? BuildLayer(string name)
    {
        var template = LayerTemplate == null ? null : Resources.Load<Node>(LayerTemplate);
        if (template == null)
        {
            Log.Error("TestAdNetwork: no layer template" + (LayerTemplate == null ? "" : " at " + LayerTemplate) + "; nothing can be shown.");
            return null;
        }
        var root = new Node(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.TopLayer;
        canvas.SortingOrder = LayerSortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var view = Node.Instantiate(template, root);
        view.Rect.Stretch();
        SceneManager.PersistentScene.AddRoot(root);
        return (root, view);
    }
}
