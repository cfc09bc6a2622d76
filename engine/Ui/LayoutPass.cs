using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Settles every rectangle of the live scenes once per frame, before drawing. Each axis takes two
/// walks: preferred sizes from the leaves up (fitters take their size there too, so parents read
/// it), then sizes and places from the root down. Widths are settled before heights, since a
/// height may depend on a width. One run is enough; nothing is left for the next frame.
/// </summary>
internal static class LayoutPass
{
    public static void Run()
    {
        var scenes = SceneManager.LiveScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
                if (roots[i].ActiveInHierarchy)
                    Settle(roots[i]);
        }
    }

    private static void Settle(Node root)
    {
        try
        {
            Calculate(root, LayoutAxis.Horizontal);
            Apply(root, LayoutAxis.Horizontal);
            Calculate(root, LayoutAxis.Vertical);
            Apply(root, LayoutAxis.Vertical);
        }
        catch (Exception e)
        {
            Log.Error($"Layout of '{root.Name}' failed: {e.Message}");
        }
    }

    private static void Calculate(Node node, LayoutAxis axis)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy)
                Calculate(children[i], axis);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement element && components[i].IsActiveAndEnabled)
            {
                if (axis == LayoutAxis.Horizontal)
                    element.CalculateLayoutInputHorizontal();
                else
                    element.CalculateLayoutInputVertical();
            }
        ApplyControllers(node, axis, selfControllers: true);
    }

    private static void Apply(Node node, LayoutAxis axis)
    {
        ApplyControllers(node, axis, selfControllers: true);
        ApplyControllers(node, axis, selfControllers: false);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy)
                Apply(children[i], axis);
    }

    private static void ApplyControllers(Node node, LayoutAxis axis, bool selfControllers)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController controller
                && controller is ILayoutSelfController == selfControllers
                && components[i].IsActiveAndEnabled)
            {
                if (axis == LayoutAxis.Horizontal)
                    controller.SetLayoutHorizontal();
                else
                    controller.SetLayoutVertical();
            }
    }
}
