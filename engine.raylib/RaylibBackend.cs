using System.Numerics;
using Raylib_cs;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// A resizable desktop window. Escape does not close it (it is the game's back key); the frame
/// loop paces frames, so vertical sync is off; pixels are the window's own, without high-DPI scaling.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private static readonly TimeSpan inputPollInterval = TimeSpan.FromMilliseconds(15);

    private readonly RaylibRenderer renderer = new();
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
        Clipboard.Backend = new RaylibClipboard();
        ScreenSettings.Window = new RaylibWindowControl();
    }

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

    public bool CloseRequested => RL.WindowShouldClose();

    public bool PacesFrames => true;

    public IRenderer Renderer => renderer;

    public bool ScreenIsStill => renderer.ScreenIsStill;

    public bool ScreenIsQuiet => renderer.ScreenIsQuiet;

    /// <summary>Polls the window every few milliseconds, feeding the audio streams meanwhile.</summary>
    public bool WaitForInput(TimeSpan timeout)
    {
        // The frame's own poll may have read input the game has not seen yet: another poll would lose its presses.
        if (InputArrived())
            return true;
        var deadline = RL.GetTime() + timeout.TotalSeconds;
        var size = (RL.GetScreenWidth(), RL.GetScreenHeight());
        bool focused = RL.IsWindowFocused();
        while (RL.GetTime() < deadline)
        {
            Thread.Sleep(inputPollInterval);
            RL.PollInputEvents();
            AudioSystem.Update();
            if (InputArrived() || RL.WindowShouldClose() || size != (RL.GetScreenWidth(), RL.GetScreenHeight()) || focused != (bool)RL.IsWindowFocused())
                return true;
        }
        return false;
    }

    // The key queue is not read by the game (it reads key states and the character queue), so taking from it is safe.
    private static bool InputArrived() =>
        RL.GetMouseDelta() != Vector2.Zero
        || RL.GetMouseWheelMove() != 0
        || RL.IsMouseButtonPressed(MouseButton.Left) || RL.IsMouseButtonReleased(MouseButton.Left)
        || RL.IsMouseButtonPressed(MouseButton.Right) || RL.IsMouseButtonReleased(MouseButton.Right)
        || RL.GetKeyPressed() != 0;

    /// <summary>Writes a PNG of the frame being drawn when it ends, or of the next frame when called between frames.</summary>
    public void SaveScreenshot(string path) => renderer.SaveScreenshot(path);

    /// <summary>Reads what Raylib gathered when the last frame was presented.</summary>
    public void Poll(InputState input)
    {
        var mouse = RL.GetMousePosition();
        input.PointerPosition = new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
        input.PrimaryHeld = RL.IsMouseButtonDown(MouseButton.Left);
        input.PrimaryPressed |= RL.IsMouseButtonPressed(MouseButton.Left);
        input.PrimaryReleased |= RL.IsMouseButtonReleased(MouseButton.Left);
        input.ScrollDelta += RL.GetMouseWheelMove();

        input.KeysHeld.Clear();
        foreach (var (key, raylibKey) in RaylibKeys.All)
        {
            if (RL.IsKeyDown(raylibKey))
                input.KeysHeld.Add(key);
            if (RL.IsKeyPressed(raylibKey) || RL.IsKeyPressedRepeat(raylibKey))
                input.KeysPressed.Add(key);
        }
        for (var codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                input.Text.Append(char.ConvertFromUtf32(codepoint));

        input.Focused = RL.IsWindowFocused();
        input.Minimized = RL.IsWindowMinimized();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        renderer.Dispose();
        RL.CloseWindow();
    }
}
