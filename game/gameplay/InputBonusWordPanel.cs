using Wordwright.Data;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// Where the player types a word the dictionary lacks and suggests it. Only letters enter the field;
/// the view is rebuilt at every show, so nothing typed survives a close.
/// </summary>
public sealed class InputBonusWordPanel : Panel
{
    /// <summary>Longer than any word of a level, short enough to keep the answer dialog tidy.</summary>
    public const int MAX_WORD_LENGTH = 24;

    public LocalizationDB loc;

    public InputBonusWordPanel()
        : base("ui/ui_017_input_bonus_word_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        loc = LocalizationDB.getInstance();
    }

    private InputField? Field => El<InputField>("InputField");

    public override void OnInitialize()
    {
        OnButton("OkButton", null, OnAccept);
        OnButton("CloseButton", null, Close);
        SetInputKeyboard();
    }

    public void SetInputKeyboard()
    {
        if (Field is not { } field)
            return;
        field.CharacterLimit = MAX_WORD_LENGTH;
        field.OnValidateInput = (_, _, c) => OnChange(c);
        if (El<InputFieldHelper>("InputField") is { } focus)
            focus.onSelect = OnSelect;
    }

    public override void OnTextRefresh()
    {
        SetText("HeadText", loc.GetLoc("#ui_bonus_word_panel_head_text"));
        SetText("Text", loc.GetLoc("#ui_bonus_word_input_panel_text_1"));
        SetText("InputField:Placeholder", loc.GetLoc("#ui_bonus_word_input_panel_placeholder"));
        SetText("OkButton:Text", loc.GetLoc("#ui_bonus_word_input_panel_ok"));
    }

    public void OnSelect() => SetText("InputField:Placeholder", "");

    /// <summary>Lets a letter through and refuses every other key.</summary>
    public static char OnChange(char character) => char.IsLetter(character) ? character : '\0';

    public void OnAccept()
    {
        // Text set around the keyboard filter is held to the same rule.
        var word = new string((Field?.Text ?? "").Where(char.IsLetter).Take(MAX_WORD_LENGTH).ToArray());
        if (word.Length == 0)
            return;
        Close();
        BonusWordSender.EnterWord(word);
    }

    public override void OnClose() => Remove();
}
