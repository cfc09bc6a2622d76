using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>Lists the level files of the editor's language and level type, each with a button that opens it on the board.</summary>
public sealed class OpenLevelPanel : Panel
{
    public const string ROW_TEMPLATE = "ui/edit/ui_editor_005_level";

    public OpenLevelPanel()
        : base("ui/edit/ui_editor_005_open_level", Layers.Dialog)
    {
        Modal = true;
        // Escape closes it, as every dialog.
        closing = true;
    }

    public override void OnInitialize() => OnButton("CloseButton", null, Close);

    public override void OnShow(object? data)
    {
        this["ScrollView:Viewport:Content"]?.DestroyChildren();
        // The folder the editor saves this language's levels of this type in, not always the Russian one.
        var settings = EditorSettings.getInstance();
        var folder = LevelResourcePaths.GetLevelsFolderPath(settings.language, settings.levelType);
        foreach (var file in EditorHost.project.ListFiles(folder))
            ShowLevel(ProjectResources.PROJECT_FOLDER + folder + Path.GetFileName(file));
    }

    public void ShowLevel(string level)
    {
        var content = this["ScrollView:Viewport:Content"];
        if (content != null && Resources.Load<Node>(ROW_TEMPLATE) is { } template)
            Node.Instantiate(template, content).GetComponent<LoadLevelRender>()!.SetLevel(level);
    }
}
