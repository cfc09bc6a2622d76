using Wordwright.Engine.Core;

namespace Wordwright.Engine.Device;

/// <summary>Full screen and window size, through the window backend; without a window nothing happens.</summary>
public static class ScreenSettings
{
    private static IWindowControl window = new HeadlessWindowControl();

    static ScreenSettings() => ProcessState.Register(() => window = new HeadlessWindowControl());

    public static IWindowControl Window
    {
        get => window;
        set => window = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool FullScreen
    {
        get => window.IsFullScreen;
        set => window.SetFullScreen(value);
    }

    /// <summary>Sets the window to a size in pixels, in a window or full screen.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"Ignored a window size of {width} x {height}.");
            return;
        }
        if (!fullScreen)
            window.SetFullScreen(false);
        window.SetSize(width, height);
        if (fullScreen)
            window.SetFullScreen(true);
    }
}
