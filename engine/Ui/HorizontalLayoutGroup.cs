namespace Wordwright.Engine.Ui;

/// <summary>Lines children up left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override LayoutAxis MainAxis => LayoutAxis.Horizontal;
}
