using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The language strip of the first start; its contents come with the tutorial and prompts.</summary>
public sealed class TutorialLanguagePanel : Panel
{
    public TutorialLanguagePanel()
        : base("ui/ui_025_tutorial_language_panel", Layers.Dialog)
    {
        Modal = true;
        animation = false;
    }
}
