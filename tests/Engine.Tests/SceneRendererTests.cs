/*
 * Draws small node trees through a recording renderer and checks the vertices, clips and clear
 * colour that come out. Each test builds a DrawingScene, adds nodes and components, calls Draw
 * once, and then reads the recorded calls. Expected numbers are in screen pixels, with the centre
 * at (400, 640) and y growing upward. The shared xUnit collection keeps these tests from running
 * in parallel with others in it, which matters because state such as SceneRenderer.ClearColor is
 * static.
 */
using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class SceneRendererTests
{
    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheTree()
    {
        var scene = new DrawingScene();
        var outer = scene.Add("Outer");
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = scene.Add("Inner", outer);
        inner.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var image = scene.AddImage("Faded", inner);
        image.Color = image.Color.WithAlpha(0.5f);
        var plain = scene.AddImage("Plain");
        scene.Draw();
        // Both groups and the image's own alpha multiply: 0.5 x 0.4 x 0.5 = 0.1. The second call
        // is the image outside the groups, whose alpha must stay as it was.
        Assert.All(scene.Renderer.Calls[0].Vertices, v => Assert.Equal(0.1f, v.Color.A, 0.0001f));
        Assert.All(scene.Renderer.Calls[1].Vertices, v => Assert.Equal(plain.Color.A, v.Color.A));
    }

    [Fact]
    public void GroupAtZeroAlphaDrawsNothingButStaysListed()
    {
        var scene = new DrawingScene();
        var group = scene.Add("Group");
        group.AddComponent<CanvasGroup>().Alpha = 0;
        scene.AddImage("Hidden", group);
        scene.AddImage("Shown");
        scene.Draw();
        // An invisible image is skipped when drawing but keeps its place in the listing, so the
        // two name lists must differ.
        Assert.Equal(["Shown"], scene.DrawnNames());
        Assert.Equal(["Hidden", "Shown"], scene.ListedNames());
    }

    [Fact]
    public void GroupAboveAnOverridingCanvasStillFadesIt()
    {
        var scene = new DrawingScene();
        var group = scene.Add("Group");
        group.AddComponent<CanvasGroup>().Alpha = 0.25f;
        var lifted = scene.AddImage("Lifted", group);
        lifted.Color = lifted.Color.WithAlpha(1);
        // Overriding the sorting changes where the image is drawn, not which group it belongs to,
        // so the alpha is still 1 x 0.25.
        lifted.Node.AddComponent<Canvas>().OverrideSorting = true;
        scene.Draw();
        Assert.Equal(0.25f, scene.Renderer.Calls.Single().Vertices[0].Color.A, 0.0001f);
    }

    [Fact]
    public void MasksClipTheirSubtreeAndNestedMasksIntersect()
    {
        // 800 x 1280 pixels: one unit is one pixel and the centre is (400, 640).
        var scene = new DrawingScene();
        var outer = scene.Add("Outer", size: new Vector2(200, 100));
        outer.AddComponent<RectMask>();
        // Centred at x 480, this mask covers x 430 to 530 and y 490 to 790. The outer one covers x
        // 300 to 500 and y 590 to 690, so their overlap is 70 wide from x 430 and 100 high from y
        // 590.
        var inner = scene.Add("Inner", outer, position: new Vector2(80, 0), size: new Vector2(100, 300));
        inner.AddComponent<RectMask>();
        scene.AddImage("InOuter", outer);
        scene.AddImage("InBoth", inner);
        scene.AddImage("Free");
        scene.Draw();

        // Pairs each call with the drawn name at the same index. This needs one call per image, in
        // drawing order, and unique names, since ToDictionary throws on a repeated key.
        var clips = scene.Renderer.Calls.ToDictionary(c => scene.DrawnNames()[scene.Renderer.Calls.IndexOf(c)], c => c.Clip);
        Assert.Equal(new Rect(300, 590, 200, 100), clips["InOuter"]);
        Assert.Equal(new Rect(430, 590, 70, 100), clips["InBoth"]);
        Assert.Null(clips["Free"]);
        // The last recorded clip must be null, so no mask is left in force at the end of the
        // frame.
        Assert.Null(scene.Renderer.Clips[^1]);
    }

    [Fact]
    public void AMasksPaddingClipsInsideItsEdges()
    {
        var scene = new DrawingScene();
        var mask = scene.Add("Mask", size: new Vector2(200, 100));
        // The arguments are left, right, top and bottom: x 300 to 500 shrinks by 10 and 20, and y
        // 590 to 690 loses 40 from below and 30 from above.
        mask.AddComponent<RectMask>().Padding = new RectOffset(10, 20, 30, 40);
        scene.AddImage("Inside", mask);
        scene.Draw();

        // The 200 x 100 mask round (400, 640) keeps x 310..480 and y 630..660 (y grows upward).
        Assert.Equal(new Rect(310, 630, 170, 30), scene.Renderer.Calls.Single().Clip);
        // And taps: inside the rectangle but within the padding is clipped away.
        var clipper = mask.GetComponent<RectMask>()!;
        // Points are relative to the mask's centre, where the padding leaves x -90 to 80 and y -10
        // to 20. So x -95 falls in the left padding and y -20 in the bottom padding.
        Assert.Equal([false, false, true], new[] { new Vector3(-95, 0, 0), new Vector3(0, -20, 0), Vector3.Zero }.Select(clipper.IsVisibleAt));
    }

    [Fact]
    public void MaskedOutEntirelyDrawsNothing()
    {
        var scene = new DrawingScene();
        var outer = scene.Add("Outer");
        outer.AddComponent<RectMask>();
        // Moved 500 sideways, the inner mask no longer overlaps the outer one. The empty
        // intersection must drop the draw call altogether instead of sending it with an empty
        // clip.
        var inner = scene.Add("Inner", outer, position: new Vector2(500, 0));
        inner.AddComponent<RectMask>();
        scene.AddImage("Outside", inner);
        scene.Draw();
        Assert.Empty(scene.Renderer.Calls);
    }

    [Fact]
    public void RotationAboutYMirrorsTheDrawing()
    {
        var scene = new DrawingScene();
        // Two pixels of four bytes each; the width gives the texture distinct left and right
        // edges.
        var texture = new Texture(2, 1, new byte[8]);
        var image = scene.AddImage("Hand", position: new Vector2(100, 0), size: new Vector2(40, 20));
        image.Sprite = Sprite.Create(texture);
        // The image spans x 480 to 520, and a half turn about Y swaps those edges. It also turns
        // the back of the quad to the viewer, so the quad must not be culled.
        image.Node.Rect.LocalEulerAngles = new Vector3(0, 180, 0);
        scene.Draw();
        var vertices = scene.Renderer.Calls.Single().Vertices;
        // The texture's left edge (u = 0) now lies on the right.
        Assert.All(vertices.Where(v => v.Uv.X == 0), v => Assert.Equal(520, v.Position.X, 0.01f));
        Assert.All(vertices.Where(v => v.Uv.X == 1), v => Assert.Equal(480, v.Position.X, 0.01f));
    }

    [Fact]
    public void FlatZScaleAndDepthStillDraw()
    {
        var scene = new DrawingScene();
        var image = scene.AddImage("Letter", size: new Vector2(50, 50));
        // A zero Z scale makes the node's matrix impossible to invert, so drawing must not depend
        // on its inverse. The width still doubles from 50 to 100.
        image.Node.Rect.LocalScale = new Vector3(2, 2, 0);
        image.Node.Rect.LocalZ = -1;
        scene.Draw();
        var xs = scene.Renderer.Calls.Single().Vertices.Select(v => v.Position.X).ToList();
        Assert.Equal(100, xs.Max() - xs.Min(), 0.01f);
    }

    [Fact]
    public void FrameClearsWithTheClearColour()
    {
        var scene = new DrawingScene();
        SceneRenderer.ClearColor = Color.FromBytes(243, 239, 250);
        scene.Draw();
        Assert.Equal(Color.FromBytes(243, 239, 250), scene.Renderer.Clear);
    }

    [Fact]
    public void SeveralShadowsEachCopyWhatCameBefore()
    {
        var scene = new DrawingScene();
        var image = scene.AddImage("Badge");
        image.Color = image.Color.WithAlpha(1);
        var first = image.Node.AddComponent<Shadow>();
        first.EffectColor = Color.Black;
        first.EffectDistance = new Vector2(2, -2);
        var second = image.Node.AddComponent<Shadow>();
        second.EffectColor = Color.Black.WithAlpha(0.5f);
        second.EffectDistance = new Vector2(0, -4);
        scene.Draw();
        var vertices = scene.Renderer.Calls.SelectMany(c => c.Vertices).ToList();
        // Each shadow doubles what it is given: the image's 6 vertices become 12, then 24.
        Assert.Equal(4 * 6, vertices.Count);
        // Back to front: the second shadow's copies of (first shadow, image), then the first shadow, then the image.
        Assert.Equal(0.5f, vertices[0].Color.A);
        Assert.Equal(Color.Black, vertices[12].Color);
        Assert.Equal(image.Color, vertices[18].Color);
        // A copy of a copy carries both distances: (2, -2) + (0, -4) = (2, -6).
        Assert.Equal(new Vector2(2, -6), vertices[0].Position - vertices[18].Position);
    }

    [Fact]
    public void OutlineCopiesInFourDirectionsBehindTheGraphic()
    {
        var scene = new DrawingScene();
        var image = scene.AddImage("Word");
        image.Node.AddComponent<Outline>().EffectDistance = new Vector2(3, 1);
        scene.Draw();
        var vertices = scene.Renderer.Calls.SelectMany(c => c.Vertices).ToList();
        Assert.Equal(5 * 6, vertices.Count);
        // The four copies take the first 24 vertices, so the graphic itself starts at index 24.
        // Comparing sets leaves the order of the copies free.
        var offsets = Enumerable.Range(0, 4).Select(i => vertices[i * 6].Position - vertices[24].Position).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(3, 1), new(3, -1), new(-3, 1), new(-3, -1) }, offsets);
    }
}
