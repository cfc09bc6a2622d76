using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// The glyphs of one font at one pixel size, rasterised on first use and packed in rows into white
/// textures whose alpha is the glyph's coverage. A full page makes a new one. All atlases together keep
/// at most <see cref="MaxPages"/> pages: a new page beyond that first lets go of the atlases used longest
/// ago (never one used in this frame), which are rasterised afresh when a text needs them again.
/// </summary>
public sealed class GlyphAtlas
{
    public const int PageSize = 512;
    private const int Padding = 1;

    /// <summary>Pages kept for all fonts and sizes together: a screen shows a dozen sizes or so, and a page is 1 MiB here and 1 MiB in the GL.</summary>
    public const int MaxPages = 24;

    private static readonly Dictionary<(FontAsset, int), GlyphAtlas> atlases = new();
    private static int pageCount;
    private static long uses;

    private readonly FontAsset font;
    private readonly Dictionary<int, AtlasGlyph?> glyphs = new();
    private readonly List<Texture> pages = new();
    private int cursorX, cursorY, rowHeight;
    private long lastUse;
    private long lastUseFrame = -1;

    static GlyphAtlas() => ProcessState.Register(() =>
    {
        lock (atlases)
        {
            atlases.Clear();
            pageCount = 0;
        }
    });

    private GlyphAtlas(FontAsset font, int pixelHeight)
    {
        this.font = font;
        PixelHeight = pixelHeight;
    }

    /// <summary>Ascender to descender, in pixels.</summary>
    public int PixelHeight { get; }

    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>Pages all atlases hold now.</summary>
    public static int PageCount
    {
        get
        {
            lock (atlases)
                return pageCount;
        }
    }

    /// <summary>The atlas of the font at the size, made when there is none (again, after it was let go); counts as used now.</summary>
    public static GlyphAtlas For(FontAsset font, int pixelHeight)
    {
        lock (atlases)
        {
            if (!atlases.TryGetValue((font, pixelHeight), out var atlas))
                atlases[(font, pixelHeight)] = atlas = new GlyphAtlas(font, pixelHeight);
            atlas.lastUse = ++uses;
            atlas.lastUseFrame = Time.FrameCount;
            return atlas;
        }
    }

    /// <summary>Lets go of the atlases used longest ago until a new page fits within <see cref="MaxPages"/>, or only those used in this frame are left.</summary>
    private void MakeRoomForPage()
    {
        lock (atlases)
        {
            while (pageCount >= MaxPages)
            {
                GlyphAtlas? oldest = null;
                foreach (var atlas in atlases.Values)
                    if (atlas != this && atlas.pages.Count > 0 && atlas.lastUseFrame != Time.FrameCount && (oldest == null || atlas.lastUse < oldest.lastUse))
                        oldest = atlas;
                if (oldest == null)
                    return;
                atlases.Remove((oldest.font, oldest.PixelHeight));
                pageCount -= oldest.pages.Count;
                foreach (var page in oldest.pages)
                    page.ReleaseUpload();
                oldest.pages.Clear();
                oldest.glyphs.Clear();
            }
        }
    }

    /// <summary>Rasterises the codepoints not seen yet, all in one call to the rasteriser.</summary>
    public void Require(IEnumerable<int> codepoints)
    {
        var rasterizer = Fonts.Rasterizer;
        if (rasterizer == null)
            return;
        var missing = codepoints.Where(c => !glyphs.ContainsKey(c)).Distinct().ToArray();
        if (missing.Length == 0)
            return;
        foreach (var codepoint in missing)
            glyphs[codepoint] = null;
        IReadOnlyList<GlyphBitmap> bitmaps;
        try
        {
            bitmaps = rasterizer.Rasterize(font, PixelHeight, missing);
        }
        catch (Exception e)
        {
            Log.Error($"Font '{font.Name}' could not be rasterised at {PixelHeight} px: {e.Message}");
            return;
        }
        var changed = new HashSet<Texture>();
        foreach (var bitmap in bitmaps)
            if (HasInk(bitmap) && glyphs.ContainsKey(bitmap.Codepoint))
                glyphs[bitmap.Codepoint] = Pack(bitmap, changed);
        foreach (var page in changed)
            page.MarkChanged();
    }

    /// <summary>Whether the codepoint was required before, whether or not it has ink.</summary>
    public bool Knows(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>The packed glyph, or null when it has no ink (a space), is missing from the font, or was never required.</summary>
    public AtlasGlyph? Get(int codepoint) => glyphs.GetValueOrDefault(codepoint);

    private AtlasGlyph? Pack(GlyphBitmap bitmap, HashSet<Texture> changed)
    {
        var size = Math.Max(PageSize, NextPowerOfTwo(Math.Max(bitmap.Width, bitmap.Height) + Padding * 2));
        if (pages.Count == 0 || pages[^1].Width < size || !Fits(bitmap, pages[^1]))
        {
            MakeRoomForPage();
            pages.Add(new Texture(size, size, WhitePage(size), $"{font.Name}@{PixelHeight}"));
            lock (atlases)
                pageCount++;
            cursorX = cursorY = rowHeight = 0;
        }
        var page = pages[^1];
        if (cursorX + bitmap.Width + Padding * 2 > page.Width)
        {
            cursorX = 0;
            cursorY += rowHeight;
            rowHeight = 0;
        }
        var x = cursorX + Padding;
        var y = cursorY + Padding;
        for (var row = 0; row < bitmap.Height; row++)
            for (var column = 0; column < bitmap.Width; column++)
                page.Pixels[((y + row) * page.Width + x + column) * 4 + 3] = bitmap.Alpha[row * bitmap.Width + column];
        cursorX += bitmap.Width + Padding * 2;
        rowHeight = Math.Max(rowHeight, bitmap.Height + Padding * 2);
        changed.Add(page);
        return new AtlasGlyph(page, new Rect(x, y, bitmap.Width, bitmap.Height), bitmap.Left, bitmap.Top);
    }

    private static bool HasInk(GlyphBitmap bitmap) =>
        bitmap.Width > 0 && bitmap.Height > 0 && bitmap.Alpha.Length >= bitmap.Width * bitmap.Height
        && bitmap.Alpha.AsSpan(0, bitmap.Width * bitmap.Height).ContainsAnyExcept((byte)0);

    private bool Fits(GlyphBitmap bitmap, Texture page)
    {
        var width = bitmap.Width + Padding * 2;
        var height = bitmap.Height + Padding * 2;
        if (cursorX + width <= page.Width)
            return cursorY + Math.Max(rowHeight, height) <= page.Height;
        return cursorY + rowHeight + height <= page.Height;
    }

    private static byte[] WhitePage(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        return pixels;
    }

    private static int NextPowerOfTwo(int value)
    {
        var power = 1;
        while (power < value)
            power <<= 1;
        return power;
    }
}
