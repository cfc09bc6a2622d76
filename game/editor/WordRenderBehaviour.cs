using System.Numerics;
using Wordwright.Editor.LevelEditor;
using CrosswordPanel = Wordwright.Editor.LevelEditor.CrosswordPanel;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// One word on the editor's board: its letter cells, its turn, coin and remove buttons (shown while the
/// pointer is over the word, so they never cover a neighbour), and dragging to another cell. It holds the
/// level's own record, so every change is a change of the level.
/// </summary>
public sealed class WordRenderBehaviour : RenderBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string LETTER_TEMPLATE = "ui/edit/ui_editor_001_letter";

    public static readonly Color CorrectColor = Color.FromBytes(42, 187, 155);
    public static readonly Color WrongColor = Color.FromBytes(255, 104, 100);

    public TaskWord word = new();

    public List<Node> letters = new();

    /// <summary>The board the word lies on.</summary>
    public CrosswordPanel? board;

    private Vector2 grabOffset;

    protected override void Awake()
    {
        OnButton("rotateButton", null, () =>
        {
            word.horisontal = !word.horisontal;
            Refresh();
            board?.Refresh();
        });
        OnButton("bonusButton", null, () =>
        {
            word.bonus = word.bonus == 0 ? 1 : 0;
            Refresh();
            board?.Refresh();
        });
        OnButton("removeButton", null, () =>
        {
            var text = word.word;
            board?.RemoveWord(text);
            UIEditorPanels.mainEditPanel.UntickWord(text);
        });
    }

    public void SetWord(TaskWord record)
    {
        word = record;
        Refresh();
    }

    public void SetWord(string text)
    {
        word.word = text;
        word.horisontal = true;
        Refresh();
    }

    /// <summary>Redraws the letters along the word's direction at its cell, then colours them.</summary>
    public void Refresh()
    {
        var cell = CrosswordPanel.CELL_SIZE;
        var panel = this["panel"];
        if (panel != null)
        {
            panel.DestroyChildren();
            letters.Clear();
            var length = word.word.Length;
            panel.Rect.Size = word.horisontal ? new Vector2(length * cell, cell) : new Vector2(cell, length * cell);
            if (Resources.Load<Node>(LETTER_TEMPLATE) is { } template)
                foreach (var letter in word.word)
                {
                    var letterCell = Node.Instantiate(template, panel);
                    SetText(Txt("Text", letterCell), letter.ToString());
                    letters.Add(letterCell);
                }
        }
        SetText("bonusButton:Text", word.bonus == 1 ? "1" : "0");
        Node.Rect.AnchoredPosition = new Vector2(word.x * cell, -word.y * cell);
        UpdateLetters();
    }

    /// <summary>Green for a word that keeps the layout rules and a cell no other word contradicts, else red.</summary>
    public void UpdateLetters()
    {
        if (board == null)
            return;
        var records = board.GetListWord();
        var near = CrosswordBuilder.FindAllWordsInPoints(CrosswordBuilder.FindNearPoints(word), records);
        var ok = CrosswordBuilder.IsWordConnected(word, near)
            && near.Where(other => other != word && !CrosswordBuilder.IsWordsCross(word, other))
                .All(other => CrosswordBuilder.IsWordsAllowedContact(word, other, records));
        for (var i = 0; i < letters.Count; i++)
        {
            var (x, y) = word.horisontal ? (word.x + i, word.y) : (word.x, word.y + i);
            Paint(letters[i], ok && CrosswordBuilder.IsCellCorrect(records, x, y) ? CorrectColor : WrongColor);
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => ShowButtons(true);

    public void OnPointerExit(PointerEventData eventData) => ShowButtons(false);

    public void OnBeginDrag(PointerEventData eventData)
    {
        foreach (var letter in letters)
            Paint(letter, CorrectColor);
        // Measured from where the press began, so the word keeps up with the pointer from its first move.
        grabOffset = OnLayer(eventData.PressPosition) - Node.Rect.AnchoredPosition;
        // Drawn over the other words while it moves.
        Node.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData eventData) => Node.Rect.AnchoredPosition = OnLayer(eventData.Position) - grabOffset;

    /// <summary>Snaps to the nearest cell inside the board (halves to the even cell) and recolours the board.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        var cell = CrosswordPanel.CELL_SIZE;
        (word.x, word.y) = SnapToCell(Node.Rect.AnchoredPosition, board?.w ?? 16, board?.h ?? 16);
        Node.Rect.AnchoredPosition = new Vector2(word.x * cell, -word.y * cell);
        board?.Refresh();
    }

    /// <summary>The cell of a position on the word layer, kept on the board; halves go to the even cell.</summary>
    public static (int X, int Y) SnapToCell(Vector2 position, int columns, int rows)
    {
        var cell = CrosswordPanel.CELL_SIZE;
        var x = Math.Clamp(position.X, 0, columns * cell);
        var y = Math.Clamp(position.Y, -rows * cell, 0);
        return ((int)Math.Round(x / cell, MidpointRounding.ToEven), (int)Math.Round(-y / cell, MidpointRounding.ToEven));
    }

    private void ShowButtons(bool shown)
    {
        foreach (var button in Buttons)
            this[button]?.SetActive(shown);
        // Over the words drawn after it, while they show.
        if (shown)
            Node.SetAsLastSibling();
    }

    private static readonly string[] Buttons = ["rotateButton", "bonusButton", "removeButton"];

    /// <summary>A screen point in the word layer's units, from its top-left corner.</summary>
    private Vector2 OnLayer(Vector2 screenPoint)
    {
        var world = CanvasScaling.ScreenToWorld(screenPoint);
        var local = Node.Parent?.Rect.WorldToLocalPoint(world) ?? world;
        return new Vector2(local.X, local.Y);
    }

    private static void Paint(Node letter, Color color)
    {
        if (letter.GetComponent<Image>() is { } image)
            image.Color = color;
    }
}
