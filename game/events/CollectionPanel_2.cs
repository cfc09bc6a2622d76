using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The stamp collection; its contents come with the events.</summary>
public sealed class CollectionPanel_2 : Panel
{
    public CollectionPanel_2()
        : base("ui/ui_034_collection_panel_2", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
