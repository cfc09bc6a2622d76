/*
 * Checks the culling that spares the renderer graphics nobody can see. The tests go from small to
 * large: first whether one graphic's triangles amount to an opaque rectangle, then which entries
 * of a draw list are off the screen or under a later cover, and last whole scenes, where the names
 * actually drawn are compared. Vertices and small textures are built by hand, so a single alpha
 * value or corner decides a case.
 */
using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class OcclusionTests
{
    private static readonly Rect screen = new(0, 0, 800, 1280);

    private static Vertex At(float x, float y, float alpha = 1) => new(new Vector2(x, y), Vector2.Zero, Color.White.WithAlpha(alpha));

    /// <summary>An upright quad as images draw it: lower-left, upper-left, upper-right, then upper-right, lower-right, lower-left.</summary>
    private static Vertex[] Quad(float x0, float y0, float x1, float y1, float alpha = 1) =>
        [At(x0, y0, alpha), At(x0, y1, alpha), At(x1, y1, alpha), At(x1, y1, alpha), At(x1, y0, alpha), At(x0, y0, alpha)];

    /// <summary>
    /// Four white pixels of four bytes each; index 7 is the alpha of the second pixel, so 254 there
    /// makes one pixel barely see-through and the texture no longer opaque.
    /// </summary>
    private static Texture Picture(byte alphaOfOnePixel)
    {
        var pixels = Enumerable.Repeat((byte)255, 2 * 2 * 4).ToArray();
        pixels[7] = alphaOfOnePixel;
        return new Texture(2, 2, pixels);
    }

    /// <summary>
    /// Near misses matter most here: a wrongly accepted cover would make visible graphics
    /// disappear. The turned quad has six opaque vertices, but its corners lie at the middle of its
    /// bounding box's sides, and the flat quad has no height.
    /// </summary>
    public static TheoryData<string, Vertex[], Texture?, bool> CoverCases => new()
    {
        { "plain colour", Quad(10, 20, 110, 220), null, true },
        { "opaque picture", Quad(10, 20, 110, 220), Picture(255), true },
        { "picture with a see-through pixel", Quad(10, 20, 110, 220), Picture(254), false },
        { "translucent colour", Quad(10, 20, 110, 220, alpha: 0.99f), null, false },
        { "one translucent corner", [.. Quad(10, 20, 110, 220)[..5], At(10, 20, 0.5f)], null, false },
        // The same half twice paints only half the rectangle.
        { "one half twice", [.. Quad(10, 20, 110, 220)[..3], .. Quad(10, 20, 110, 220)[..3]], null, false },
        { "turned quad", [At(50, 0), At(0, 50), At(50, 100), At(50, 100), At(100, 50), At(50, 0)], null, false },
        { "more than one quad", [.. Quad(0, 0, 10, 10), .. Quad(10, 0, 20, 10)], null, false },
        { "flat quad", Quad(10, 20, 110, 20), null, false },
    };

    [Theory]
    [MemberData(nameof(CoverCases))]
    public void OnlyAnUprightOpaqueQuadCoversItsRectangle(string what, Vertex[] vertices, Texture? texture, bool covers)
    {
        var cover = Occlusion.OpaqueCover(vertices, texture);
        Assert.True(covers == (cover != null), what);
        // The covering cases share one quad, from (10, 20) to (110, 220), hence a width of 100 and
        // a height of 200. A covering case with other corners would need its own expected
        // rectangle.
        if (covers)
            Assert.Equal(new Rect(10, 20, 100, 200), cover);
    }

    [Fact]
    public void TextureOpacityIsWorkedOutAgainAfterAChange()
    {
        var texture = Picture(255);
        Assert.True(texture.IsOpaque);
        // Byte 3 is the first pixel's alpha. Opacity has already been read once, so MarkChanged
        // must make the texture look at the edited array again.
        texture.Pixels[3] = 0;
        texture.MarkChanged();
        Assert.False(texture.IsOpaque);
    }

    /// <summary>
    /// Entries stand in drawing order, each with its bounds and the rectangle it covers opaquely,
    /// or null. A cover hides only earlier entries that lie wholly inside it, so x from -10 to 40
    /// is not hidden by a cover from 0 to 100. Off the screen, a left edge at 800 merely touches
    /// the border and counts as hidden, while 790 still shows 10 units.
    /// </summary>
    public static TheoryData<string, Occlusion.Drawn[], bool[]> HiddenCases => new()
    {
        { "under a later cover", [new(new Rect(10, 10, 50, 50), null), new(screen, screen)], [true, false] },
        { "over an earlier cover", [new(screen, screen), new(new Rect(10, 10, 50, 50), null)], [false, false] },
        { "partly out from under the cover", [new(new Rect(-10, 10, 50, 50), null), new(new Rect(0, 0, 100, 100), new Rect(0, 0, 100, 100))], [false, false] },
        { "under the later of two covers", [new(new Rect(500, 500, 50, 50), null), new(new Rect(0, 0, 100, 100), new Rect(0, 0, 100, 100)), new(new Rect(400, 400, 200, 200), new Rect(400, 400, 200, 200))], [true, false, false] },
        { "off the screen", [new(new Rect(-60, 10, 50, 50), null), new(new Rect(800, 10, 50, 50), null), new(new Rect(790, 10, 50, 50), null)], [true, true, false] },
        { "a cover with nothing under it", [new(screen, screen)], [false] },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void HiddenAreTheGraphicsOffTheScreenOrUnderALaterCover(string what, Occlusion.Drawn[] drawn, bool[] expected)
    {
        // The caller supplies the result array, one flag per entry at the same index.
        var hidden = new bool[drawn.Length];
        Occlusion.FindHidden(drawn, screen, hidden);
        Assert.True(expected.SequenceEqual(hidden), $"{what}: {string.Join(", ", hidden)}");
    }

    [Fact]
    public void AFullScreenBackdropHidesWhatIsUnderItAndLinesBeforeIt()
    {
        var scene = new DrawingScene();
        scene.AddImage("Hidden", position: new Vector2(-200, 300));
        scene.AddLine("Line", new Vector2(100, 0));
        var backdrop = scene.AddImage("Backdrop");
        backdrop.Node.AddComponent<ScreenFill>();
        backdrop.Color = backdrop.Color.WithAlpha(1);
        scene.AddImage("Front");

        scene.Draw();
        Assert.Equal(["Backdrop", "Front"], scene.DrawnNames());

        // See-through, the backdrop hides nothing.
        backdrop.Color = backdrop.Color.WithAlpha(0.9f);
        scene.Draw();
        Assert.Equal(["Hidden", "Line", "Backdrop", "Front"], scene.DrawnNames());

        // Over part of the screen, an opaque picture hides the graphics inside it; lines are drawn.
        backdrop.Color = backdrop.Color.WithAlpha(1);
        // With the fill switched off, the size set next decides how much the backdrop covers.
        backdrop.Node.GetComponent<ScreenFill>()!.Enabled = false;
        backdrop.Node.Rect.SizeDelta = new Vector2(300, 300);
        // A new image would be drawn last, over the backdrop; as first sibling it is drawn before
        // it and can be hidden.
        scene.AddImage("Under the picture", position: new Vector2(50, 50)).Node.SetAsFirstSibling();
        scene.Draw();
        Assert.Equal(["Hidden", "Line", "Backdrop", "Front"], scene.DrawnNames());
    }

    [Fact]
    public void GraphicsThatDrawNothingAreLeftOut()
    {
        var scene = new DrawingScene();
        var clear = scene.AddImage("Clear");
        clear.Color = clear.Color.WithAlpha(0);
        // Fully visible in colour, so only its position keeps it from being drawn.
        scene.AddImage("Beyond the edge", position: new Vector2(1000, 0));
        scene.AddImage("Shown");
        scene.Draw();
        Assert.Equal(["Shown"], scene.DrawnNames());
    }
}
