using Wordwright.UI.Core;

namespace Wordwright.Data;

/// <summary>The log viewer; its contents come with the debug tools.</summary>
public sealed class LogsPanel : Panel
{
    public LogsPanel()
        : base("ui/ui_008_debug_logs_panel", Layers.Dialog)
    {
        closing = true;
    }
}
