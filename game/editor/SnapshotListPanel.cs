using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>The list of debug save snapshots; its contents come with the debug tools.</summary>
public sealed class SnapshotListPanel : Panel
{
    public SnapshotListPanel()
        : base("ui/ui_056_snapshot_list_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
