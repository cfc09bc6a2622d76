namespace Wordwright.Engine.Device;

/// <summary>The game window's size and full-screen state, as the window backend controls them.</summary>
public interface IWindowControl
{
    /// <summary>The window's client size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    bool IsFullScreen { get; }

    void SetFullScreen(bool fullScreen);

    /// <summary>Resizes the window (when not full screen) to a client size in pixels.</summary>
    void SetSize(int width, int height);
}
