namespace Wordwright.Engine.Device;

/// <summary>A window that is not there: it remembers what was asked of it, and nothing else happens.</summary>
public sealed class HeadlessWindowControl : IWindowControl
{
    public HeadlessWindowControl(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsFullScreen { get; private set; }

    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;

    public void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
