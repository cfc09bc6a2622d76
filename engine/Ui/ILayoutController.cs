namespace Wordwright.Engine.Ui;

/// <summary>A component that sizes or places rectangles during the layout pass.</summary>
public interface ILayoutController
{
    /// <summary>Called top-down each frame, before the node's children are laid out.</summary>
    void ApplyLayout();
}
