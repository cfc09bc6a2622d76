/*
 * Measures the node through LayoutUtility and writes the result to its own Rect, both axes sharing
 * Fit.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Sizes its own node to the size its layout components ask for, axis by axis.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public enum FitMode
    {
        /// <summary>
        /// The default, being zero: an axis nobody sets keeps its size.
        /// </summary>
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void SetLayoutHorizontal() => Fit(LayoutAxis.Horizontal, HorizontalFit);

    public void SetLayoutVertical() => Fit(LayoutAxis.Vertical, VerticalFit);

    private void Fit(LayoutAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        // Measured on each call, not cached, so a vertical pass run after the horizontal one works
        // from the new width.
        var size = mode == FitMode.MinSize
            ? LayoutUtility.GetMinSize(Rect, axis)
            : LayoutUtility.GetPreferredSize(Rect, axis);
        if (axis == LayoutAxis.Horizontal)
            Rect.SetWidth(size);
        else
            Rect.SetHeight(size);
    }
}
