using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Screen pixels to canvas units: the reference size scaled by the geometric blend of the width
/// and height ratios, so a 16:9 portrait screen is about 759 x 1349 units. World units are canvas
/// units with the origin at the centre of the screen.
/// </summary>
public static class CanvasScaling
{
    public static readonly Vector2 ReferenceResolution = new(800, 1280);

    public const float MatchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit.</summary>
    public static float ScaleFactor(float screenWidth, float screenHeight)
    {
        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
    }

    /// <summary>The canvas size in units for a screen size in pixels.</summary>
    public static Vector2 CanvasSize(float screenWidth, float screenHeight) =>
        new Vector2(screenWidth, screenHeight) / ScaleFactor(screenWidth, screenHeight);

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
