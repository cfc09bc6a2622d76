using System.Numerics;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Core;

/// <summary>
/// The orthographic view of the world. World units are canvas units: the world origin sits at the
/// centre of the screen, y grows upward, and one unit is <see cref="CanvasScaling.PixelsPerUnit"/>
/// pixels, so the root canvas fills the screen exactly. Screen positions are pixels from the
/// lower-left corner. The renderer and hit testing use the same mapping.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> enabledCameras = new();

    static Camera() => ProcessState.Register(enabledCameras.Clear);

    /// <summary>The first camera to have been enabled of those still enabled, or null.</summary>
    public static Camera? Main => enabledCameras.Count > 0 ? enabledCameras[0] : null;

    /// <summary>The colour the frame is cleared with before anything is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Screen pixels per world unit for the current screen size.</summary>
    public static float PixelsPerUnit => CanvasScaling.PixelsPerUnit;

    /// <summary>The world point under a screen position, on the plane z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => CanvasScaling.ScreenToWorld(new Vector2(screen.X, screen.Y));

    /// <summary>The screen position of a world point; z is carried through unchanged.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => new(CanvasScaling.WorldToScreen(world), world.Z);

    /// <summary>Canvas units from the centre of the screen, where the root canvas's pivot sits.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        var world = CanvasScaling.ScreenToWorld(screen);
        return new Vector2(world.X, world.Y);
    }

    protected internal override void OnEnable() => enabledCameras.Add(this);

    protected internal override void OnDisable() => enabledCameras.Remove(this);
}
