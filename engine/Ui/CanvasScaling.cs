using System.Numerics;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Screen pixels to canvas units: the reference size scaled by the geometric blend of the width
/// and height ratios, so a 16:9 portrait screen is about 759 x 1349 units.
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
}
