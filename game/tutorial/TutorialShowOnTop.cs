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
    /// <summary>The keyboard panel's children from this index on are its hint buttons.</summary>
    private const int FIRST_HINT_CHILD = 6;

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

    public void ShowHintsOnTop()
    {
        foreach (var child in HintChildren())
            Lift(child);
    }

    public void HideHintsFromTop()
    {
        foreach (var child in HintChildren())
            child.GetComponent<Canvas>()?.Destroy();
    }

    public void OpenMapPanel() => UIPanels.menuPanel.ShowChapters();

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

    private static IEnumerable<Node> HintChildren()
    {
        var panel = UIPanels.keyboardPanel.Asset;
        if (panel == null)
            yield break;
        for (var i = FIRST_HINT_CHILD; i < panel.ChildCount; i++)
            yield return panel.GetChild(i);
    }
}
