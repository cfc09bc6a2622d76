namespace Wordwright.Engine.Ui;

/// <summary>
/// A component that tells layout how big its node would like to be. A negative value means no
/// opinion. When several components of one node answer, the highest <see cref="LayoutPriority"/>
/// wins, and the largest value among equal priorities.
/// </summary>
public interface ILayoutElement
{
    float MinWidth => 0;

    float PreferredWidth { get; }

    float FlexibleWidth => -1;

    float MinHeight => 0;

    float PreferredHeight { get; }

    float FlexibleHeight => -1;

    int LayoutPriority => 0;

    /// <summary>Called leaves first, before any width is set, so children's sizes are already known.</summary>
    void CalculateLayoutInputHorizontal() { }

    /// <summary>Called leaves first after every width is set, so heights may depend on widths (wrapped text).</summary>
    void CalculateLayoutInputVertical() { }
}
