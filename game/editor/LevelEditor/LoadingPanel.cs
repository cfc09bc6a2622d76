using Wordwright.UI.Core;

namespace Wordwright.Editor.LevelEditor;

/// <summary>Covers the editor while a long search holds the frame.</summary>
public sealed class LoadingPanel : Panel
{
    public LoadingPanel()
        : base("ui/edit/ui_editor_009_loading", Layers.Dialog)
    {
        animation = false;
    }
}
