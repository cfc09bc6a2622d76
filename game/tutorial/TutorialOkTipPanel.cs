/*
 * Shows a tip whose OK button runs a callback and then closes it. The text and callback must be
 * stored before Show, because OnShow copies the stored text into the view. SetPanel keeps that
 * order, and TutorialStepShowObjects does the same through the public fields.
 */
using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>A tutorial tip the player dismisses with OK; built anew at every show.</summary>
public sealed class TutorialOkTipPanel : Panel
{
    public string text = "";
    public Action? callback;

    public TutorialOkTipPanel()
        : base("ui/ui_025_tutorial_main_panel_3", Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
        animation = false;
    }

    public void SetPanel(string text, Action? callback)
    {
        this.text = text;
        this.callback = callback;
        Show();
    }

    public override void OnInitialize() =>
        OnButton("OkButton", LocalizationDB.getInstance().GetLoc("#ui_ok_text"), OnClick);

    public override void OnShow(object? data) => SetText("Text", text);

    public void OnClick()
    {
        // The callback may close this panel itself, as the one from TutorialStepShowObjects does,
        // so Close can run twice.
        callback?.Invoke();
        Close();
    }

    public override void OnClose() => Remove();
}
