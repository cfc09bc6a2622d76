using System.Numerics;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Core;

/// <summary>
/// An orthographic view of the world. World units are canvas units: the camera's node position
/// sits at the centre of the screen, y grows upward, and one unit is
/// <see cref="CanvasScaling.ScaleFactor"/> pixels, so the root canvas fills the screen exactly.
/// Screen positions are pixels from the lower-left corner.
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
    public static float PixelsPerUnit
    {
        get
        {
            var scale = CanvasScaling.ScaleFactor(Screen.Width, Screen.Height);
            // A minimised window can report a zero size; keep the mapping invertible.
            return float.IsFinite(scale) && scale > 0 ? scale : 1f;
        }
    }

    /// <summary>The world point under a screen position, on the plane z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var world = ScreenToCanvasPoint(new Vector2(screen.X, screen.Y)) + ViewCentre;
        return new Vector3(world, 0);
    }

    /// <summary>The screen position of a world point; z is carried through unchanged.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = (new Vector2(world.X, world.Y) - ViewCentre) * PixelsPerUnit + ScreenCentre;
        return new Vector3(screen, world.Z);
    }

    /// <summary>Canvas units from the centre of the screen, where the root canvas's pivot sits.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => (screen - ScreenCentre) / PixelsPerUnit;

    protected internal override void OnEnable() => enabledCameras.Add(this);

    protected internal override void OnDisable() => enabledCameras.Remove(this);

    private static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    private Vector2 ViewCentre
    {
        get
        {
            var position = Rect.Position;
            return new Vector2(position.X, position.Y);
        }
    }
}
