using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>The in-game debug panel; its contents come with the debug tools.</summary>
public sealed class DebugPanel : Panel
{
    public DebugPanel()
        : base("ui/ui_008_debug_panel", Layers.Dialog)
    {
        closing = true;
    }
}
