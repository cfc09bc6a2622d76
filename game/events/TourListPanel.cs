using Wordwright.Engine.Core;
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

    /// <summary>The player's own row; none until the list comes with the events.</summary>
    public Node? userRender;

    /// <summary>Holds the list still; the list comes with the events.</summary>
    public void SetOffScroll()
    {
    }

    public void SetOnScroll()
    {
    }
}
