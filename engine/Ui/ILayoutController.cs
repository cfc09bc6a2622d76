namespace Wordwright.Engine.Ui;

/// <summary>
/// A component that sizes or places rectangles during the layout pass. Both calls run top-down,
/// before the node's children are laid out; all widths are set before any height.
/// </summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
