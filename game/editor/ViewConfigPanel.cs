using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>Shows the level file text of the board, and loads a level from text pasted in its place.</summary>
public sealed class ViewConfigPanel : Panel
{
    public ViewConfigPanel()
        : base("ui/edit/ui_editor_003_view_config", Layers.Dialog)
    {
        Modal = true;
        // Escape closes it, as every dialog.
        closing = true;
    }

    private InputField? Field => El<InputField>("InputField");

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("LoadButton", "Load", LoadLevel);
    }

    public override void OnShow(object? data)
    {
        if (Field is { } field)
            field.Text = UIEditorPanels.State.GetCurrentLevelConfig();
    }

    /// <summary>Makes the text the level being edited; text that is no level leaves everything as it was.</summary>
    public void LoadLevel()
    {
        if (LevelFileText.Read(Field?.Text ?? "", "the pasted text") is not { } description)
            return;
        UIEditorPanels.State.SetLevel(description);
        Close();
    }
}
