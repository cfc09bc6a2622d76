namespace Wordwright.Engine.Core;

/// <summary>The window's drawable size in pixels, as the backend reported it this frame.</summary>
public static class Screen
{
    static Screen() => ProcessState.Register(() => { Width = 540; Height = 960; });

    public static int Width { get; internal set; } = 540;

    public static int Height { get; internal set; } = 960;
}
