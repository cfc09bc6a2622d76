using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>The debug text input dialog; its contents come with the debug tools.</summary>
public sealed class InputTextPanel : Panel
{
    public InputTextPanel()
        : base("ui/ui_032_input_text_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
