/*
 * Tests how screen pixels map to canvas units, and how a screen wider than MaxAspect gets a
 * centred column for its content. Some tests set Screen and MaxAspect directly and call
 * CanvasScaling; others draw a DrawingScene and inspect the recorded draw calls, clips and
 * vertices. MaxAspect and the screen size are static, so the tests that set them directly use
 * ProcessState.Reset to keep values from leaking.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class CanvasScalingTests
{
    /// <summary>
    /// The scale is the geometric mean of width / 800 and height / 1280. For 1080 x 1920 that is
    /// the root of 1.35 * 1.5, about 1.423, which gives 759 x 1349 units. Half the pixels at the
    /// same aspect give the same units.
    /// </summary>
    [Theory]
    [InlineData(800, 1280, 800, 1280)]
    [InlineData(1080, 1920, 759, 1349)]
    [InlineData(1536, 2048, 876, 1168)]
    [InlineData(1080, 2340, 687, 1490)]
    [InlineData(540, 960, 759, 1349)]
    public void CanvasSizeBlendsWidthAndHeightHalfAndHalf(int screenWidth, int screenHeight, int unitsWide, int unitsHigh)
    {
        var size = CanvasScaling.CanvasSize(screenWidth, screenHeight);
        Assert.Equal(unitsWide, size.X, 0.6f);
        Assert.Equal(unitsHigh, size.Y, 0.6f);
    }

    /// <summary>
    /// With a limit of 0.8, a height of 1080 allows a column of 864 pixels, and the units follow
    /// from 864 x 1080. A screen exactly at the limit (800 x 1000) or narrower keeps its full
    /// width.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 864, 905, 1131)]
    [InlineData(800, 800, 640, 905, 1131)]
    [InlineData(800, 1000, 800, 905, 1131)]
    [InlineData(540, 960, 540, 759, 1349)]
    public void AScreenWiderThanTheLimitHoldsACentredColumn(int screenWidth, int screenHeight, int columnPixels, int unitsWide, int unitsHigh)
    {
        ProcessState.Reset();
        CanvasScaling.MaxAspect = 0.8f;
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;

        Assert.Equal(new Vector2(columnPixels, screenHeight), CanvasScaling.Column);
        var size = CanvasScaling.CanvasSize(screenWidth, screenHeight);
        Assert.Equal(unitsWide, size.X, 0.6f);
        Assert.Equal(unitsHigh, size.Y, 0.6f);
        // The column's right edge lands on its pixel column, centred in the screen; the units reach past it to the screen's edge.
        var edge = CanvasScaling.WorldToScreen(new Vector3(size.X / 2, 0, 0));
        // For 1920 pixels and a column of 864 the right edge is at (1920 + 864) / 2 = 1392.
        Assert.Equal((screenWidth + columnPixels) / 2f, edge.X, 0.5f);
        Assert.Equal(screenWidth / CanvasScaling.PixelsPerUnit, CanvasScaling.ScreenSizeInUnits.X, 0.01f);
        ProcessState.Reset();
    }

    [Fact]
    public void BesideTheColumnOnlyWhatFillsTheScreenShowsOrTakesTaps()
    {
        var scene = new DrawingScene(1600, 1000);
        CanvasScaling.MaxAspect = 0.8f;
        scene.Canvas.AddComponent<GraphicRaycaster>();
        var backdrop = scene.AddImage("backdrop");
        backdrop.Node.AddComponent<ScreenFill>();
        // At about 0.88 pixels per unit, 700 units put its centre near pixel 1419, right of the
        // column but still on the screen.
        var parked = scene.AddImage("parked", position: new Vector2(700, 0));
        scene.Draw();

        // The column is 800 pixels wide in the middle of the screen: 400 to 1200.
        var beside = new Vector2(1300, 500);
        Assert.Same(backdrop, GraphicRaycaster.Raycast(beside));
        var clips = scene.DrawnNames().Zip(scene.Renderer.Calls, (name, call) => (name, call.Clip)).ToList();
        // The node with ScreenFill is drawn without a clip; the other one is cut to the column.
        Assert.Equal([("backdrop", null), ("parked", new Rect(400, 0, 800, 1000))], clips);
        Assert.Equal(1600 / CanvasScaling.PixelsPerUnit, backdrop.Node.Rect.Size.X, 0.5f);
        Assert.NotSame(parked, GraphicRaycaster.Raycast(CanvasScaling.WorldToScreen(new Vector3(700, 0, 0))));
        ProcessState.Reset();
    }

    [Fact]
    public void CanvasScalerSizesTheRootCanvasToTheScreen()
    {
        var scene = new DrawingScene(1080, 1920);
        scene.Draw();
        Assert.Equal(CanvasScaling.CanvasSize(1080, 1920), scene.Canvas.Rect.Size);
        Assert.Equal(Vector3.Zero, scene.Canvas.Rect.Position);
    }

    /// <summary>
    /// A 540 x 960 screen is about 759 units wide, so 100 units right is about 71 pixels right of
    /// centre. Positive y goes up on both sides, and the world z of -1 has no effect.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 270, 480)]
    [InlineData(100, -50, 270 + 100 * 540 / 759.0f, 480 - 50 * 540 / 759.0f)]
    public void WorldOriginIsTheScreenCentreWithOneScale(float worldX, float worldY, float screenX, float screenY)
    {
        ProcessState.Reset();
        Screen.Width = 540;
        Screen.Height = 960;
        var screen = CanvasScaling.WorldToScreen(new Vector3(worldX, worldY, -1));
        Assert.Equal(screenX, screen.X, 0.3f);
        Assert.Equal(screenY, screen.Y, 0.3f);
        var back = CanvasScaling.ScreenToWorld(screen);
        Assert.Equal(worldX, back.X, 0.01f);
        Assert.Equal(worldY, back.Y, 0.01f);
    }

    [Fact]
    public void DrawnVerticesAreScreenPixelsFromTheLowerLeft()
    {
        var scene = new DrawingScene(800, 1280);
        scene.AddImage("box", position: new Vector2(100, 50), size: new Vector2(20, 10));
        scene.Draw();
        var points = scene.Renderer.Calls.Single().Vertices.Select(v => v.Position).ToList();
        // At 800 x 1280 one unit is one pixel: the centre (400, 640) plus (100, 50) is (500, 690),
        // and half the size, (10, 5), is taken off or added.
        Assert.Equal(new Vector2(490, 685), new Vector2(points.Min(p => p.X), points.Min(p => p.Y)));
        Assert.Equal(new Vector2(510, 695), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }
}
