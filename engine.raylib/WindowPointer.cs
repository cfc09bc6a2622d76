using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>The pointer as Raylib last saw it, in pixels from the window's lower-left corner.</summary>
internal static class WindowPointer
{
    public static Vector2 Position
    {
        get
        {
            var mouse = RL.GetMousePosition();
            return new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
        }
    }
}
