using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The maintenance screen; its contents come with the main screen.</summary>
public sealed class TechWorkInfoPanel : Panel
{
    public TechWorkInfoPanel()
        : base("ui/ui_058_tech_work_info_panel", Layers.Canvas)
    {
        notClosing = true;
        animation = false;
    }
}
