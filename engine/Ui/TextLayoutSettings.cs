using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>How <see cref="TextLayout"/> arranges text: the rectangle, size, alignment, wrapping and line spacing.</summary>
public readonly record struct TextLayoutSettings(
    Rect Bounds,
    float FontSize,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    float LineSpacing = 1f)
{
    /// <summary>Scales the sizes that size tags ask for, so best fit shrinks them with the rest.</summary>
    public float TagSizeScale { get; init; } = 1f;
}
