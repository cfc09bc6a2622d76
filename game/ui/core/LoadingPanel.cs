using Wordwright.Data;

namespace Wordwright.UI.Core;

/// <summary>A small wait overlay with a text, shown while a purchase, an ad or a sign-in is under way.</summary>
public sealed class LoadingPanel : Panel
{
    public LoadingPanel()
        : base("ui/ui_040_loading_panel", Layers.Dialog, CanvasUtils.TopCanvas)
    {
        notClosing = true;
        animation = false;
    }

    public override void OnTextRefresh() => SetText("Text", LocalizationDB.getInstance().GetLoc("#ui_loading_panel_text"));

    public override void OnClose() => Remove();
}
