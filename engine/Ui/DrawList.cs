using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// The graphics of the live scenes in drawing order, back to front. Drawing and hit testing both
/// use it, so what is drawn on top is what takes the tap.
/// Each root canvas, and each nested canvas that overrides sorting, draws as one batch; batches
/// are ordered by sorting layer, then sorting order, then hierarchy order. Inside a batch graphics
/// draw in hierarchy order, a node's own before its children's. Graphics outside any canvas, and
/// under a disabled canvas, are not drawn. Lines under a canvas take their place in that order too.
/// Beside a canvas column (see <see cref="CanvasScaling.MaxAspect"/>) only what fills the screen
/// (<see cref="ScreenFill"/>, unless a mask holds it) shows; the rest is clipped to the column.
/// </summary>
public static class DrawList
{
    // Buffers reused from frame to frame; drawing and hit testing run on the frame's thread only.
    // Tree walks use indexed loops, since a foreach over the read-only views allocates an enumerator.
    private static readonly List<DrawEntry> graphicEntries = new();
    private static readonly List<Batch> batches = new();
    // Where the lines go while a drawing collects; null while hit testing, which lines never take.
    private static List<(int Before, LineRenderer Line)>? lineSlots;
    private static readonly Comparison<Batch> batchOrder = (a, b) => (a.Layer, a.Order, a.Index).CompareTo((b.Layer, b.Order, b.Index));

    static DrawList() => ProcessState.Register(() =>
    {
        graphicEntries.Clear();
        batches.Clear();
    });

    /// <summary>Fills the list with every visible graphic, back to front.</summary>
    public static void Collect(List<Graphic> into)
    {
        into.Clear();
        Collect(graphicEntries);
        foreach (var entry in graphicEntries)
            into.Add(entry.Graphic);
        graphicEntries.Clear();
    }

    /// <summary>
    /// Like <see cref="Collect(List{DrawEntry})"/>, and also lists each active line under a canvas
    /// with the index of the entry it draws before (the entry count: after the last).
    /// </summary>
    public static void Collect(List<DrawEntry> into, List<(int Before, LineRenderer Line)> lines)
    {
        lines.Clear();
        lineSlots = lines;
        try
        {
            Collect(into);
        }
        finally
        {
            lineSlots = null;
        }
    }

    /// <summary>
    /// Fills the list with every visible graphic, back to front, with its alpha and clip. Graphics
    /// faded to zero by a canvas group are listed though they draw nothing.
    /// </summary>
    public static void Collect(List<DrawEntry> into)
    {
        into.Clear();
        batches.Clear();
        var index = 0;
        var scenes = SceneManager.LiveScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
                FindBatches(roots[i], false, ref index);
        }
        batches.Sort(batchOrder);
        foreach (var batch in batches)
        {
            var (alpha, clip) = Inherited(batch.Canvas.Node.Parent);
            CollectBatch(batch.Canvas.Node, alpha, clip, into);
        }
        batches.Clear();
    }

    private static void FindBatches(Node node, bool underCanvas, ref int index)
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
                batches.Add(new Batch(canvas, SortingLayers.IndexOf(canvas.SortingLayerName), canvas.SortingOrder, index));
            underCanvas = true;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            FindBatches(children[i], underCanvas, ref index);
    }

    private static void CollectBatch(Node node, float alpha, Rect? clip, List<DrawEntry> into)
    {
        (alpha, clip) = Apply(node, alpha, clip);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                into.Add(new DrawEntry(graphic, alpha, clip));
            else if (lineSlots != null && components[i] is LineRenderer line && line.IsActiveAndEnabled)
                lineSlots.Add((into.Count, line));
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is { } canvas && (!canvas.Enabled || canvas.OverrideSorting))
                continue;
            CollectBatch(child, alpha, clip, into);
        }
    }

    /// <summary>The fade and clip a batch picks up from a node and those above it, applied from the root down.</summary>
    private static (float Alpha, Rect? Clip) Inherited(Node? node)
    {
        if (node == null)
            return (1, ColumnClip());
        var (alpha, clip) = Inherited(node.Parent);
        return Apply(node, alpha, clip);
    }

    private static (float Alpha, Rect? Clip) Apply(Node node, float alpha, Rect? clip)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is CanvasGroup group)
                alpha *= group.Alpha;
            else if (component is ScreenFill && clip == ColumnClip())
                clip = null;
            else if (component is RectMask mask)
            {
                var bounds = ScreenBounds(node, mask.ClipRect);
                clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            }
        }
        return (alpha, clip);
    }

    /// <summary>The screen pixels of the canvas column; null when the canvas fills the screen.</summary>
    private static Rect? ColumnClip()
    {
        var column = CanvasScaling.Column;
        if (column.X >= Screen.Width)
            return null;
        return new Rect((Screen.Width - column.X) / 2, 0, column.X, Screen.Height);
    }

    private static Rect ScreenBounds(Node node, Rect local)
    {
        Span<System.Numerics.Vector3> corners =
        [
            new(local.XMin, local.YMin, 0), new(local.XMin, local.YMax, 0), new(local.XMax, local.YMax, 0), new(local.XMax, local.YMin, 0),
        ];
        var min = CanvasScaling.WorldToScreen(node.Rect.LocalToWorldPoint(corners[0]));
        var max = min;
        foreach (var corner in corners)
        {
            var screen = CanvasScaling.WorldToScreen(node.Rect.LocalToWorldPoint(corner));
            min = System.Numerics.Vector2.Min(min, screen);
            max = System.Numerics.Vector2.Max(max, screen);
        }
        return Rect.FromMinMax(min, max);
    }

    private readonly record struct Batch(Canvas Canvas, int Layer, int Order, int Index);
}
