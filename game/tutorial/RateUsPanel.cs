using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The rate-us prompt; its contents come with the tutorial and prompts.</summary>
public sealed class RateUsPanel : Panel
{
    public RateUsPanel()
        : base("ui/ui_024_rate_as_panel", Layers.Dialog, CanvasUtils.TopCanvas)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
