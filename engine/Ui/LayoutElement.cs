using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Overrides the sizes a node reports to layout groups; a negative value leaves that size to the
/// node's other components. It outranks them, so a set preferred width beats a text's own.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    /// <summary>Leave the node where it is, outside its parent group's arrangement.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;

    public int LayoutPriority { get; set; } = 1;
}
