using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>Lays the top bar, the board and the wheel out again when the canvas changes size, and the background when the window does.</summary>
public sealed class UIScaleUpdater : Component
{
    /// <summary>The canvas size last seen, in canvas units.</summary>
    public Vector2 canvasSize;

    /// <summary>The window size last seen, in pixels; beside a column it changes without the canvas.</summary>
    public int xScreenSize;

    public int yScreenSize;

    // The screens follow a new canvas a frame after it, and settle in that frame's layout pass, so
    // the report waits two frames after the last change.
    private const int REPORT_DELAY_FRAMES = 2;
    private int framesToReport;

    // The canvas, not the screen: it takes a new screen size only in the layout pass at the end of
    // the frame, and it gets its first real size only then too, after a board shown on the scene's
    // first frame has already been laid out against a canvas of no size.
    protected override void Update()
    {
        // The scene's first frame may come before its panels are built.
        if (!UIPanels.Built)
            return;
        if (framesToReport > 0 && --framesToReport == 0)
            Log.Info(LayoutReport.Describe());
        if (Screen.Width != xScreenSize || Screen.Height != yScreenSize)
        {
            SaveScreenSize();
            UIPanels.backgroundPanel.SetPanelRatio();
            framesToReport = REPORT_DELAY_FRAMES;
        }
        if (CanvasUtils.Canvas is not { } canvas || canvas.Rect.Size == canvasSize)
            return;
        canvasSize = canvas.Rect.Size;
        framesToReport = REPORT_DELAY_FRAMES;
        UIPanels.menuHudPanel.FitToWidth();
        UIPanels.crosswordPanel.ChangeScaleCrossword();
        UIPanels.keyboardPanel.ScalePanel();
    }

    /// <summary>Records the window's size as seen, without laying anything out again.</summary>
    public void SaveScreenSize()
    {
        xScreenSize = Screen.Width;
        yScreenSize = Screen.Height;
    }
}
