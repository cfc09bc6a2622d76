using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>Lists the level files of the editor's level folder, each with a button that opens it on the board.</summary>
public sealed class OpenLevelPanel : Panel
{
    public const string ROW_TEMPLATE = "ui/edit/ui_editor_005_level";

    public OpenLevelPanel()
        : base("ui/edit/ui_editor_005_open_level", Layers.Dialog)
    {
    Modal = true;
    }

    public override void OnInitialize() => OnButton("CloseButton", null, Close);

    public override void OnShow(object? data)
    {
        this["ScrollView:Viewport:Content"]?.DestroyChildren();
        var folder = EditorHost.LEVELS_DIR[ProjectResources.PROJECT_FOLDER.Length..];
        foreach (var file in EditorHost.project.ListFiles(folder))
            ShowLevel(EditorHost.LEVELS_DIR + Path.GetFileName(file));
    }

    public void ShowLevel(string level)
    {
        var content = this["ScrollView:Viewport:Content"];
        if (content != null && Resources.Load<Node>(ROW_TEMPLATE) is { } template)
            Node.Instantiate(template, content).GetComponent<LoadLevelRender>()!.SetLevel(level);
    }
}
