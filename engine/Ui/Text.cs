using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>A label: Unicode text in one font, with colour and size tags when rich text is on.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    // Drawing, preferred width and preferred height each ask for a different layout every frame.
    private const int CachedLayouts = 4;
    private readonly List<(LayoutKey Key, TextLayout Layout)> layouts = new();
    private (LayoutKey Key, int Size)? fittedSize;

    public string Value { get; set; } = "";

    /// <summary>The font; null means <see cref="Fonts.Default"/>.</summary>
    public FontAsset? Font { get; set; }

    public int FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at word boundaries to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the size (down to <see cref="MinFontSize"/>) until the text fits.</summary>
    public bool BestFit { get; set; }

    public int MinFontSize { get; set; } = 10;

    public bool RichText { get; set; } = true;

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Width of the text on lines broken only at "\n", at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => Layout(new Rect(0, 0, float.MaxValue / 4, float.MaxValue / 4), FontSize, wrap: false).Width;

    /// <summary>Height of the text wrapped at the rectangle's current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight => Layout(new Rect(0, 0, Rect.Width, float.MaxValue / 4), FontSize, Wrap).Height;

    /// <summary>The size best fit chose for the current rectangle, or <see cref="FontSize"/> without best fit.</summary>
    public int ShownFontSize
    {
        get
        {
            if (!BestFit)
                return FontSize;
            var key = KeyFor(Rect.Rect, MinFontSize, Wrap);
            if (fittedSize is { } fitted && fitted.Key == key)
                return fitted.Size;
            var size = TextLayout.FitSize(Runs(), Face, Settings(Rect.Rect, FontSize, Wrap), MinFontSize, FontSize);
            fittedSize = (key, size);
            return size;
        }
    }

    /// <summary>The lines and glyphs as drawn in the current rectangle.</summary>
    public TextLayout CurrentLayout => Layout(Rect.Rect, ShownFontSize, Wrap);

    private FontAsset? ActiveFont => Font ?? Fonts.Default;

    private FontFace Face => ActiveFont is { } font ? Fonts.FaceOf(font) : FontFace.Empty;

    protected internal override void PopulateMesh(GraphicMesh mesh, float pixelsPerUnit)
    {
        var font = ActiveFont;
        if (font == null || Value.Length == 0)
            return;
        var face = Fonts.FaceOf(font);
        var glyphs = CurrentLayout.Glyphs;
        RequireGlyphs(font, face, glyphs, pixelsPerUnit);

        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            var atlas = AtlasFor(font, face, glyph.Size, pixelsPerUnit);
            if (atlas.Get(glyph.Codepoint) is not { } placed)
                continue;
            // Local units per atlas pixel: the atlas is rasterised close to, not exactly at, the drawn size.
            var unitsPerPixel = glyph.Size * face.HeightInEms / atlas.PixelHeight;
            var position = new Rect(
                glyph.Pen.X + placed.Left * unitsPerPixel,
                glyph.Pen.Y + (placed.Top - placed.PixelRect.Height) * unitsPerPixel,
                placed.PixelRect.Width * unitsPerPixel,
                placed.PixelRect.Height * unitsPerPixel);
            var color = glyph.Color is { } tagged ? tagged with { A = tagged.A * Color.A } : Color;
            mesh.AddQuad(placed.Page, position, placed.Uv, color);
        }
    }

    /// <summary>
    /// Has each size's atlas rasterise the glyphs it has not seen. Once they all have, which is
    /// every frame after the first, this only looks and allocates nothing.
    /// </summary>
    private static void RequireGlyphs(FontAsset font, FontFace face, IReadOnlyList<PlacedGlyph> glyphs, float pixelsPerUnit)
    {
        for (var i = 0; i < glyphs.Count; i++)
            if (!AtlasFor(font, face, glyphs[i].Size, pixelsPerUnit).Knows(glyphs[i].Codepoint))
            {
                foreach (var size in glyphs.Select(g => g.Size).Distinct())
                    AtlasFor(font, face, size, pixelsPerUnit).Require(glyphs.Where(g => g.Size == size).Select(g => g.Codepoint));
                return;
            }
    }

    /// <summary>The atlas whose pixel size matches the size on screen.</summary>
    private static GlyphAtlas AtlasFor(FontAsset font, FontFace face, float size, float pixelsPerUnit) =>
        GlyphAtlas.For(font, Math.Max(1, (int)MathF.Round(size * pixelsPerUnit * face.HeightInEms)));

    private List<TextRun> Runs() => RichText ? Ui.RichText.Parse(Value) : [new TextRun(Value)];

    private TextLayoutSettings Settings(Rect bounds, float size, bool wrap) =>
        TextLayout.Scaled(new TextLayoutSettings(bounds, size, Alignment, wrap, LineSpacing), size, FontSize);

    private TextLayout Layout(Rect bounds, int size, bool wrap)
    {
        var key = KeyFor(bounds, size, wrap);
        foreach (var (cachedKey, cached) in layouts)
            if (cachedKey == key)
                return cached;
        var layout = TextLayout.Build(Runs(), Face, Settings(bounds, size, wrap));
        if (layouts.Count == CachedLayouts)
            layouts.RemoveAt(0);
        layouts.Add((key, layout));
        return layout;
    }

    private LayoutKey KeyFor(Rect bounds, int size, bool wrap) =>
        new(Value, ActiveFont, size, FontSize, bounds, Alignment, wrap, RichText, LineSpacing);

    private readonly record struct LayoutKey(
        string Value, FontAsset? Font, int Size, int DesignSize, Rect Bounds, TextAnchor Alignment, bool Wrap, bool RichText, float LineSpacing);
}
