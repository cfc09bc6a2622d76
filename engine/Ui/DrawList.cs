using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// The graphics of the live scenes in drawing order, back to front. Drawing and hit testing both
/// use it, so what is drawn on top is what takes the tap.
/// Each root canvas, and each nested canvas that overrides sorting, draws as one batch; batches
/// are ordered by sorting layer, then sorting order, then hierarchy order. Inside a batch graphics
/// draw in hierarchy order, a node's own before its children's. Graphics outside any canvas, and
/// under a disabled canvas, are not drawn.
/// </summary>
public static class DrawList
{
    /// <summary>Fills the list with every visible graphic, back to front.</summary>
    public static void Collect(List<Graphic> into)
    {
        into.Clear();
        var entries = new List<DrawEntry>();
        Collect(entries);
        foreach (var entry in entries)
            into.Add(entry.Graphic);
    }

    /// <summary>
    /// Fills the list with every visible graphic, back to front, with its alpha and clip. Graphics
    /// faded to zero by a canvas group are listed though they draw nothing.
    /// </summary>
    public static void Collect(List<DrawEntry> into)
    {
        into.Clear();
        var batches = new List<(Canvas Canvas, int Layer, int Order, int Index)>();
        var index = 0;
        foreach (var scene in SceneManager.LiveScenes)
            foreach (var root in scene.Roots)
                FindBatches(root, false, batches, ref index);
        batches.Sort((a, b) => (a.Layer, a.Order, a.Index).CompareTo((b.Layer, b.Order, b.Index)));
        foreach (var batch in batches)
        {
            var (alpha, clip) = Inherited(batch.Canvas.Node);
            CollectBatch(batch.Canvas.Node, alpha, clip, into);
        }
    }

    private static void FindBatches(Node node, bool underCanvas, List<(Canvas, int, int, int)> batches, ref int index)
    {
        if (!node.ActiveInHierarchy)
            return;
        index++;
        var canvas = node.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (!canvas.Enabled)
                return;
            if (!underCanvas || canvas.OverrideSorting)
                batches.Add((canvas, SortingLayers.IndexOf(canvas.SortingLayerName), canvas.SortingOrder, index));
            underCanvas = true;
        }
        foreach (var child in node.Children)
            FindBatches(child, underCanvas, batches, ref index);
    }

    private static void CollectBatch(Node node, float alpha, Rect? clip, List<DrawEntry> into)
    {
        (alpha, clip) = Apply(node, alpha, clip);
        foreach (var component in node.Components)
            if (component is Graphic graphic && graphic.IsActiveAndEnabled)
                into.Add(new DrawEntry(graphic, alpha, clip));
        foreach (var child in node.Children)
        {
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is { } canvas && (!canvas.Enabled || canvas.OverrideSorting))
                continue;
            CollectBatch(child, alpha, clip, into);
        }
    }

    /// <summary>The fade and clip a batch picks up from the nodes above its canvas.</summary>
    private static (float Alpha, Rect? Clip) Inherited(Node node)
    {
        var above = new List<Node>();
        for (var parent = node.Parent; parent != null; parent = parent.Parent)
            above.Add(parent);
        float alpha = 1;
        Rect? clip = null;
        for (var i = above.Count - 1; i >= 0; i--)
            (alpha, clip) = Apply(above[i], alpha, clip);
        return (alpha, clip);
    }

    private static (float Alpha, Rect? Clip) Apply(Node node, float alpha, Rect? clip)
    {
        foreach (var component in node.Components)
        {
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is CanvasGroup group)
                alpha *= group.Alpha;
            else if (component is RectMask)
            {
                var bounds = ScreenBounds(node);
                clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            }
        }
        return (alpha, clip);
    }

    private static Rect ScreenBounds(Node node)
    {
        var corners = node.Rect.GetWorldCorners();
        var min = CanvasScaling.WorldToScreen(corners[0]);
        var max = min;
        foreach (var corner in corners)
        {
            var screen = CanvasScaling.WorldToScreen(corner);
            min = System.Numerics.Vector2.Min(min, screen);
            max = System.Numerics.Vector2.Max(max, screen);
        }
        return Rect.FromMinMax(min, max);
    }
}
