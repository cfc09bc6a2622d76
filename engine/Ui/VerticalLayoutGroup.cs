namespace Wordwright.Engine.Ui;

/// <summary>Stacks children top to bottom in sibling order; inserting a child pushes the later ones down.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override LayoutAxis MainAxis => LayoutAxis.Vertical;
}
