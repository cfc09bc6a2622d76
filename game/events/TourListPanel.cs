using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The tournament list; its contents come with the events.</summary>
public sealed class TourListPanel : Panel
{
    public TourListPanel()
        : base("ui/ui_052_tour_list_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
