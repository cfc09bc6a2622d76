/*
 * Works one axis at a time in two steps. CalculateLayoutInput folds the children's minimum,
 * preferred and flexible sizes into totals for this node, and SetLayout later reads the main-axis
 * totals back to share out the size the node really got, so the totals must be computed first.
 * Both steps take their figures from ChildSizes, which keeps the sums in line with the sizes
 * handed out. SetLayout adds up positions along MainAxis and places each child independently on
 * the other axis.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Lines children up along one axis with spacing between them. On that axis, room beyond the
/// preferred sizes goes to flexible children, and space below it shrinks children toward their
/// minimums; across it, each child fills the node or keeps its size and follows the alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Give children spare width, as if each were at least 1 flexible.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Set children's widths from their layout sizes; otherwise their own widths are kept.</summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Place the last child first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>The axis children are lined up along.</summary>
    protected abstract LayoutAxis MainAxis { get; }

    protected override void CalculateLayoutInput(LayoutAxis axis)
    {
        var padding = Padding.Along(axis);
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // Along the main axis sizes add up; across it the largest child decides, so the totals
        // there are maximums.
        var across = axis != MainAxis;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            // The loop adds a spacing after each child, the last one too, so one is taken back.
            // With padding 20, spacing 10 and preferred sizes 50 and 70, the total is 20 + 60 + 80
            // - 10 = 150.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Keeping preferred at or above the minimum stops the shrink range in SetChildrenAlong
        // from being negative.
        SetLayoutInputForAxis(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    protected override void SetLayout(LayoutAxis axis)
    {
        if (axis == MainAxis)
            SetChildrenAlong(axis);
        else
            SetChildrenAcross(axis);
    }

    private void SetChildrenAcross(LayoutAxis axis)
    {
        var size = LayoutUtility.Along(Rect.Size, axis);
        var innerSize = size - Padding.Along(axis);
        var alignment = AlignmentOnAxis(axis);
        var controlSize = ControlsSize(axis);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            // With size 200, padding 20 and a child of minimum 50 and preferred 100, the child
            // gets 100, or 180 if flexible. If only 30 is left inside, it still gets 50 and
            // overflows. The inner Max keeps the upper bound from falling below min, on which
            // Math.Clamp would throw.
            var space = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0 ? size : preferred));
            var start = StartOffset(axis, space);
            if (controlSize)
                SetChildAlongAxis(child, axis, start, space);
            else
                SetChildAlongAxis(child, axis, start + (space - LayoutUtility.Along(child.Size, axis)) * alignment);
        }
    }

    private void SetChildrenAlong(LayoutAxis axis)
    {
        var size = LayoutUtility.Along(Rect.Size, axis);
        var totalMin = TotalMin(axis);
        var totalPreferred = TotalPreferred(axis);
        var totalFlexible = TotalFlexible(axis);
        var position = Padding.Start(axis);
        var flexibleShare = 0f;
        // The totals already include padding and spacing, so they compare directly with the node's
        // full size.
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // With no flexible child to take the surplus, the children are moved as one block by
            // the alignment.
            if (totalFlexible == 0)
                position = StartOffset(axis, totalPreferred - Padding.Along(axis));
            else
                flexibleShare = surplus / totalFlexible;
        }
        // Equal totals would divide by zero. Otherwise, minimum 100, preferred 200 and size 150
        // give 0.5, putting each child halfway between its two sizes; below the minimum it stays 0
        // and the row overflows.
        var minToPreferred = totalMin == totalPreferred ? 0f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        var alignment = AlignmentOnAxis(axis);
        var controlSize = ControlsSize(axis);
        var children = RectChildren;
        for (var n = 0; n < children.Count; n++)
        {
            var child = children[ReverseArrangement ? children.Count - 1 - n : n];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            // A surplus of 60 over 3 flexible units makes a share of 20, so a child with flexible
            // 2 grows by 40 beyond its preferred size.
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexibleShare;
            if (controlSize)
                SetChildAlongAxis(child, axis, position, childSize);
            else
                SetChildAlongAxis(child, axis, position + (childSize - LayoutUtility.Along(child.Size, axis)) * alignment);
            // Advances by the slot, not by the child's own size, so a child that keeps its size
            // may sit in a wider slot.
            position += childSize + Spacing;
        }
    }

    private bool ControlsSize(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool ForcesExpand(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    private void ChildSizes(RectTransform child, LayoutAxis axis, out float min, out float preferred, out float flexible)
    {
        if (ControlsSize(axis))
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            // Equal minimum and preferred sizes mean the child's slot cannot shrink.
            min = preferred = LayoutUtility.Along(child.Size, axis);
            flexible = 0;
        }
        if (ForcesExpand(axis))
            flexible = MathF.Max(flexible, 1);
    }
}
