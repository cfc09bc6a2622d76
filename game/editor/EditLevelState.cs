using Wordwright.App;
using Wordwright.Data;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>The editor's one state: builds the editor's panels and holds the level being edited.</summary>
public sealed class EditLevelState(StateMachine host) : State(host)
{
    /// <summary>The list entry being edited; none for a free layout and after a change of level type.</summary>
    public LevelInfo? levelInfo;

    /// <summary>The level being built; its words are the board's own records.</summary>
    public LevelDescription levelDescription = new();

    /// <summary>The level file opened last; it only decides whether the open-next button shows.</summary>
    public string? currentFile;

    public override void Begin(object? data)
    {
        CanvasUtils.Init();
        // The scene's input controller, before the panels take it: Escape closes their dialogs.
        ControllerClassesManager.getInstance().Init();
        UIEditorPanels.Init();
        levelDescription = new LevelDescription();
        UIEditorPanels.crosswordPanel.Show();
        UIEditorPanels.mainEditPanel.Show();
        DictionaryDB.getInstance().EditorPrepare();
    }

    /// <summary>Takes the board's words and the letter field into the level; a changed level is level 1.</summary>
    public void UpdateLevelDescription()
    {
        levelDescription.words = UIEditorPanels.crosswordPanel.GetListWord();
        levelDescription.letters = UIEditorPanels.mainEditPanel.currentLetters;
        levelDescription.levelNumber = 1;
    }

    /// <summary>Starts an empty level; the list entry stays, so a save still proposes its name.</summary>
    public void Clear()
    {
        levelDescription = new LevelDescription();
        UIEditorPanels.crosswordPanel.Clear();
        UIEditorPanels.mainEditPanel.SetNewLetter("");
    }

    public void SetLevel(LevelDescription description)
    {
        levelDescription = description;
        UIEditorPanels.crosswordPanel.SetWords(description.words);
        UIEditorPanels.mainEditPanel.SetNewLetter(description.letters);
    }

    public void SetLevelInfo(LevelInfo? info)
    {
        levelInfo = info;
        UIEditorPanels.mainEditPanel.Refresh();
    }

    /// <summary>The level file text of the board, moved to the origin and never taller than wide.</summary>
    public string GetCurrentLevelConfig()
    {
        UIEditorPanels.crosswordPanel.MoveToZeroPosition();
        return EditorJson.ToText(levelDescription.SaveJSON());
    }
}
