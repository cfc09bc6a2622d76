using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Arranges the node's active children in sibling order, and reports the size they need as its own
/// preferred size. Children are placed from the upper-left corner of the node's rectangle: their
/// anchors move to that corner and keep their pivots.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> rectChildren = new();
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;

    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they need less room than the node has.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public int LayoutPriority => 0;

    /// <summary>The children taking part, in sibling order, as gathered by the latest layout pass.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public void CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        CalculateLayoutInput(LayoutAxis.Horizontal);
    }

    public void CalculateLayoutInputVertical() => CalculateLayoutInput(LayoutAxis.Vertical);

    public void SetLayoutHorizontal() => SetLayout(LayoutAxis.Horizontal);

    public void SetLayoutVertical() => SetLayout(LayoutAxis.Vertical);

    protected abstract void CalculateLayoutInput(LayoutAxis axis);

    protected abstract void SetLayout(LayoutAxis axis);

    protected void SetLayoutInputForAxis(LayoutAxis axis, float min, float preferred, float flexible)
    {
        if (axis == LayoutAxis.Horizontal)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    protected float TotalMin(LayoutAxis axis) => LayoutUtility.Along(totalMin, axis);

    protected float TotalPreferred(LayoutAxis axis) => LayoutUtility.Along(totalPreferred, axis);

    protected float TotalFlexible(LayoutAxis axis) => LayoutUtility.Along(totalFlexible, axis);

    /// <summary>0 for the start edge (left, top), 0.5 for the middle, 1 for the far edge.</summary>
    protected float AlignmentOnAxis(LayoutAxis axis)
    {
        var anchor = (int)ChildAlignment;
        return axis == LayoutAxis.Horizontal ? anchor % 3 * 0.5f : anchor / 3 * 0.5f;
    }

    /// <summary>Distance from the start edge to the first child, for children needing this much room.</summary>
    protected float StartOffset(LayoutAxis axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + Padding.Along(axis);
        var surplus = LayoutUtility.Along(Rect.Size, axis) - required;
        return Padding.Start(axis) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the start edge (left, or top), keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, LayoutAxis axis, float position) =>
        SetChildAlongAxis(child, axis, position, LayoutUtility.Along(child.Size, axis));

    /// <summary>Places a child at a distance from the start edge (left, or top) with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, LayoutAxis axis, float position, float size)
    {
        if (axis == LayoutAxis.Horizontal)
        {
            child.AnchorMin = child.AnchorMin with { X = 0 };
            child.AnchorMax = child.AnchorMax with { X = 0 };
            child.SizeDelta = child.SizeDelta with { X = size };
            child.AnchoredPosition = child.AnchoredPosition with { X = position + size * child.Pivot.X };
        }
        else
        {
            child.AnchorMin = child.AnchorMin with { Y = 1 };
            child.AnchorMax = child.AnchorMax with { Y = 1 };
            child.SizeDelta = child.SizeDelta with { Y = size };
            child.AnchoredPosition = child.AnchoredPosition with { Y = -position - size * (1 - child.Pivot.Y) };
        }
    }

    private void CollectChildren()
    {
        rectChildren.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy && !LayoutUtility.IsIgnored(children[i]))
                rectChildren.Add(children[i].Rect);
    }
}
