using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// The graphics of the live scenes in drawing order, back to front. Drawing and hit testing both
/// use it, so what is drawn on top is what takes the tap.
/// </summary>
public static class DrawList
{
    /// <summary>Fills the list with every visible graphic, back to front.</summary>
    public static void Collect(List<Graphic> into)
    {
        into.Clear();
        foreach (var scene in SceneManager.LiveScenes)
            foreach (var root in scene.Roots)
                CollectTree(root, into);
    }

    private static void CollectTree(Node node, List<Graphic> into)
    {
        if (!node.ActiveInHierarchy)
            return;
        foreach (var component in node.Components)
            if (component is Graphic graphic && graphic.IsActiveAndEnabled)
                into.Add(graphic);
        foreach (var child in node.Children)
            CollectTree(child, into);
    }
}
