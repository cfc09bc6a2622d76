namespace Wordwright.Engine.Ui;

/// <summary>Built-in pictures an image can draw without a sprite.</summary>
public enum ShapeKind
{
    /// <summary>The sprite, or a plain rectangle without one.</summary>
    None,
    RoundedRectangle,
    Circle,
    Ring,
}
