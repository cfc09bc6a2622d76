/*
 * Checks how glyph atlases rasterise, pack, share and drop their pages, using rasterisers that
 * need no real font. GlyphAtlas.For hands out one atlas per font and pixel height, Require fills
 * it through Fonts.Rasterizer, and Get returns the placed glyph with its page. The atlases, the
 * page count, the rasteriser and Time.FrameCount are static state, so each test first calls
 * ProcessState.Reset and then installs its own rasteriser. The tests share the "Engine"
 * collection, which keeps xUnit from running them in parallel with others that touch the same
 * state.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class GlyphAtlasTests
{
    /// <summary>Every glyph a solid square of the pixel height; counts its calls.</summary>
    private sealed class SquareRasterizer : IFontRasterizer
    {
        /// <summary>
        /// Counts batches rather than glyphs: a request for 65 and 66 together adds one.
        /// </summary>
        public int Calls;

        public IReadOnlyList<GlyphBitmap> Rasterize(FontAsset font, int pixelHeight, ReadOnlySpan<int> codepoints)
        {
            Calls++;
            var result = new List<GlyphBitmap>();
            // The coverage value 200 is neither clear nor opaque, so the packing test can
            // recognise it in a page's alpha bytes.
            foreach (var c in codepoints)
                result.Add(new GlyphBitmap(c, 0, pixelHeight, pixelHeight, pixelHeight, Enumerable.Repeat((byte)200, pixelHeight * pixelHeight).ToArray()));
            return result;
        }
    }

    private static readonly FontAsset font = new("fake", []);

    [Fact]
    public void RasterisesEachGlyphOnceAndMarksThePageChanged()
    {
        ProcessState.Reset();
        var rasterizer = new SquareRasterizer();
        Fonts.Rasterizer = rasterizer;
        var atlas = GlyphAtlas.For(font, 10);
        // The repeated 65 and the later request for 66 must both be filtered out before the
        // rasteriser is reached, which leaves Calls at 1.
        atlas.Require([65, 66, 65]);
        atlas.Require([66]);
        Assert.Equal(1, rasterizer.Calls);
        var page = atlas.Get(65)!.Page;
        // The revision rises once per batch that adds glyphs: two new glyphs give 1, the repeated
        // 66 adds nothing, and 67 makes it 2.
        Assert.Equal(1, page.Revision);
        atlas.Require([67]);
        Assert.Equal(2, page.Revision);
        Assert.Same(atlas, GlyphAtlas.For(font, 10));
        Assert.NotSame(atlas, GlyphAtlas.For(font, 11));
    }

    [Fact]
    public void FullPagesSpillIntoNewOnesWithoutOverlap()
    {
        ProcessState.Reset();
        Fonts.Rasterizer = new SquareRasterizer();
        var atlas = GlyphAtlas.For(font, 100);
        // Forty squares of 100 by 100 pixels cover 400,000 pixels, meant to be more than one page
        // holds.
        var codepoints = Enumerable.Range(0x400, 40).ToArray();
        atlas.Require(codepoints);
        Assert.True(atlas.Pages.Count > 1);
        var placed = codepoints.Select(c => atlas.Get(c)!).ToList();
        foreach (var group in placed.GroupBy(g => g.Page))
        {
            var rects = group.Select(g => g.PixelRect).ToList();
            Assert.All(rects, r => Assert.True(r.XMax <= group.Key.Width && r.YMax <= group.Key.Height));
            // Each pair on a page is compared once. A zero product means no shared area, so
            // rectangles that only touch along an edge pass.
            for (var i = 0; i < rects.Count; i++)
                for (var j = i + 1; j < rects.Count; j++)
                    Assert.True(rects[i].Intersect(rects[j]).Width * rects[i].Intersect(rects[j]).Height == 0);
        }
        // Coverage lands in alpha; colour stays white so tinting is exact.
        var glyph = placed[0];
        // Pixels are four bytes each in rows of Width, so the glyph's first pixel starts at (Y *
        // Width + X) * 4.
        var index = ((int)glyph.PixelRect.Y * glyph.Page.Width + (int)glyph.PixelRect.X) * 4;
        Assert.Equal(new byte[] { 255, 255, 255, 200 }, glyph.Page.Pixels[index..(index + 4)]);
    }

    [Fact]
    public void GlyphLargerThanAPageGetsABiggerPage()
    {
        ProcessState.Reset();
        Fonts.Rasterizer = new SquareRasterizer();
        // The glyph is PageSize + 10 pixels square, and the page must be at least two pixels wider
        // than that.
        var atlas = GlyphAtlas.For(font, GlyphAtlas.PageSize + 10);
        atlas.Require([65]);
        Assert.True(atlas.Get(65)!.Page.Width >= GlyphAtlas.PageSize + 12);
    }

    [Fact]
    public void PagesBeyondTheBoundLetGoOfTheAtlasesUsedLongestAgo()
    {
        ProcessState.Reset();
        Fonts.Rasterizer = new SquareRasterizer();
        var first = GlyphAtlas.For(font, 10);
        first.Require([65]);
        var firstPage = first.Get(65)!.Page;
        // Gives the page an upload to lose, so the null check below shows that dropping an atlas
        // also clears its handle.
        firstPage.BackendHandle = new object();
        var kept = GlyphAtlas.For(font, 11);
        kept.Require([65]);
        // With sizes 10 and 11 this makes MaxPages + 2 pages, so two must go while size 11
        // survives.
        for (var size = 12; size < 12 + GlyphAtlas.MaxPages; size++)
        {
            // Without a new frame every atlas would count as in use, and none could be dropped.
            Time.FrameCount++;
            // Used in every frame, so it stays while the others go.
            GlyphAtlas.For(font, 11);
            GlyphAtlas.For(font, size).Require([65]);
        }
        Assert.Equal(GlyphAtlas.MaxPages, GlyphAtlas.PageCount);
        Assert.Same(kept, GlyphAtlas.For(font, 11));
        Assert.NotNull(kept.Get(65));
        // The first one went with its upload, and comes back rasterised afresh.
        Assert.Null(firstPage.BackendHandle);
        // Asking for a dropped size builds an empty atlas. It takes a page only at Require, which
        // pushes out another and keeps the count at the bound.
        var again = GlyphAtlas.For(font, 10);
        Assert.NotSame(first, again);
        Assert.False(again.Knows(65));
        again.Require([65]);
        Assert.NotNull(again.Get(65));
        Assert.Equal(GlyphAtlas.MaxPages, GlyphAtlas.PageCount);
    }

    [Fact]
    public void AtlasesUsedInTheFrameStayEvenPastTheBound()
    {
        ProcessState.Reset();
        Fonts.Rasterizer = new SquareRasterizer();
        // ToList creates the atlases at once, so they all belong to the same frame.
        var atlases = Enumerable.Range(10, GlyphAtlas.MaxPages + 3).Select(size => GlyphAtlas.For(font, size)).ToList();
        foreach (var atlas in atlases)
            atlas.Require([65]);
        Assert.Equal(GlyphAtlas.MaxPages + 3, GlyphAtlas.PageCount);
        Assert.All(atlases, atlas => Assert.NotNull(atlas.Get(65)));
        // In the next frame the oldest go first, as far as the bound needs.
        Time.FrameCount++;
        // One more page makes MaxPages + 4, so the four oldest go, size 10 among them, while the
        // newest of the list stays.
        GlyphAtlas.For(font, 100).Require([65]);
        Assert.Equal(GlyphAtlas.MaxPages, GlyphAtlas.PageCount);
        Assert.NotSame(atlases[0], GlyphAtlas.For(font, 10));
        Assert.Same(atlases[^1], GlyphAtlas.For(font, 10 + GlyphAtlas.MaxPages + 2));
    }

    [Fact]
    public void FailingRasteriserIsLoggedAndLeavesGlyphsOut()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        var errors = new List<string>();
        Log.MessageReceived += (type, message, _) => { if (type == LogType.Error) errors.Add(message); };
        Fonts.Rasterizer = new ThrowingRasterizer();
        var atlas = GlyphAtlas.For(font, 10);
        // Require must return normally although the rasteriser throws: the failure shows up as one
        // logged error and a null glyph.
        atlas.Require([65]);
        Assert.Null(atlas.Get(65));
        Assert.Single(errors);
    }

    private sealed class ThrowingRasterizer : IFontRasterizer
    {
        public IReadOnlyList<GlyphBitmap> Rasterize(FontAsset font, int pixelHeight, ReadOnlySpan<int> codepoints) =>
            throw new InvalidOperationException("broken");
    }
}
