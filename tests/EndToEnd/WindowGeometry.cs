namespace Wordwright.EndToEnd;

/// <summary>A window's position on the screen and its inside size, in pixels, as xdotool reports them.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height);
