/*
 * Checks the text input field through simulated taps, typing and keys: focus, editing, limits,
 * validation, the clipboard, and where the caret is drawn. The nested Field builds a stage with
 * one input, its label and placeholder, and records the change and end notices that the tests
 * compare. Tests usually focus it with a tap, send input through the stage, then read the field's
 * text and those records. The caret tests install a test font and compare the caret's position
 * with widths summed from the font's advances. Caret positions count UTF-16 units, so an emoji
 * takes two.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Tests.Fixtures;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class InputFieldTests
{
    /// <summary>
    /// One input field on its own stage, with a second box below it to tap for taking the focus
    /// away.
    /// </summary>
    private sealed class Field
    {
        public readonly UiStage Stage = new();
        public readonly InputField Input;
        public readonly Text Label;
        public readonly Text Placeholder;
        /// <summary>
        /// Holds the text passed with each change notice, in order, so tests can check the number
        /// of notices as well as their content.
        /// </summary>
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();

        public Field()
        {
            // Covers X -200 to 200 and Y 160 to 240, clear of the box added below, so a tap hits
            // only one of them.
            var node = Stage.AddBox("Input", new Vector2(0, 200), new Vector2(400, 80));
            Label = AddText(node, "Text");
            Placeholder = AddText(node, "Placeholder");
            Placeholder.Value = "Your name";
            Input = node.AddComponent<InputField>();
            Input.TextComponent = Label;
            Input.Placeholder = Placeholder;
            Input.OnValueChanged.AddListener(Changes.Add);
            Input.OnEndEdit.AddListener(Ends.Add);
            Stage.AddBox("Elsewhere", new Vector2(0, -300), new Vector2(200, 200));
        }

        /// <summary>
        /// Focuses by a tap at the middle of the box, so it goes through hit testing and has no
        /// effect when the field is not interactable.
        /// </summary>
        public void Focus() => Stage.Tap(new Vector2(0, 200));

        private static Text AddText(Node parent, string name)
        {
            var node = new Node(name);
            node.SetParent(parent, worldPositionStays: false);
            // The label fills the box, which is why the caret tests can take -200 and 200 as its
            // edges.
            node.Rect.Stretch();
            var text = node.AddComponent<Text>();
            // Keeps taps from landing on the text, so they reach the box that holds the input
            // field.
            text.RaycastTarget = false;
            return text;
        }
    }

    [Fact]
    public void TapFocusesAndTypingFillsTheLabelWithAnyScript()
    {
        var field = new Field();
        var begun = new List<string>();
        field.Input.OnBeginEdit.AddListener(begun.Add);
        // Without focus the typed characters must be lost, not kept for later.
        field.Stage.Type("ignored");
        Assert.Equal("", field.Input.Text);

        field.Focus();
        Assert.True(field.Input.IsFocused);
        Assert.Equal([""], begun);
        field.Stage.Type("Ёж ");
        field.Stage.Type("żółw 🐢");

        Assert.Equal("Ёж żółw 🐢", field.Input.Text);
        Assert.Equal("Ёж żółw 🐢", field.Label.Value);
        // Each call to Type gives one notice with the whole new text, not one per character.
        Assert.Equal(["Ёж ", "Ёж żółw 🐢"], field.Changes);
    }

    [Fact]
    public void PlaceholderShowsOnlyWhileEmpty()
    {
        var field = new Field();
        Assert.True(field.Placeholder.Enabled);
        field.Focus();
        field.Stage.Type("a");
        Assert.False(field.Placeholder.Enabled);
        // The placeholder depends on the text alone: it returns as soon as the text is empty,
        // though the field still has focus.
        field.Stage.PressKey(Key.Backspace);
        Assert.True(field.Placeholder.Enabled);
        field.Input.Text = "set";
        Assert.False(field.Placeholder.Enabled);
    }

    [Fact]
    public void SettingTextInCodeNotifiesOnlyWhenItChanges()
    {
        var field = new Field();
        field.Input.Text = "abc";
        field.Input.Text = "abc";
        field.Input.Text = "";
        // The second "abc" changes nothing and so sends no notice. Ends stays empty because no
        // edit was under way.
        Assert.Equal(["abc", ""], field.Changes);
        Assert.Equal("", field.Label.Value);
        Assert.Empty(field.Ends);
    }

    [Fact]
    public void CaretKeysMoveAndEditAroundTheCaret()
    {
        var field = new Field();
        field.Focus();
        field.Stage.Type("abcd");
        // The caret goes from 4 to 2, so Backspace removes "b" and leaves it at 1, just where "X"
        // goes in. Delete then removes the "c" after it.
        field.Stage.PressKey(Key.Left, times: 2);
        field.Stage.PressKey(Key.Backspace);
        Assert.Equal("acd", field.Input.Text);
        field.Stage.Type("X");
        Assert.Equal("aXcd", field.Input.Text);
        field.Stage.PressKey(Key.Delete);
        Assert.Equal("aXd", field.Input.Text);
        field.Stage.PressKey(Key.Home);
        // Backspace at the start and Delete at the end must leave the text alone, or the "<" and
        // ">" would not enclose all of "aXd".
        field.Stage.PressKey(Key.Backspace);
        field.Stage.Type("<");
        field.Stage.PressKey(Key.End);
        field.Stage.PressKey(Key.Delete);
        field.Stage.Type(">");
        Assert.Equal("<aXd>", field.Input.Text);
        Assert.Equal(5, field.Input.CaretPosition);
    }

    [Fact]
    public void BackspaceAndArrowsStepOverWholeSurrogatePairs()
    {
        var field = new Field();
        field.Focus();
        field.Stage.Type("a🐢b");
        // The text has four UTF-16 units, so the caret goes 4, 3, 1: the second step crosses both
        // halves of the emoji. Backspace from 3 must remove both halves too, or a lone surrogate
        // would remain.
        field.Stage.PressKey(Key.Left);
        field.Stage.PressKey(Key.Left);
        Assert.Equal(1, field.Input.CaretPosition);
        field.Stage.PressKey(Key.Right);
        field.Stage.PressKey(Key.Backspace);
        Assert.Equal("ab", field.Input.Text);
    }

    [Fact]
    public void CharacterLimitAppliesToTypingPastingAndCode()
    {
        var field = new Field();
        field.Input.CharacterLimit = 5;
        field.Focus();
        field.Stage.Type("abcdefg");
        Assert.Equal("abcde", field.Input.Text);

        field.Input.Text = "ab";
        // Two of the five places are taken, so only the first three pasted characters go in; the
        // paste is cut, not refused.
        Clipboard.SetText("123456");
        field.Stage.PressWithControl(Key.V);
        Assert.Equal("ab123", field.Input.Text);

        // A pair that would not fit whole stays out.
        field.Input.Text = "abcd🐢";
        // The limit counts UTF-16 units: four letters and a pair make six, and half a pair must
        // not fill the fifth place.
        Assert.Equal("abcd", field.Input.Text);

        // Lowering the limit shortens the text already there, with no further edit.
        field.Input.CharacterLimit = 2;
        Assert.Equal("ab", field.Input.Text);
    }

    [Fact]
    public void ValidationHookFiltersTypingPastingAndCode()
    {
        var field = new Field();
        var seen = new List<(string, int, char)>();
        // The hook gets the text so far, the index for the character and the character itself.
        // What it returns goes in instead, and '\0' refuses the character.
        field.Input.OnValidateInput = (text, index, c) =>
        {
            seen.Add((text, index, c));
            return char.IsLetter(c) ? char.ToUpperInvariant(c) : '\0';
        };
        field.Focus();
        field.Stage.Type("a1b");
        Assert.Equal("AB", field.Input.Text);
        // The hook runs per character and sees the results of earlier ones: "a" is already "A"
        // when "1" is offered, and as "1" is refused, "b" is offered at the same index.
        Assert.Equal([("", 0, 'a'), ("A", 1, '1'), ("A", 1, 'b')], seen);

        Clipboard.SetText("c-d");
        field.Stage.PressWithControl(Key.V);
        Assert.Equal("ABCD", field.Input.Text);

        // Text set in code passes through the same hook, so the space is refused and the letters
        // are raised.
        field.Input.Text = "x y";
        Assert.Equal("XY", field.Input.Text);
    }

    [Fact]
    public void ThrowingHookRefusesTheCharacterAndIsLogged()
    {
        var field = new Field();
        // Only "x" throws. The "b" after it must still go in, so one failure doesn't stop the rest
        // of the text.
        field.Input.OnValidateInput = (_, _, c) => c == 'x' ? throw new InvalidOperationException("hook broke") : c;
        field.Input.Text = "axb";
        Assert.Equal("ab", field.Input.Text);
        Assert.Contains(field.Stage.Logs, l => l.Contains("hook broke"));
    }

    /// <summary>
    /// Alphanumeric accepts letters of other scripts, and an integer takes a minus only at the
    /// start. A name drops leading and doubled spaces and digits, raises the first letter of each
    /// word and lowers the rest; the letter after an apostrophe doesn't start a word.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a-1 b!", "a-1 b!")]
    [InlineData(InputContentType.Alphanumeric, "a-1 Ж!", "a1Ж")]
    [InlineData(InputContentType.IntegerNumber, "-12-3a4", "-1234")]
    [InlineData(InputContentType.IntegerNumber, "5-", "5")]
    [InlineData(InputContentType.Name, " jOHN  o'neil1", "John O'neil")]
    [InlineData(InputContentType.Name, "анна", "Анна")]
    public void ContentTypeDecidesWhatGoesIn(InputContentType type, string typed, string expected)
    {
        var field = new Field();
        field.Input.ContentType = type;
        field.Focus();
        field.Stage.Type(typed);
        Assert.Equal(expected, field.Input.Text);
    }

    [Fact]
    public void CopyTakesTheWholeText()
    {
        var field = new Field();
        field.Input.Text = "copy me";
        field.Focus();
        // There is no selection to make first: Control+C copies everything and leaves the text as
        // it was.
        field.Stage.PressWithControl(Key.C);
        Assert.Equal("copy me", Clipboard.GetText());
        Assert.Equal("copy me", field.Input.Text);
    }

    [Fact]
    public void EnterEndsASingleLineEdit()
    {
        var field = new Field();
        field.Focus();
        field.Stage.Type("done");
        // Enter ends the edit and gives up the focus, so the "more" typed afterwards is not taken.
        field.Stage.PressKey(Key.Enter);
        Assert.False(field.Input.IsFocused);
        Assert.Equal(["done"], field.Ends);
        field.Stage.Type("more");
        Assert.Equal("done", field.Input.Text);
    }

    [Fact]
    public void EnterBreaksTheLineInAMultiLineField()
    {
        var field = new Field();
        field.Input.MultiLine = true;
        field.Focus();
        // The typed line break and the Enter key after it must together leave a single "\n", so an
        // Enter that arrives both as text and as a key doesn't break the line twice.
        field.Stage.Type("one\r\n");
        field.Stage.PressKey(Key.Enter);
        field.Stage.Type("two");
        Assert.Equal("one\ntwo", field.Input.Text);
        Assert.True(field.Input.IsFocused);
        // Home goes to the start of the current line: "one" and the break take indices 0 to 3, so
        // "two" starts at 4.
        field.Stage.PressKey(Key.Home);
        Assert.Equal(4, field.Input.CaretPosition);
    }

    [Fact]
    public void SingleLineDropsLineBreaksFromPasteAndCode()
    {
        var field = new Field();
        // The line break and the tab are dropped, not turned into spaces.
        field.Input.Text = "a\nb\tc";
        Assert.Equal("abc", field.Input.Text);
    }

    [Theory]
    [InlineData("elsewhere")]
    [InlineData("nothing")]
    [InlineData("deactivate")]
    [InlineData("hide")]
    public void FocusLossEndsTheEdit(string how)
    {
        var field = new Field();
        field.Focus();
        field.Stage.Type("hi");
        // Covers a tap on another box, a tap on empty space, a call in code, and hiding the node.
        // Each must send exactly one end notice and clear the event system's selection.
        switch (how)
        {
            case "elsewhere": field.Stage.Tap(new Vector2(0, -300)); break;
            // This point lies outside both boxes, so the tap hits nothing.
            case "nothing": field.Stage.Tap(new Vector2(350, 600)); break;
            case "deactivate": field.Input.Deactivate(); break;
            case "hide": field.Input.Node.SetActive(false); break;
        }
        Assert.False(field.Input.IsFocused);
        Assert.Equal(["hi"], field.Ends);
        Assert.Null(field.Stage.Events.Selected);
    }

    [Fact]
    public void TappingTheFocusedFieldAgainKeepsEditing()
    {
        var field = new Field();
        field.Focus();
        field.Stage.Type("ab");
        field.Stage.PressKey(Key.Left);
        // A tap on the field that already has focus must neither end the edit nor move the caret
        // from 1.
        field.Focus();
        Assert.True(field.Input.IsFocused);
        Assert.Equal(1, field.Input.CaretPosition);
        Assert.Empty(field.Ends);
    }

    [Fact]
    public void SelectInCodeFocusesAndMovingToAnotherFieldEndsTheFirst()
    {
        var field = new Field();
        // The second field spans Y -40 to 40, clear of the first, and works without a label or
        // placeholder.
        var otherNode = field.Stage.AddBox("Other", new Vector2(0, 0), new Vector2(400, 80));
        var other = otherNode.AddComponent<InputField>();
        field.Input.Select();
        Assert.True(field.Input.IsFocused);
        Assert.Same(field.Input.Node, field.Stage.Events.Selected);

        field.Stage.Tap(Vector2.Zero);
        Assert.False(field.Input.IsFocused);
        Assert.True(other.IsFocused);
        // The first field ends with an empty text, as nothing was typed: losing focus sends the
        // notice even when nothing changed.
        Assert.Equal([""], field.Ends);
    }

    [Fact]
    public void ReadOnlyFieldFocusesAndCopiesButDoesNotChange()
    {
        var field = new Field();
        // The text is set before ReadOnly is switched on, so the test doesn't depend on what that
        // does to changes made in code.
        field.Input.Text = "log";
        field.Input.ReadOnly = true;
        field.Focus();
        field.Stage.Type("x");
        field.Stage.PressKey(Key.Backspace);
        // Also makes the last check meaningful: the clipboard holds "paste" until the copy
        // replaces it with "log".
        Clipboard.SetText("paste");
        field.Stage.PressWithControl(Key.V);
        Assert.Equal("log", field.Input.Text);
        field.Stage.PressWithControl(Key.C);
        Assert.Equal("log", Clipboard.GetText());
    }

    [Fact]
    public void NotInteractableFieldDoesNotFocus()
    {
        var field = new Field();
        field.Input.Interactable = false;
        field.Focus();
        Assert.False(field.Input.IsFocused);
        // Select must obey Interactable as well, not only taps.
        field.Input.Select();
        Assert.False(field.Input.IsFocused);
    }

    [Fact]
    public void CaretIsAThinImageUnderTheLabelThatBlinksAndFollowsTheText()
    {
        var field = new Field();
        TestFonts.Install();
        field.Label.Alignment = TextAnchor.MiddleLeft;
        field.Focus();
        // The caret is a child of the label, so its local position is measured from the label's
        // centre.
        var caret = field.Label.Node.Find("Caret")!;
        Assert.NotNull(caret.GetComponent<Image>());
        Assert.False(caret.GetComponent<Image>()!.RaycastTarget);
        Assert.Equal(field.Input.CaretWidth, caret.Rect.Size.X);
        var startX = caret.Rect.LocalPosition.X;
        // With no text and left alignment the caret stands at the left edge of the 400 wide label.
        Assert.Equal(-200f, startX, 0.01f);

        field.Stage.Type("abc");
        Assert.True(caret.Rect.LocalPosition.X > startX);

        // Collects the visible and hidden states over 90 frames; two entries mean that the caret
        // was seen in both.
        var lit = new HashSet<bool>();
        for (var i = 0; i < 90; i++)
        {
            field.Stage.Step();
            lit.Add(caret.ActiveSelf);
        }
        Assert.Equal(2, lit.Count);

        field.Input.Deactivate();
        Assert.False(caret.ActiveSelf);
        field.Focus();
        // Focusing again must reuse the caret node; a new one for each edit would pile up under
        // the label.
        Assert.Single(field.Label.Node.Children);
    }

    /// <summary>The label is 400 x 80 around its centre; widths are the font's advances at the size.</summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 32, "Hello", 5)]
    [InlineData(TextAnchor.MiddleLeft, 20, "Wide Wm", 5)]
    [InlineData(TextAnchor.MiddleLeft, 32, "", 0)]
    [InlineData(TextAnchor.MiddleCenter, 48, "mix", 3)]
    [InlineData(TextAnchor.MiddleCenter, 32, "Ёжик", 1)]
    [InlineData(TextAnchor.MiddleCenter, 32, "", 0)]
    [InlineData(TextAnchor.LowerRight, 32, "right", 0)]
    [InlineData(TextAnchor.LowerRight, 24, "WWW iii", 7)]
    [InlineData(TextAnchor.UpperLeft, 32, "a🐢b", 3)]
    public void CaretSitsRightAfterTheMeasuredTextBeforeIt(TextAnchor alignment, int fontSize, string value, int caretAt)
    {
        var field = FocusedWithFont(alignment, fontSize, value, caretAt);
        var lineWidth = Width(value, fontSize);
        // The anchors run in rows of left, centre and right, so the remainder by 3 gives the
        // column. A centred line starts half its width left of 0, and a right-aligned one its full
        // width before 200.
        var lineStart = ((int)alignment % 3) switch
        {
            0 => -200f,
            1 => -lineWidth / 2,
            _ => 200f - lineWidth,
        };
        // Only the text before the caret adds to the line start. For right-aligned "WWW iii" with
        // the caret at 7 that is the whole line, so the caret stands at 200.
        Assert.Equal(lineStart + Width(value[..caretAt], fontSize), CaretPosition(field).X, 0.01f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void CaretOnEachLineOfAMultiLineTextFollowsThatLine(TextAnchor alignment)
    {
        const int size = 28;
        // Index 3 is the end of "one", 4 is the empty second line, and 8 falls after "lon" in the
        // third.
        const string value = "one\n\nlonger";
        var field = FocusedWithFont(alignment, size, value, caretAt: 3, multiLine: true);
        var afterOne = CaretPosition(field);
        field.Input.CaretPosition = 4;
        // The caret image is checked after a step, so that a frame has run since its index
        // changed.
        field.Stage.Step();
        var emptyLine = CaretPosition(field);
        field.Input.CaretPosition = 8;
        field.Stage.Step();
        var insideLonger = CaretPosition(field);

        float LineStart(float width) => ((int)alignment % 3) switch
        {
            0 => -200f,
            1 => -width / 2,
            _ => 200f - width,
        };
        Assert.Equal(LineStart(Width("one", size)) + Width("one", size), afterOne.X, 0.01f);
        // An empty line has no width, so the caret falls on -200, 0 or 200 depending on the
        // alignment.
        Assert.Equal(LineStart(0), emptyLine.X, 0.01f);
        Assert.Equal(LineStart(Width("longer", size)) + Width("lon", size), insideLonger.X, 0.01f);

        var lineStep = size * TestFonts.Face.LineHeightInEms;
        // Y points up, so each further line lies one line height lower, and the empty line counts
        // in full.
        Assert.Equal(afterOne.Y - lineStep, emptyLine.Y, 0.01f);
        Assert.Equal(afterOne.Y - 2 * lineStep, insideLonger.Y, 0.01f);
    }

    [Fact]
    public void CaretFollowsAWrappedWordOntoTheNextLine()
    {
        const int size = 40;
        // At size 40 the text is too wide for the 400 unit label and wraps, though it contains no
        // line break.
        var field = FocusedWithFont(TextAnchor.UpperLeft, size, "wrapping words wrap", caretAt: 0);
        var firstLine = CaretPosition(field);
        field.Input.CaretPosition = field.Input.Text.Length;
        field.Stage.Step();
        var lastLine = CaretPosition(field);

        var layout = field.Label.CurrentLayout;
        Assert.True(layout.LineCount > 1);
        Assert.Equal(firstLine.Y - (layout.LineCount - 1) * size * TestFonts.Face.LineHeightInEms, lastLine.Y, 0.01f);
        // The last glyph is the "p" of "wrap"; the caret must stand one advance past its pen
        // position.
        var last = layout.Glyphs[^1];
        Assert.Equal(last.Pen.X + Width("p", size), lastLine.X, 0.01f);
    }

    /// <summary>
    /// MultiLine is set before the text, because a single-line field would drop the line breaks.
    /// The caret index is set once the field has focus, and a final step lets the caret image
    /// follow.
    /// </summary>
    private static Field FocusedWithFont(TextAnchor alignment, int fontSize, string value, int caretAt, bool multiLine = false)
    {
        var field = new Field();
        TestFonts.Install();
        field.Input.MultiLine = multiLine;
        field.Label.Alignment = alignment;
        field.Label.FontSize = fontSize;
        field.Input.Text = value;
        field.Focus();
        field.Input.CaretPosition = caretAt;
        field.Stage.Step();
        return field;
    }

    /// <summary>
    /// Works only after the field has been focused, since it expects the caret node to exist.
    /// </summary>
    private static Vector3 CaretPosition(Field field) => field.Label.Node.Find("Caret")!.Rect.LocalPosition;

    /// <summary>
    /// Sums advances by rune, so a surrogate pair counts as one character. An empty text gives 0.
    /// </summary>
    private static float Width(string value, int size) =>
        value.EnumerateRunes().Sum(rune => TestFonts.Face.AdvanceInEms(rune.Value) * size);
}
