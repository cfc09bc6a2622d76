using Wordwright.Engine.Content;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>One level file of the open-level panel, opened on the board without touching the list entry.</summary>
public sealed class LoadLevelRender : RenderBehaviour
{
    /// <summary>The project path of the level file.</summary>
    public string level = "";

    public void SetLevel(string path)
    {
        level = path;
        SetText("Text", path);
        OnButton("OpenButton", null, OnOpen);
    }

    public void OnOpen()
    {
        var state = UIEditorPanels.State;
        state.currentFile = level;
        var resource = level[ProjectResources.PROJECT_FOLDER.Length..^ProjectResources.EXTENSION.Length];
        // A file that does not read as a level opens an empty one.
        state.SetLevel(LevelFileText.Read(Resources.Load<TextAsset>(resource)?.Text ?? "", level) ?? new LevelDescription());
        UIEditorPanels.openLevelPanel.Close();
    }
}
