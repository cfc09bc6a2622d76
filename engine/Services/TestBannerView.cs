using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Services;

/// <summary>
/// The test network's banner: a strip across the bottom of the window, built from the game's banner
/// template and labelled as a test ad. It lies over the game's canvases, under a playing ad, and
/// survives scene loads, as a platform's banner view does. It has no raycaster, so clicks pass
/// through it to the screen below. Nothing is fetched.
/// </summary>
public sealed class TestBannerView(TestAdNetwork network, string unitId) : IBannerView
{
    /// <summary>The element of the banner template whose text the network fills.</summary>
    public const string Label = "Title";

    /// <summary>The banner draws over every canvas of the game but under a playing ad.</summary>
    public const int SortingOrder = TestAdNetwork.LayerSortingOrder - 1;

    private Node? root;

    public event Action<string>? FailedToLoad;

    public string UnitId => unitId;

    public bool IsLoaded => root != null;

    /// <summary>Whether the banner is on screen: loaded, not hidden and not destroyed.</summary>
    public bool IsShown => root is { IsDestroyed: false, ActiveSelf: true };

    public bool IsDestroyed { get; private set; }

    /// <summary>The banner's strip, or null before it loaded.</summary>
    public Node? View => root;

    /// <summary>Builds the strip and shows it; a banner without a template fails to load, on the network's thread.</summary>
    public void Load()
    {
        if (IsDestroyed)
            return;
        var template = network.BannerTemplate == null ? null : Resources.Load<Node>(network.BannerTemplate);
        if (template == null)
        {
            var message = "no banner template" + (network.BannerTemplate == null ? "" : " at " + network.BannerTemplate);
            TestAdNetwork.Raise(() => FailedToLoad?.Invoke(message));
            return;
        }
        root?.Destroy();
        root = new Node("TestAdBanner");
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.TopLayer;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var view = Node.Instantiate(template, root);
        if (view.Find(Label)?.GetComponentInChildren<Text>() is { } label)
            label.Value = network.Texts.Title;
        SceneManager.PersistentScene.AddRoot(root);
    }

    public void Hide() => root?.SetActive(false);

    public void Show() => root?.SetActive(true);

    public void Destroy()
    {
        IsDestroyed = true;
        root?.Destroy();
        root = null;
    }
}
