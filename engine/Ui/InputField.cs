using System.Numerics;
using System.Text;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;

namespace Wordwright.Engine.Ui;

/// <summary>
/// A box the player types into. A tap focuses it; while focused it takes the typed text, Backspace,
/// Delete, Left, Right, Home, End, Ctrl+V (paste) and Ctrl+C (copy all), and draws a blinking caret.
/// Enter (on a single line), a tap elsewhere or <see cref="Deactivate"/> end the edit.
/// Every change of <see cref="Text"/>, typed or set in code, raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private string text = "";
    private int caretPosition;
    private double blinkStart;
    private Text? textComponent;
    private Graphic? placeholder;
    private int characterLimit;

    // The caret node this field made; saved so a copy of the field reuses the copied caret.
    [Serialized] private Image? caret;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends: Enter on a single line, focus loss or <see cref="Deactivate"/>.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when the field gains the focus.</summary>
    public UiEvent<string> OnBeginEdit { get; } = new();

    /// <summary>
    /// Checks each character before it goes in: given the text, the insertion index and the character,
    /// returns the character to insert or '\0' to refuse it. Applies to typing, pasting and code.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    /// <summary>The label the field writes its text into.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            RefreshDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            RefreshDisplay();
        }
    }

    public string Text
    {
        get => text;
        set => SetText(Filter("", 0, value ?? "", out _));
    }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && text.Length > characterLimit)
                SetText(Filter("", 0, text, out _));
        }
    }

    public InputContentType ContentType { get; set; }

    /// <summary>Focusable and copyable, but the player cannot change the text.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Enter inserts a line break instead of ending the edit.</summary>
    public bool MultiLine { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 2f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Accepts typing now.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Index in the text where typing goes.</summary>
    [Transient]
    public int CaretPosition
    {
        get => caretPosition;
        set
        {
            caretPosition = Math.Clamp(value, 0, text.Length);
            if (caretPosition > 0 && caretPosition < text.Length && char.IsLowSurrogate(text[caretPosition]))
                caretPosition--;
            blinkStart = Time.RealTimeSinceStartup;
        }
    }

    /// <summary>Gives the field the focus, as a tap on it does.</summary>
    public void Select()
    {
        if (EventSystem.Current is { } events)
            events.SetSelected(Node);
        else
            BeginEdit();
    }

    /// <summary>Ends the edit and gives up the focus.</summary>
    public void Deactivate()
    {
        if (EventSystem.Current is { } events && events.Selected == Node)
            events.SetSelected(null);
        else
            EndEdit();
    }

    public void OnSelect() => BeginEdit();

    public void OnDeselect() => EndEdit();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable() && !IsFocused)
            Select();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshDisplay();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // A disabled field gets no deselect call, so it ends its own edit.
        EndEdit();
        if (EventSystem.Current is { } events && events.Selected == Node)
            events.SetSelected(null);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused)
            return;
        HandleKeys();
        RefreshCaret();
    }

    private void BeginEdit()
    {
        if (IsFocused || !IsInteractable())
            return;
        IsFocused = true;
        CaretPosition = text.Length;
        RefreshCaret();
        OnBeginEdit.Invoke(text);
    }

    private void EndEdit()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        RefreshCaret();
        OnEndEdit.Invoke(text);
    }

    private void HandleKeys()
    {
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control)
        {
            if (Input.GetKeyDown(Key.C))
                Clipboard.SetText(text);
            if (Input.GetKeyDown(Key.V))
                InsertAtCaret(Clipboard.GetText());
        }
        else if (Input.InputString.Length > 0)
        {
            // Line breaks come from the Enter key, not from the typed text.
            InsertAtCaret(StripControlCharacters(Input.InputString));
        }

        if (Input.GetKeyDown(Key.Backspace) && !ReadOnly && caretPosition > 0)
        {
            var start = PreviousBoundary(caretPosition);
            caretPosition = start;
            SetText(text.Remove(start, NextBoundary(start) - start));
        }
        if (Input.GetKeyDown(Key.Delete) && !ReadOnly && caretPosition < text.Length)
            SetText(text.Remove(caretPosition, NextBoundary(caretPosition) - caretPosition));
        if (Input.GetKeyDown(Key.Left))
            CaretPosition = PreviousBoundary(caretPosition);
        if (Input.GetKeyDown(Key.Right))
            CaretPosition = NextBoundary(caretPosition);
        if (Input.GetKeyDown(Key.Home))
            CaretPosition = MultiLine ? LineStart(caretPosition) : 0;
        if (Input.GetKeyDown(Key.End))
            CaretPosition = MultiLine && text.IndexOf('\n', caretPosition) is >= 0 and var lineEnd ? lineEnd : text.Length;
        if (Input.GetKeyDown(Key.Enter))
        {
            if (!MultiLine)
                Deactivate();
            else if (!ReadOnly)
                InsertAtCaret("\n");
        }
    }

    private void InsertAtCaret(string insertion)
    {
        if (ReadOnly || insertion.Length == 0)
            return;
        var result = Filter(text, caretPosition, insertion, out var inserted);
        if (inserted == 0)
            return;
        caretPosition += inserted;
        SetText(result);
    }

    /// <summary>
    /// Inserts what the content type, the validation hook, the line mode and the limit let through.
    /// A character outside the basic plane goes in whole or not at all; the hook sees its first half.
    /// </summary>
    private string Filter(string into, int index, string insertion, out int inserted)
    {
        var builder = new StringBuilder(into);
        var checkEach = OnValidateInput != null || ContentType != InputContentType.Standard;
        var at = index;
        Span<char> units = stackalloc char[2];
        foreach (var rune in insertion.EnumerateRunes())
        {
            if (!AcceptsCharacter(rune))
                continue;
            var length = rune.Utf16SequenceLength;
            if (characterLimit > 0 && builder.Length + length > characterLimit)
                break;
            rune.EncodeToUtf16(units);
            if (checkEach)
            {
                var current = builder.ToString();
                var c = ContentType == InputContentType.Standard
                    ? units[0]
                    : InputContentFilter.Validate(ContentType, current, at, units[0]);
                if (c != '\0' && OnValidateInput != null)
                    c = SafeValidate(current, at, c);
                if (c == '\0' || (length == 2 && ContentType != InputContentType.Standard))
                    continue;
                if (length == 1)
                    units[0] = c;
            }
            builder.Insert(at, units[..length]);
            at += length;
        }
        inserted = at - index;
        return builder.ToString();
    }

    private char SafeValidate(string current, int index, char c)
    {
        try
        {
            return OnValidateInput!(current, index, c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return '\0';
        }
    }

    private bool AcceptsCharacter(Rune rune) => rune.Value switch
    {
        '\n' or '\t' => MultiLine,
        < 0x20 or 0x7F => false,
        _ => true,
    };

    private void SetText(string value)
    {
        if (value == text)
            return;
        text = value;
        caretPosition = Math.Min(caretPosition, text.Length);
        blinkStart = Time.RealTimeSinceStartup;
        RefreshDisplay();
        OnValueChanged.Invoke(text);
    }

    private void RefreshDisplay()
    {
        if (textComponent != null)
            textComponent.Value = text;
        if (placeholder != null)
            placeholder.Enabled = text.Length == 0;
        if (IsFocused)
            RefreshCaret();
    }

    private void RefreshCaret()
    {
        var show = IsFocused && !ReadOnly && textComponent != null;
        if (!show)
        {
            caret?.Node.SetActive(false);
            return;
        }
        caret ??= CreateCaret(textComponent!);
        var lit = CaretBlinkRate <= 0 || (Time.RealTimeSinceStartup - blinkStart) * CaretBlinkRate % 1 < 0.5;
        caret.Node.SetActive(lit);
        caret.Color = CaretColor;
        PlaceCaret(caret.Rect, textComponent!);
    }

    private static Image CreateCaret(Text label)
    {
        var node = new Node("Caret");
        node.SetParent(label.Node, worldPositionStays: false);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Places the caret where the label drew the text: right after the character before it, or
    /// before the first character of its line. An empty line takes its place from the lines around it.
    /// </summary>
    private void PlaceCaret(RectTransform caretRect, Text label)
    {
        var area = label.Rect.Rect;
        var layout = label.CurrentLayout;
        var glyphs = layout.Glyphs;
        var face = (label.Font ?? Fonts.Default) is { } font ? Fonts.FaceOf(font) : FontFace.Empty;
        float size = label.ShownFontSize;
        var lineStep = size * face.LineHeightInEms * label.LineSpacing;

        var before = GlyphsBefore(label, caretPosition, glyphs.Count);
        var lineStart = LineStart(caretPosition);
        var lineEnd = text.IndexOf('\n', caretPosition) is >= 0 and var end ? end : text.Length;
        float x, baseline;
        if (before > GlyphsBefore(label, lineStart, glyphs.Count))
        {
            var previous = glyphs[before - 1];
            size = previous.Size;
            x = previous.Pen.X + face.AdvanceInEms(previous.Codepoint) * previous.Size;
            baseline = previous.Pen.Y;
        }
        else if (GlyphsBefore(label, lineEnd, glyphs.Count) > before)
        {
            var next = glyphs[before];
            size = next.Size;
            x = next.Pen.X;
            baseline = next.Pen.Y;
        }
        else
        {
            x = ((int)label.Alignment % 3) switch
            {
                0 => area.XMin,
                1 => area.Center.X,
                _ => area.XMax,
            };
            baseline = EmptyLineBaseline(label, layout, face, before, lineStep);
        }

        // From the descender to the ascender, around the baseline.
        var y = baseline + size * (face.AscenderInEms + face.DescenderInEms) / 2;
        caretRect.AnchorMin = caretRect.AnchorMax = caretRect.Pivot = new Vector2(0.5f, 0.5f);
        caretRect.AnchoredPosition = new Vector2(x, y) - area.Center;
        caretRect.SizeDelta = new Vector2(CaretWidth, size * face.HeightInEms);
    }

    /// <summary>The baseline of the empty line the caret is on, a number of line breaks from the nearest drawn character.</summary>
    private float EmptyLineBaseline(Text label, TextLayout layout, FontFace face, int glyphsBefore, float lineStep)
    {
        var glyphs = layout.Glyphs;
        if (glyphsBefore > 0)
            return glyphs[glyphsBefore - 1].Pen.Y - BreaksAround(caretPosition, -1) * lineStep;
        if (glyphs.Count > 0)
            return glyphs[0].Pen.Y + BreaksAround(caretPosition, 1) * lineStep;

        // Nothing drawn at all: the lines are all empty and all of the label's size.
        var area = label.Rect.Rect;
        var top = ((int)label.Alignment / 3) switch
        {
            0 => area.YMax,
            1 => area.YMax - (area.Height - layout.Height) / 2,
            _ => area.YMin + layout.Height,
        };
        var line = text.AsSpan(0, caretPosition).Count('\n');
        return top - label.ShownFontSize * face.AscenderInEms - line * lineStep;
    }

    /// <summary>How many line breaks lie between an index and the nearest drawn character in a direction (-1 back, 1 forward).</summary>
    private int BreaksAround(int index, int direction)
    {
        var breaks = 0;
        for (var i = direction < 0 ? index - 1 : index; i >= 0 && i < text.Length && text[i] is '\n' or '\r'; i += direction)
            if (text[i] == '\n')
                breaks++;
        return breaks;
    }

    /// <summary>How many glyphs the label draws for the text before an index: line breaks and markup draw none.</summary>
    private int GlyphsBefore(Text label, int index, int glyphCount)
    {
        var shown = label.RichText ? RichText.Strip(text[..index]) : text[..index];
        var count = 0;
        foreach (var rune in shown.EnumerateRunes())
            if (rune.Value is not ('\n' or '\r'))
                count++;
        return Math.Min(count, glyphCount);
    }

    private int LineStart(int index) => index == 0 ? 0 : text.LastIndexOf('\n', index - 1) + 1;

    private int PreviousBoundary(int index) =>
        index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private int NextBoundary(int index) =>
        index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : Math.Min(text.Length, index + 1);

    private static string StripControlCharacters(string typed)
    {
        foreach (var c in typed)
            if (char.IsControl(c))
                return string.Concat(typed.Where(static ch => !char.IsControl(ch)));
        return typed;
    }
}
