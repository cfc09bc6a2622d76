/*
 * Offers a sign-in with a choice of providers. OnInitialize ties each provider's button to
 * OnLogin, which checks the connection and passes the account to FirebaseAuthManager. The caller
 * may give OnShow an action as its data; it waits in callback until the auth manager reports back,
 * and runs once the panel has closed.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>The sign-in offer: one button per provider; signing in keeps the progress in the cloud.</summary>
public sealed class SignInPanel : Panel
{
    /// <summary>Runs after a sign-in the player saw through to a choice of copy.</summary>
    public Action? callback;

    public SignInPanel()
        : base("ui/ui_050_sign_in_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }

    public override void OnInitialize()
    {
        OnButton("GoogleButton", null, () => OnLogin(Settings.LoginAccount.Google));
        OnButton("AppleButton", null, () => OnLogin(Settings.LoginAccount.Apple));
        OnButton("FbButton", null, () => OnLogin(Settings.LoginAccount.Facebook));
        OnButton("CloseButton", null, Close);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_sign_in_panel_head_1"));
        SetText("Text1", loc.GetLoc("#ui_sign_in_panel_text_3"));
        var signIn = loc.GetLoc("#ui_sign_in_panel_button_text") + " ";
        SetText("GoogleButton:Text", signIn + loc.GetLoc("#ui_sign_in_google_name_1"));
        SetText("AppleButton:Text", signIn + loc.GetLoc("#ui_sign_in_apple_name_1"));
        SetText("FbButton:Text", signIn + loc.GetLoc("#ui_sign_in_fb_name_1"));
    }

    public override void OnShow(object? data)
    {
        Log.Info("SignInPanel: offering the sign-in");
        // Data of another type, or none, leaves a callback set earlier in place.
        if (data is Action after)
            callback = after;
        this["GoogleButton"]?.SetActive(true);
        // The button is wired in OnInitialize like the others but hidden at each show, so Google
        // and Facebook are the providers on offer.
        this["AppleButton"]?.SetActive(false);
        this["FbButton:Coins"]?.SetActive(false);
        var loc = LocalizationDB.getInstance();
        const string emphasis = LocalizationDB.EMPHASIS_COLOR;
        SetText("Text",
            loc.GetLoc("#ui_sign_in_panel_text_1", [loc.GetLoc("#ui_sign_in_google_name_1"), loc.GetLoc("#ui_platform_android_name_1")], [emphasis, emphasis])
            + "\n\n"
            + loc.GetLoc("#ui_sign_in_panel_text_2_1", [loc.GetLoc("#ui_sign_in_fb_name_1"), null], [emphasis]));
    }

    public void OnLogin(Settings.LoginAccount account)
    {
        // Offline, nothing is started: the message appears and the panel stays open for another
        // try.
        if (!DeviceInfo.IsInternetConnected())
        {
            DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_no_internet_connection_text"), fontSize: 29);
            return;
        }
        // The panel closes before the callback runs, so whatever the callback opens does not
        // compete with this dialog.
        FirebaseAuthManager.getInstance().AuthAccount(account, () =>
        {
            Close();
            callback?.Invoke();
        }, false);
    }

    public override void OnClose() => Remove();
}
