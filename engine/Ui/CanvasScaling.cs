using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Screen pixels to canvas units: the reference size scaled by the geometric blend of the width
/// and height ratios, so a 16:9 portrait screen is about 759 x 1349 units. World units are canvas
/// units with the origin at the centre of the screen. A screen wider than <see cref="MaxAspect"/>
/// holds the canvas as a centred column of that shape, the full height of the screen.
/// </summary>
public static class CanvasScaling
{
    public static readonly Vector2 ReferenceResolution = new(800, 1280);

    public const float MatchWidthOrHeight = 0.5f;

    static CanvasScaling() => ProcessState.Register(() => MaxAspect = float.PositiveInfinity);

    /// <summary>The widest shape, width over height, that the canvas takes; the default lets it fill any screen.</summary>
    public static float MaxAspect { get; set; } = float.PositiveInfinity;

    /// <summary>The part of a screen, in pixels, that the canvas covers: the screen itself or a column of it.</summary>
    public static Vector2 ColumnSize(float screenWidth, float screenHeight) =>
        new(MathF.Min(screenWidth, screenHeight * MaxAspect), screenHeight);

    /// <summary>The canvas column of the current screen, in pixels.</summary>
    public static Vector2 Column => ColumnSize(Screen.Width, Screen.Height);

    /// <summary>Pixels per canvas unit.</summary>
    public static float ScaleFactor(float screenWidth, float screenHeight)
    {
        var column = ColumnSize(screenWidth, screenHeight);
        var logWidth = MathF.Log2(column.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(column.Y / ReferenceResolution.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
    }

    /// <summary>The canvas size in units for a screen size in pixels.</summary>
    public static Vector2 CanvasSize(float screenWidth, float screenHeight) =>
        ColumnSize(screenWidth, screenHeight) / ScaleFactor(screenWidth, screenHeight);

    /// <summary>The whole current screen in canvas units, for what must cover it beyond the column.</summary>
    public static Vector2 ScreenSizeInUnits => new Vector2(Screen.Width, Screen.Height) / PixelsPerUnit;

    /// <summary>Screen pixels per world unit for the current screen size.</summary>
    public static float PixelsPerUnit
    {
        get
        {
            var scale = ScaleFactor(Screen.Width, Screen.Height);
            // A minimised window can report a zero size; keep the mapping invertible.
            return float.IsFinite(scale) && scale > 0 ? scale : 1f;
        }
    }

    /// <summary>A world point (z ignored) in screen pixels from the lower-left corner of the current screen.</summary>
    public static Vector2 WorldToScreen(Vector3 world) => new Vector2(world.X, world.Y) * PixelsPerUnit + ScreenCentre;

    /// <summary>A screen point (pixels from the lower-left corner) in world units, at z 0.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen) => new((screen - ScreenCentre) / PixelsPerUnit, 0);

    private static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);
}
