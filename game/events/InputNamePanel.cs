using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The tournament name entry; its contents come with the events.</summary>
public sealed class InputNamePanel : Panel
{
    public InputNamePanel()
        : base("ui/ui_053_input_name_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
    }
}
