using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The question whether to quit the game, which the back key asks on the main menu. Its view is
/// removed at every close, so each show starts from the template with both answers.
/// </summary>
public sealed class ExitDialogPanel : Panel
{
    public ExitDialogPanel()
        : base("ui/ui_049_exit_dialog_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("YesButton", null, Application.Quit);
        OnButton("NoButton", null, Close);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Text", loc.GetLoc("#ui_on_exit_text"));
        SetText("YesButton:Text", loc.GetLoc("#ui_yes_text"));
        SetText("NoButton:Text", loc.GetLoc("#ui_no_text"));
    }

    /// <summary>Uses the dialog as a message with one button, which closes it and then runs the callback.</summary>
    public void ShowMessage(string text, Action? action, Action? callback)
    {
        Show();
        SetText("Text", text);
        this["YesButton"]?.SetActive(false);
        this["NoButton"]?.SetActive(false);
        this["OkButton"]?.SetActive(true);
        OnButton("OkButton", null, Action(callback));
        action?.Invoke();
    }

    public override void OnClose() => Remove();
}
