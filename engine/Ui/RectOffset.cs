namespace Wordwright.Engine.Ui;

/// <summary>Space kept clear inside a rectangle's edges, in canvas units.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public float Along(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? Horizontal : Vertical;

    /// <summary>The offset from the start edge: the left one, or the top one.</summary>
    public float Start(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? Left : Top;
}
