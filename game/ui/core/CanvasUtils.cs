namespace Wordwright.UI.Core;

/// <summary>The scene's canvas roots: "Canvas", "TopLayer:TopCanvas" and "BackLayer".</summary>
public static class CanvasUtils
{
    /// <summary>Finds the canvas roots; they come with the panel framework.</summary>
    public static void Init()
    {
    }
}
