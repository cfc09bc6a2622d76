using Wordwright.Engine.Core;

namespace Wordwright.UI.Core;

/// <summary>Watches the screen size and lays the level's screens out again when the window is resized.</summary>
public sealed class UIScaleUpdater : Component
{
    public int xScreenSize;
    public int yScreenSize;

    /// <summary>Records the size without a re-layout.</summary>
    public void SaveScreenSize()
    {
        xScreenSize = Screen.Width;
        yScreenSize = Screen.Height;
    }

    protected override void OnEnable() => SaveScreenSize();

    protected override void Update()
    {
        if (Screen.Width == xScreenSize && Screen.Height == yScreenSize)
            return;
        SaveScreenSize();
        UIPanels.keyboardPanel?.ScalePanel();
    }
}
