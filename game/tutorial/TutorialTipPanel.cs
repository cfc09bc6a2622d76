using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The tutorial's speech-bubble tip; its contents come with the tutorial and prompts.</summary>
public sealed class TutorialTipPanel : Panel
{
    public TutorialTipPanel()
        : base("ui/ui_025_tutorial_tip_panel", Layers.Dialog)
    {
        Modal = true;
        notClosing = true;
        playerLineStopping = true;
        animation = false;
        // Its backdrop covers the whole canvas, not only the top layer.
        Canvas = CanvasUtils.Canvas;
    }

    public void SetPanel(string text)
    {
    }
}
