using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor.LevelEditor;

/// <summary>
/// The editor's drawing board: a 16 x 16 grid on which the level's words lie as draggable objects
/// holding the level's own records, each letter green while its word obeys the layout rules, else red.
/// </summary>
public sealed class CrosswordPanel : Panel
{
    public const string WORD_TEMPLATE = "ui/edit/ui_editor_001_word";
    public const string CELL_TEMPLATE = "ui/edit/ui_editor_001_crossword_part_bg";

    public static int CELL_SIZE = 30;

    public static readonly Color OutsideColor = Color.FromBytes(208, 213, 215);

    public int w = 16;
    public int h = 16;

    /// <summary>The usable area ends at column <see cref="recW"/> and before row <see cref="recH"/> - 1.</summary>
    public int recW = 13;
    public int recH = 14;

    /// <summary>The words on the board, in the order they were added.</summary>
    public List<WordRenderBehaviour> words = new();

    public CrosswordPanel()
        : base("ui/edit/ui_editor_001_crossword_panel", Layers.Canvas)
    {
        animation = false;
    }

    /// <summary>The layer the word objects lie on; cell (x, y) has its top-left corner at (x, -y) cells from its top-left.</summary>
    public Node? WordPanel => this["wordPanel"];

    public override void OnShow(object? data) => UpdateSize();

    /// <summary>Rebuilds the grid's cell backgrounds, greying those outside the usable area.</summary>
    public void UpdateSize()
    {
        var grid = this["grid"];
        if (grid == null)
            return;
        grid.DestroyChildren();
        grid.Rect.Size = new Vector2(w * CELL_SIZE, h * CELL_SIZE);
        var template = Resources.Load<Node>(CELL_TEMPLATE);
        if (template == null)
            return;
        for (var i = 0; i < w * h; i++)
        {
            var cell = Node.Instantiate(template, grid);
            if (i % w > recW || i >= w * (recH - 1))
                cell.GetComponent<Image>()!.Color = OutsideColor;
        }
    }

    /// <summary>Puts the record on the board, unless a word of the same text is there.</summary>
    public void AddWord(TaskWord word, bool needUpdate)
    {
        if (ExistWord(word.word) || WordPanel is not { } layer)
            return;
        var template = Resources.Load<Node>(WORD_TEMPLATE);
        if (template == null)
            return;
        var render = Node.Instantiate(template, layer).GetComponent<WordRenderBehaviour>()!;
        render.board = this;
        render.SetWord(word);
        words.Add(render);
        if (needUpdate)
            UIEditorPanels.State.UpdateLevelDescription();
        UIEditorPanels.mainEditPanel.Refresh();
    }

    public bool ExistWord(string word) => words.Any(w => w.word.word == word);

    /// <summary>Takes the first word of the text off the board; the level follows either way.</summary>
    public void RemoveWord(string word)
    {
        var found = words.FirstOrDefault(w => w.word.word == word);
        if (found != null)
        {
            words.Remove(found);
            found.Node.Destroy();
        }
        UIEditorPanels.State.UpdateLevelDescription();
        UIEditorPanels.mainEditPanel.Refresh();
    }

    /// <summary>Empties the board; the level description is left as it is.</summary>
    public void Clear()
    {
        foreach (var word in words)
            word.Node.Destroy();
        words.Clear();
        UIEditorPanels.mainEditPanel.Refresh();
    }

    public void SetWords(List<TaskWord> newWords)
    {
        Clear();
        foreach (var word in newWords)
            AddWord(word, false);
        Refresh();
    }

    /// <summary>Recolours every word by the layout rules.</summary>
    public void Refresh()
    {
        foreach (var word in words)
            word.UpdateLetters();
    }

    /// <summary>The board's records, in board order (the level's own objects).</summary>
    public List<TaskWord> GetListWord() => words.Select(w => w.word).ToList();

    public void Move(int deltaX, int deltaY)
    {
        foreach (var word in words)
        {
            word.word.x += deltaX;
            word.word.y += deltaY;
            word.Refresh();
        }
    }

    /// <summary>Mirrors the whole layout across its main diagonal.</summary>
    public void Rotate()
    {
        foreach (var word in words)
        {
            var record = word.word;
            (record.x, record.y, record.horisontal) = (record.y, record.x, !record.horisontal);
            word.Refresh();
        }
    }

    /// <summary>Moves the layout to column and row 0 and turns one taller than wide.</summary>
    public void MoveToZeroPosition()
    {
        if (words.Count == 0)
            return;
        LevelWriter.MoveToZeroPosition(GetListWord());
        foreach (var word in words)
            word.Refresh();
    }
}
