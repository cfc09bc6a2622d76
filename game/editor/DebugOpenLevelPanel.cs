using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>The debug panel that opens any level; its contents come with the debug tools.</summary>
public sealed class DebugOpenLevelPanel : Panel
{
    public DebugOpenLevelPanel()
        : base("ui/ui_008_debug_open_level_panel", Layers.Dialog)
    {
        closing = true;
    }
}
