using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The name the other members of the tournament room see: typed and filtered as it is typed, or
/// taken from the Facebook account. It closes only through its confirm button.
/// </summary>
public sealed class InputNamePanel : Panel
{
    public const string SHAKE_ID = "input_name_panel_shake";
    private const float HEIGHT_WITH_FACEBOOK = 446;
    private const float HEIGHT_WITHOUT_FACEBOOK = 321;
    private const float OK_BESIDE_FACEBOOK_X = -137;

    public TourEventProgress? progress;

    /// <summary>A name taken from the player's Facebook account, accepted even when the filter would refuse it.</summary>
    public string socialName = "";

    public InputNamePanel()
        : base("ui/ui_053_input_name_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
    }

    public override void OnInitialize()
    {
        OnButton("OkButton", null, OnClick);
        OnButton("FbButton", null, OnSignIn);
        El<InputField>("InputField")?.OnValueChanged.AddListener(Filter);
    }

    public override void OnShow(object? data)
    {
        if (data is TourEventProgress shown)
            progress = shown;
        Refresh(null);
    }

    public override void OnClose() => Remove();

    public void Refresh(string? newName)
    {
        if (El<InputField>("InputField") is { } field)
            field.Text = newName ?? Settings.GetUserName();
        var withFacebook = GameHost.host?.settings.IsLoginAccountUsed(Settings.LoginAccount.Facebook) == true;
        this["FbButton"]?.SetActive(!withFacebook);
        if (this["OkButton"] is { } ok)
            ok.Rect.AnchoredPosition = ok.Rect.AnchoredPosition with { X = withFacebook ? 0 : OK_BESIDE_FACEBOOK_X };
        View?.Rect.SetHeight(withFacebook ? HEIGHT_WITHOUT_FACEBOOK : HEIGHT_WITH_FACEBOOK);
    }

    public bool IsNameCorrect(string name) => (socialName.Length > 0 && name == socialName) || TextFilter.IsNameCorrect(name);

    public void OnClick()
    {
        var name = El<InputField>("InputField")?.Text ?? "";
        if (!IsNameCorrect(name))
        {
            ShakeAnimation();
            return;
        }
        Settings.SetUserName(name);
        progress?.SetUserName(name);
        if (UIPanels.tourListPanel.userRender?.GetComponent<TourUserItemRender>() is { } row)
            row.ChangeName(name);
        if (GameHost.host?.playerProfile.stuff.tourMainTutorial == 0)
            Scenarios.RunTourEventTutorial_2(name);
        Close();
    }

    public void ShakeAnimation()
    {
        if (this["Tooltip"] is not { } tooltip)
            return;
        Tweening.Kill(SHAKE_ID);
        tooltip.Rect.TweenShakePosition(0.4f, new System.Numerics.Vector3(10, 10, 0), 30, 90, true).SetId(SHAKE_ID);
    }

    /// <summary>The name from the Facebook account: when one is signed in at once, otherwise after signing in with it.</summary>
    public void OnSignIn()
    {
        var auth = FirebaseAuthManager.getInstance();
        if (GameHost.host?.settings.IsLoginAccountUsed(Settings.LoginAccount.Facebook) == true && auth.GetUserName().Length > 0)
        {
            TakeSocialName();
            return;
        }
        if (!DeviceInfo.IsInternetConnected())
        {
            DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_no_internet_connection_text"), fontSize: 29);
            return;
        }
        if (GameHost.host is { } host)
            foreach (var account in host.settings.loginsDict.Keys.ToList())
                auth.SignOut(account);
        auth.AuthAccount(Settings.LoginAccount.Facebook, TakeSocialName, true);
    }

    private void TakeSocialName()
    {
        socialName = TextFilter.CorrectName(FirebaseAuthManager.getInstance().GetUserName());
        Refresh(socialName);
    }

    /// <summary>Cleans what is typed at once; the tip shows while the name would be refused.</summary>
    private void Filter(string text)
    {
        var cleaned = TextFilter.CorrectName(text);
        if (cleaned != text && El<InputField>("InputField") is { } field)
            field.Text = cleaned;
        this["Tooltip"]?.SetActive(!IsNameCorrect(cleaned));
    }
}
