using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>
/// The default font for texts and the rasteriser every backend shares, both set once at start-up,
/// and the parsed metrics of each font in use.
/// </summary>
public static class Fonts
{
    private static readonly Dictionary<FontAsset, FontFace> faces = new(ReferenceEqualityComparer.Instance);
    private static FontAsset? defaultFont;

    static Fonts() => ProcessState.Register(() =>
    {
        lock (faces)
            faces.Clear();
        defaultFont = null;
        Rasterizer = null;
    });

    /// <summary>The font of every text that names none.</summary>
    public static FontAsset? Default
    {
        get => defaultFont;
        set
        {
            defaultFont = value;
            if (value != null)
                WarnAboutMissingGlyphs(value);
        }
    }

    /// <summary>Makes glyph bitmaps; without one, texts are laid out but not drawn.</summary>
    public static IFontRasterizer? Rasterizer { get; set; }

    /// <summary>The scripts the game's texts are written in: Latin with its European accents, Cyrillic, and typographic punctuation.</summary>
    public static IEnumerable<int> RequiredCodepoints
    {
        get
        {
            for (var c = 0x20; c <= 0x7E; c++)
                yield return c;
            // The non-breaking space and soft hyphen draw nothing; the Dutch ij and the long s
            // appear in no text and many fonts lack them.
            for (var c = 0xA1; c <= 0x17E; c++)
                if (c != 0xAD && c != 0x133)
                    yield return c;
            for (var c = 0x400; c <= 0x45F; c++)
                yield return c;
            foreach (var c in "–—‘’“”«»…•№")
                yield return c;
        }
    }

    /// <summary>The metrics of a font; a font that cannot be read is logged once and has no glyphs.</summary>
    public static FontFace FaceOf(FontAsset font)
    {
        lock (faces)
        {
            if (faces.TryGetValue(font, out var face))
                return face;
            try
            {
                face = FontFace.Read(font.Data);
            }
            catch (InvalidDataException e)
            {
                Log.Error($"Font '{font.Name}' cannot be read ({e.Message}); its texts stay empty.");
                face = FontFace.Empty;
            }
            faces[font] = face;
            return face;
        }
    }

    private static void WarnAboutMissingGlyphs(FontAsset font)
    {
        var face = FaceOf(font);
        var missing = RequiredCodepoints.Where(c => !face.HasGlyph(c)).ToList();
        if (missing.Count > 0 && face != FontFace.Empty)
            Log.Warning($"Font '{font.Name}' lacks {missing.Count} needed characters, such as U+{missing[0]:X4}.");
    }
}
