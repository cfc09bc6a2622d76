/*
 * Exercises the Text component from its measurements to the vertices that reach a recording
 * renderer. Most cases build a DrawingScene, install the test font, add a label through AddText,
 * draw once and inspect the calls. The font is installed after the scene is built, and the case
 * without a font depends on a new scene having none. The last case runs a real frame loop on the
 * headless backend instead.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because fonts and scenes
/// are process-wide.
/// </summary>
[Collection("Engine")]
public class TextTests
{
    private static Text AddText(DrawingScene scene, string value, Vector2 size, int fontSize = 40)
    {
        var text = scene.Add("Label", size: size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    [Fact]
    public void PreferredSizesMeasureTheTextAtItsFontSize()
    {
        var scene = new DrawingScene();
        TestFonts.Install();
        var text = AddText(scene, "one two three", new Vector2(10, 10));
        var face = TestFonts.Face;
        // The preferred width is that of the unwrapped text, so the 10-unit box has no influence
        // on it.
        Assert.Equal("one two three".Sum(c => face.AdvanceInEms(c)) * 40, text.PreferredWidth, 0.01f);

        // The preferred height does depend on the box: at this width "three" wraps to a second
        // line, and with wrapping off the text is one line again.
        text.Rect.SizeDelta = new Vector2("one two".Sum(c => face.AdvanceInEms(c)) * 40 + 1, 10);
        Assert.Equal(2 * 40 * face.LineHeightInEms, text.PreferredHeight, 0.01f);
        text.Wrap = false;
        Assert.Equal(40 * face.LineHeightInEms, text.PreferredHeight, 0.01f);
    }

    [Fact]
    public void DrawsOneQuadPerInkedGlyphFromTheAtlas()
    {
        var scene = new DrawingScene();
        TestFonts.Install();
        AddText(scene, "Ёж ą", new Vector2(400, 100));
        scene.Draw();
        var call = Assert.Single(scene.Renderer.Calls);
        // Each glyph is two triangles of six vertices. The space has no ink and adds none, so four
        // characters give 18 vertices, all in one call.
        Assert.Equal(3 * 6, call.Vertices.Length);
        Assert.NotNull(call.Texture);
        // A revision above zero shows that glyphs were written into the atlas.
        Assert.True(call.Texture!.Revision > 0);
    }

    [Fact]
    public void GlyphsAreRasterisedAtTheirSizeOnScreen()
    {
        // 540 x 960 shows about 0.71 pixels per unit, so a 40-unit glyph is drawn from a smaller atlas.
        var small = new DrawingScene(540, 960);
        TestFonts.Install();
        AddText(small, "H", new Vector2(200, 100));
        small.Draw();
        var smallHeight = Height(small.Renderer.Calls.Single().Vertices);

        var large = new DrawingScene(1080, 1920);
        TestFonts.Install();
        AddText(large, "H", new Vector2(200, 100));
        large.Draw();
        var largeHeight = Height(large.Renderer.Calls.Single().Vertices);

        // Twice the screen size in both directions doubles the glyph's height; the tolerance
        // absorbs rounding to whole pixels.
        Assert.Equal(2, largeHeight / smallHeight, 0.1f);
        var pixelsPerUnit = CanvasScaling.ScaleFactor(540, 960);
        var capHeight = TestFonts.Face.AscenderInEms * 40 * pixelsPerUnit;
        // The bound is the font's ascender in screen pixels. A capital H stays below it but fills
        // well over half of it.
        Assert.InRange(smallHeight, capHeight * 0.6f, capHeight);

        static float Height(Vertex[] vertices) => vertices.Max(v => v.Position.Y) - vertices.Min(v => v.Position.Y);
    }

    [Fact]
    public void ColourTagsReplaceTheColourButKeepTheTextsFade()
    {
        var scene = new DrawingScene();
        TestFonts.Install();
        var text = AddText(scene, "a<color=#7068EB>b</color>", new Vector2(400, 100));
        text.Color = new Color(0, 0, 0, 0.5f);
        scene.Draw();
        var vertices = scene.Renderer.Calls.Single().Vertices;
        Assert.Equal(new Color(0, 0, 0, 0.5f), vertices[0].Color);
        // Vertex 6 is the first one of the second glyph, the "b". Its red, green and blue come
        // from the tag, and its alpha of 0.5 from the text's own colour.
        Assert.Equal(Color.FromBytes(0x70, 0x68, 0xEB) with { A = 0.5f }, vertices[6].Color);
    }

    [Fact]
    public void BestFitShrinksTheDrawnText()
    {
        var scene = new DrawingScene();
        TestFonts.Install();
        var text = AddText(scene, "A sentence far too long for its little box", new Vector2(200, 60));
        text.BestFit = true;
        text.MinFontSize = 8;
        // FontSize, 40 here, is the upper limit of the search, so 39 at most proves that the text
        // shrank.
        Assert.InRange(text.ShownFontSize, 8, 39);
        Assert.True(text.CurrentLayout.Fits(new TextLayoutSettings(text.Rect.Rect, text.ShownFontSize)));
        text.BestFit = false;
        Assert.Equal(40, text.ShownFontSize);
    }

    [Fact]
    public void WithoutAFontNothingIsDrawnAndNothingFails()
    {
        // No font is installed here on purpose: the text must measure as zero and add no draw call
        // instead of throwing.
        var scene = new DrawingScene();
        var text = AddText(scene, "no font", new Vector2(200, 60));
        scene.Draw();
        Assert.Empty(scene.Renderer.Calls);
        Assert.Equal(0, text.PreferredWidth);
    }

    [Fact]
    public void HeadlessLoopDrawsEveryFrame()
    {
        // The reset comes first so that the canvas goes into a fresh active scene, the one the
        // loop draws.
        ProcessState.Reset();
        TestFonts.Install();
        using var backend = new HeadlessBackend();
        var loop = new FrameLoop(backend);
        var canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var label = new Node("Label");
        label.SetParent(canvas, false);
        label.AddComponent<Text>().Value = "Loading…";
        loop.Step(1 / 30f);
        loop.Step(1 / 30f);
        Assert.Equal(2, backend.HeadlessRenderer.FramesDrawn);
        // The ellipsis is a single character, so "Loading…" has eight inked glyphs of two
        // triangles each.
        Assert.Equal(8 * 2, backend.HeadlessRenderer.TrianglesLastFrame);
    }
}
