using Wordwright.Engine.Core;

namespace Wordwright.UI.Core;

/// <summary>Lays the board out again when the screen size changes.</summary>
public sealed class UIScaleUpdater : Component
{
    /// <summary>The screen size last seen, in pixels.</summary>
    public int xScreenSize;
    public int yScreenSize;

    private bool relayoutPending;

    /// <summary>Records the size without laying anything out.</summary>
    public void SaveScreenSize()
    {
        xScreenSize = Screen.Width;
        yScreenSize = Screen.Height;
    }

    protected override void OnEnable() => SaveScreenSize();

    protected override void Update()
    {
        // The canvas takes the new size in the layout pass at the end of the frame that sees it,
        // so the panels are laid out again one frame later, against the resized canvas.
        if (relayoutPending)
        {
            relayoutPending = false;
            UIPanels.crosswordPanel?.ChangeScaleCrossword();
        }
        if (Screen.Width == xScreenSize && Screen.Height == yScreenSize)
            return;
        SaveScreenSize();
        relayoutPending = true;
    }
}
