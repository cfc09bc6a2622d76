using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The language choice; its contents come with the main screen.</summary>
public sealed class LanguageSelectPanel : Panel
{
    public LanguageSelectPanel()
        : base("ui/ui_019_language_select_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
