/*
 * Offers a sign-in through one provider. OnInitialize wires the buttons, and OnSignIn checks the
 * connection before it hands over to FirebaseAuthManager, with the panel's own Close as the
 * callback.
 */
using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>The Facebook-only sign-in offer.</summary>
public sealed class SignInFbPanel : Panel
{
    public SignInFbPanel()
        : base("ui/ui_050_sign_in_fb_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("FbButton", null, OnSignIn);
        OnButton("CloseButton", null, Close);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_sign_in_fb_panel_head_1", loc.GetLoc("#ui_sign_in_fb_name_1"), LocalizationDB.EMPHASIS_COLOR));
        SetText("Text", loc.GetLoc("#ui_sign_in_fb_panel_text_1_1", loc.GetLoc("#ui_sign_in_fb_panel_text_1_2"), LocalizationDB.EMPHASIS_COLOR));
        SetText("Text1", loc.GetLoc("#ui_sign_in_fb_panel_text_3"));
        SetText("FbButton:Text", loc.GetLoc("#ui_sign_in_fb_panel_button_1"));
    }

    public void OnSignIn()
    {
        // Offline, the player gets a message and the panel stays open, so the button can be tried
        // again.
        if (!DeviceInfo.IsInternetConnected())
        {
            DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_no_internet_connection_text"), fontSize: 29);
            return;
        }
        // Close is passed on, not called here: the panel stays up until the auth manager invokes
        // it.
        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Facebook, Close, false);
    }

    public override void OnClose() => Remove();
}
