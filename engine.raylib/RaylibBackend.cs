using Raylib_cs;
using Wordwright.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// A resizable desktop window. Escape does not close it (it is the game's back key); the frame
/// loop paces frames, so vertical sync is off; pixels are the window's own, without high-DPI scaling.
/// Input comes from the window's event callbacks where GLFW can be reached, and from Raylib's
/// states once a frame where it cannot.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibRenderer renderer = new();
    private readonly IWindowInput input;
    private bool disposed;

    public RaylibBackend(string title, int width = 540, int height = 960)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        NativeSettings.LimitSoftwareGlThreads();
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened.");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(160, 240);
        input = (IWindowInput?)GlfwWindowEvents.Install() ?? new PolledWindowInput();
        renderer.RepaintsOnlyWhenAsked = input.ReportsExposure;
    }

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

    public bool CloseRequested => RL.WindowShouldClose();

    public bool PacesFrames => true;

    public IRenderer Renderer => renderer;

    public bool ScreenIsStill => renderer.ScreenIsStill;

    public bool ScreenIsQuiet => renderer.ScreenIsQuiet;

    public bool WaitForInput(TimeSpan timeout) => input.WaitForInput(timeout);

    /// <summary>Writes a PNG of the frame being drawn when it ends, or of the next frame when called between frames.</summary>
    public void SaveScreenshot(string path) => renderer.SaveScreenshot(path);

    /// <summary>Hands over the events read when the last frame was presented or while waiting since.</summary>
    public void Poll(InputEvents events)
    {
        input.Poll(events);
        if (input.TakeRepaint())
            renderer.RepaintWhole();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        renderer.Dispose();
        RL.CloseWindow();
        GlfwWindowEvents.Uninstall();
    }
}
