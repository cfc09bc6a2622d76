using Wordwright.Engine.Content;

namespace Wordwright.Engine.Ui;

/// <summary>A label: Unicode text in one font, with colour and size tags when rich text is on.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    /// <summary>The font; null means the engine's default font.</summary>
    public FontAsset? Font { get; set; }

    public int FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at word boundaries to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the size (down to <see cref="MinFontSize"/>) until the text fits.</summary>
    public bool BestFit { get; set; }

    public int MinFontSize { get; set; } = 10;

    public bool RichText { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;
}
