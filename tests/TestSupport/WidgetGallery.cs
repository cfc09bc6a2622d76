using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.TestSupport;

/// <summary>
/// One of each interactive widget on a canvas, built in code: a button and a result label at the
/// top, an input field below them, and a vertical scroll view of 30 tappable rows inside a
/// masked viewport at the bottom. Every widget reports what happened to it in <see cref="Result"/>.
/// The headless tests and the gallery window build the same widgets.
/// </summary>
public sealed class WidgetGallery
{
    public const int RowCount = 30;
    public const float RowHeight = 60;

    public static readonly Vector2 ButtonPosition = new(0, 500);
    public static readonly Vector2 ButtonSize = new(300, 100);
    public static readonly Vector2 ResultPosition = new(0, 380);
    public static readonly Vector2 ResultSize = new(600, 60);
    public static readonly Vector2 InputPosition = new(0, 250);
    public static readonly Vector2 InputSize = new(400, 80);
    public static readonly Vector2 ScrollViewPosition = new(0, -250);
    public static readonly Vector2 ScrollViewSize = new(600, 600);

    public static readonly Color ButtonColor = new(0.36f, 0.41f, 0.95f);
    public static readonly Color ScrollViewColor = new(0.93f, 0.93f, 0.95f);
    public static readonly Color PlaceholderColor = new(0.6f, 0.6f, 0.65f);

    private WidgetGallery(Node canvas)
    {
        var resultNode = new Node("Result");
        resultNode.SetParent(canvas, worldPositionStays: false);
        resultNode.Rect.AnchoredPosition = ResultPosition;
        resultNode.Rect.SizeDelta = ResultSize;
        Result = resultNode.AddComponent<Text>();
        Result.Color = Color.Black;
        Result.RaycastTarget = false;

        var buttonNode = AddImage(canvas, "Button", ButtonPosition, ButtonSize, ButtonColor);
        AddLabel(buttonNode, "Label", "Press me");
        Button = buttonNode.AddComponent<Button>();
        Button.TargetGraphic = buttonNode.GetComponent<Image>();
        Button.OnClick.AddListener(() => Result.Value = $"Clicked {++Clicks}");

        var inputNode = AddImage(canvas, "Input", InputPosition, InputSize, Color.White);
        Input = inputNode.AddComponent<InputField>();
        Input.TextComponent = AddLabel(inputNode, "Text", "");
        var placeholder = AddLabel(inputNode, "Placeholder", "Type here");
        placeholder.Color = PlaceholderColor;
        Input.Placeholder = placeholder;
        Input.OnEndEdit.AddListener(text => Result.Value = $"Typed: {text}");

        var view = AddImage(canvas, "ScrollView", ScrollViewPosition, ScrollViewSize, ScrollViewColor);
        var viewport = AddImage(view, "Viewport", Vector2.Zero, Vector2.Zero, Color.Clear);
        viewport.Rect.Stretch();
        viewport.AddComponent<RectMask>();
        Content = new Node("Content");
        Content.SetParent(viewport, worldPositionStays: false);
        Content.Rect.AnchorMin = Content.Rect.AnchorMax = Content.Rect.Pivot = new Vector2(0.5f, 1);
        Content.Rect.AnchoredPosition = Vector2.Zero;
        Content.Rect.SizeDelta = new Vector2(ScrollViewSize.X, RowCount * RowHeight);
        for (var i = 0; i < RowCount; i++)
            AddRow(i);
        Scroll = view.AddComponent<ScrollRect>();
        Scroll.Viewport = viewport;
        Scroll.Content = Content;
        Scroll.Horizontal = false;
    }

    public Button Button { get; }

    /// <summary>How often the button was clicked.</summary>
    public int Clicks { get; private set; }

    public Text Result { get; }

    public InputField Input { get; }

    public ScrollRect Scroll { get; }

    public Node Content { get; }

    /// <summary>Builds the widgets on an existing canvas.</summary>
    public static WidgetGallery Build(Node canvas) => new(canvas);

    /// <summary>Builds the whole scene in <paramref name="scene"/>: an event system, a scaled canvas with its raycaster, and the widgets.</summary>
    public static WidgetGallery BuildScene(Scene scene)
    {
        scene.CreateRoot("EventSystem").AddComponent<EventSystem>();
        var canvas = scene.CreateRoot("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        return Build(canvas);
    }

    /// <summary>Where the centre of a row is in canvas units while the list rests at the top.</summary>
    public static Vector2 RowPosition(int index) =>
        ScrollViewPosition + new Vector2(0, ScrollViewSize.Y / 2 - RowHeight * (index + 0.5f));

    private void AddRow(int index)
    {
        var row = AddImage(Content, $"Row{index}", new Vector2(0, -RowHeight * (index + 0.5f)), new Vector2(560, RowHeight - 4), Color.White);
        row.Rect.AnchorMin = row.Rect.AnchorMax = new Vector2(0.5f, 1);
        AddLabel(row, "Label", $"Row {index}");
        row.AddComponent<Button>().OnClick.AddListener(() => Result.Value = $"Row {index}");
    }

    private static Node AddImage(Node parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.Rect.AnchoredPosition = position;
        node.Rect.SizeDelta = size;
        node.AddComponent<Image>().Color = color;
        return node;
    }

    private static Text AddLabel(Node parent, string name, string value)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.Rect.Stretch();
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.Color = Color.Black;
        text.RaycastTarget = false;
        return text;
    }
}
