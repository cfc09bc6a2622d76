using Wordwright.Data;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>A one-line text dialog: a head, a field and one button that hands the text to an action.</summary>
public sealed class InputTextPanel : Panel
{
    public const string PLACEHOLDER_KEY = "#ui_bonus_word_input_panel_placeholder";

    public InputTextPanel()
        : base("ui/ui_032_input_text_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    private InputField? Field => El<InputField>("InputField");

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        if (El<InputFieldHelper>("InputField") is { } focus)
            focus.onSelect = OnSelect;
    }

    public override void OnTextRefresh() => SetText("InputField:Placeholder", LocalizationDB.getInstance().GetLoc(PLACEHOLDER_KEY));

    public override void OnClose() => Remove();

    public void SetPanel(string headText, string buttonText, Action<string> onAccept)
    {
        SetText("Text", headText);
        OnButton("OkButton", buttonText, () => OnAccept(onAccept));
    }

    /// <summary>Runs the action with the typed text and closes; an empty text keeps the dialog open.</summary>
    public void OnAccept(Action<string> onAccept)
    {
        var text = Field?.Text ?? "";
        if (text.Length == 0)
            return;
        onAccept(text);
        Close();
    }

    /// <summary>The hint goes while the field is being typed in.</summary>
    public void OnSelect() => SetText("InputField:Placeholder", "");
}
