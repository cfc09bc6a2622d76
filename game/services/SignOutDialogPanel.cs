/*
 * Asks for a yes or no and closes on either. The "no" button is wired once in OnInitialize, while
 * "yes" is wired in OnShow, because its action arrives as the show's data.
 */
using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>The question whether to sign out; "YesButton" runs the action of the latest show that brought one.</summary>
public sealed class SignOutDialogPanel : Panel
{
    public SignOutDialogPanel()
        : base("ui/ui_050_sign_out_dialog_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize() => OnButton("NoButton", null, Close);

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Text", loc.GetLoc("#ui_sign_out_text_1"));
        SetText("YesButton:Text", loc.GetLoc("#ui_yes_text"));
        SetText("NoButton:Text", loc.GetLoc("#ui_no_text"));
    }

    public override void OnShow(object? data)
    {
        if (data is Action action)
            OnButton("YesButton", null, () =>
            {
                // The action runs before the panel closes, so an exception thrown by it leaves the
                // question on screen.
                action();
                Close();
            });
    }
}
