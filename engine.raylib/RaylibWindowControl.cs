/*
 * Passes requests straight to Raylib's single window and stores nothing, so every read asks the
 * window afresh.
 */
using Wordwright.Engine.Device;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>Full screen and window size for the open Raylib window.</summary>
public sealed class RaylibWindowControl : IWindowControl
{
    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public bool IsFullScreen => RL.IsWindowFullscreen();

    public void SetFullScreen(bool fullScreen)
    {
        // The call below flips the mode, so asking for the current one must skip it.
        if (fullScreen != RL.IsWindowFullscreen())
            RL.ToggleFullscreen();
    }

    public void SetSize(int width, int height)
    {
        // A size requested in full screen is dropped, not remembered.
        if (!RL.IsWindowFullscreen())
            RL.SetWindowSize(width, height);
    }
}
