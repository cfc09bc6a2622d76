using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The dialog of a finished stamp collection; its contents come with the events.</summary>
public sealed class FinishUpCollectionPanel : Panel
{
    public FinishUpCollectionPanel()
        : base("ui/ui_034_finish_up_collection_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
