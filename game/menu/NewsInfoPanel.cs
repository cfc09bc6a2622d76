using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The news dialog; its contents come with the main screen.</summary>
public sealed class NewsInfoPanel : Panel
{
    public NewsInfoPanel()
        : base("ui/ui_051_news_info_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
