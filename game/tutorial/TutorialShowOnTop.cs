using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// Lifts screen objects above a tutorial's dark layer: a nested canvas that overrides the sorting
/// and draws on the "TopLayer" sorting layer, with its own raycaster when the object keeps its taps.
/// </summary>
public sealed class TutorialShowOnTop
{
    public static TutorialShowOnTop getInstance() => Singleton<TutorialShowOnTop>.Instance;

    /// <summary>Lifts the object; it keeps taking taps while the main canvas's raycaster is off.</summary>
    public void ShowObjectOnTop(Node go)
    {
        Lift(go);
        if (go.GetComponent<GraphicRaycaster>() == null)
            go.AddComponent<GraphicRaycaster>();
    }

    public void HideObjectFromTop(Node go)
    {
        go.GetComponent<GraphicRaycaster>()?.Destroy();
        go.GetComponent<Canvas>()?.Destroy();
    }

    /// <summary>Lifts the coin cells of the level in play.</summary>
    public void ShowWordWithCoinsOnTop()
    {
        foreach (var render in CoinCells())
            Lift(render);
    }

    public void HideWordWithCoinsFromTop()
    {
        foreach (var render in CoinCells())
            render.GetComponent<Canvas>()?.Destroy();
    }

    private static void Lift(Node go)
    {
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.TopLayer;
    }

    private static IEnumerable<Node> CoinCells()
    {
        var controller = GameHost.host?.GetCurrentPlayState()?.controller;
        if (controller == null)
            yield break;
        foreach (var cell in controller.GetBonusLetterItems())
            if (cell.render is { IsDestroyed: false } render)
                yield return render.Node;
    }
}
