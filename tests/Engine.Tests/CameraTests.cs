/*
 * Tests the camera's conversions between screen pixels, canvas units and world points, and which
 * camera counts as Camera.Main. CameraOnScreen sets up a headless screen of a given size and puts
 * a camera in the active scene. Screen size, scenes and the main camera are process-wide, so the
 * state is reset before and after each test.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class CameraTests : IDisposable
{
    public CameraTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// The loop is made only for its effect on shared state: constructing it on a backend of this
    /// size is what gives the conversions a screen to work with.
    /// </summary>
    private static Camera CameraOnScreen(int width, int height, string name = "Main Camera")
    {
        _ = new FrameLoop(new HeadlessBackend(width, height));
        return SceneManager.ActiveScene.CreateRoot(name).AddComponent<Camera>();
    }

    /// <summary>
    /// Compares to two decimals, since the scaling leaves small float errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)]
    public void ScreenAndWorldConvertBothWays(int width, int height)
    {
        var camera = CameraOnScreen(width, height);
        var canvas = CanvasScaling.CanvasSize(width, height);

        // The input depth of 5 must not come through: the world point has z 0.
        AssertClose(Vector3.Zero, camera.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 5)));
        // Pixel (0, 0) is the lower left corner, half a canvas left of and below the world origin.
        AssertClose(new Vector3(-canvas / 2, 0), camera.ScreenToWorldPoint(Vector3.Zero));
        AssertClose(new Vector3(canvas / 2, 0), camera.ScreenToWorldPoint(new Vector3(width, height, 0)));
        Assert.Equal(canvas.X / 2, camera.ScreenToCanvasPoint(new Vector2(width, height / 2f)).X, 2);

        foreach (var screen in new[] { new Vector3(0, 0, 0), new Vector3(13, height - 7, 0), new Vector3(width * 0.3f, height * 0.8f, 0) })
            AssertClose(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)));
        var world = new Vector3(-120, 240, -1);
        // ScreenToWorldPoint flattens z to 0, so the expected depth is put back before comparing.
        // The next line checks that the other direction keeps it.
        AssertClose(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)) with { Z = -1 });
        Assert.Equal(-1, camera.WorldToScreenPoint(world).Z);
    }

    [Fact]
    public void TheViewStaysOnTheWorldOriginWhereverTheCameraNodeSits()
    {
        // The renderer and hit testing draw the world around the screen centre; the camera must agree.
        var camera = CameraOnScreen(540, 960);
        camera.Rect.LocalPosition = new Vector3(100, -50, -10);
        AssertClose(Vector3.Zero, camera.ScreenToWorldPoint(new Vector3(270, 480, 0)));
        AssertClose(new Vector3(270, 480, 0), camera.WorldToScreenPoint(Vector3.Zero));
    }

    [Fact]
    public void MainIsTheFirstEnabledCamera()
    {
        Assert.Null(Camera.Main);
        var first = CameraOnScreen(540, 960, "first");
        var second = SceneManager.ActiveScene.CreateRoot("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.Node.SetActive(false);
        Assert.Same(second, Camera.Main);
        // Switching the first camera on again puts it behind the second: the order is that of
        // enabling, not of creation.
        first.Node.SetActive(true);
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        ProcessState.Reset();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ZeroSizedScreenKeepsConversionsFinite()
    {
        // A screen without size would lead to a division by zero in the scale; x and y must still
        // come out as ordinary numbers.
        var camera = CameraOnScreen(0, 0);
        var world = camera.ScreenToWorldPoint(new Vector3(10, 10, 0));
        Assert.True(float.IsFinite(world.X) && float.IsFinite(world.Y));
    }
}
