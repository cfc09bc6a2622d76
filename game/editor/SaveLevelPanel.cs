using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>Names and writes the level file of the board; a name whose file exists is refused, never overwritten.</summary>
public sealed class SaveLevelPanel : Panel
{
    /// <summary>The level type the panel saves for.</summary>
    public LevelsDB.LevelType type;

    /// <summary>The proposed name differs from the entry's file: a common entry is then pointed at the new file.</summary>
    public bool resave;

    public SaveLevelPanel()
        : base("ui/edit/ui_editor_004_save_level", Layers.Dialog)
    {
        Modal = true;
        // Escape closes it, as every dialog.
        closing = true;
    }

    private InputField? NameField => El<InputField>("InputField");

    public override void OnInitialize()
    {
        OnButton("SaveButton", null, Save);
        OnButton("CloseButton", null, Close);
    }

    public override void OnShow(object? data)
    {
        resave = false;
        SetText("Text", "");
        if (data is LevelsDB.LevelType shownType)
            type = shownType;
        if (UIEditorPanels.State.levelInfo is { config.Length: > 0 } entry && NameField is { } field)
        {
            (field.Text, resave) = LevelWriter.ProposeName(entry, type, EditorHost.project);
        }
    }

    /// <summary>The text that tells a save went through.</summary>
    public static string GetSavedText(string name) => "File " + name + " saved!";

    public void Save()
    {
        var state = UIEditorPanels.State;
        // Normalises the board too, whatever follows.
        state.GetCurrentLevelConfig();
        var name = NameField?.Text ?? "";
        switch (LevelWriter.SaveLevel(state.levelDescription, name, type, state.levelInfo, resave, EditorHost.project))
        {
            case LevelSaveResult.Saved:
                Close();
                DialogPanel.ShowMessage(GetSavedText(name));
                break;
            case LevelSaveResult.NameUsed:
                SetText("Text", LevelWriter.GetNameUsedText(name));
                break;
            case LevelSaveResult.Refused:
                SetText("Text", "File name " + name + " refused!");
                break;
            case LevelSaveResult.WriteFailed:
                SetText("Text", "File " + name + " not written, see the log!");
                break;
        }
    }
}
