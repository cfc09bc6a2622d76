using Wordwright.App;
using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// An invitation to rate the game and follow it on the social networks; the links are shown to
/// Russian players only. No screen opens it yet, and its share button has nothing to share.
/// </summary>
public sealed class SendInvitePanel : Panel
{
    /// <summary>The dialog's height without the social links, as a share of its height with them.</summary>
    public const float HEIGHT_WITHOUT_SOCIALS = 0.8f;

    public SendInvitePanel()
        : base("ui/ui_027_send_invite_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("RateButton:Button", null, DeviceInfo.OpenStoreLink);
        OnButton("Stars", null, DeviceInfo.OpenStoreLink);
        OnButton("Socials:SocialButtonVk", null, DeviceInfo.OpenVkLink);
        OnButton("Socials:SocialButtonInsta", null, DeviceInfo.OpenInstaLink);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", RateUsPanel.GetHeadText(loc));
        SetText("Text1", loc.GetLoc("#ui_send_invite_panel_text"));
        SetText("Text2", loc.GetLoc("#ui_rate_us_panel_text_3"));
        SetText("RateButton:Button:Text", loc.GetLoc("#ui_rate_us_panel_button_text"));
        SetText("ShareButton:Button:Text", loc.GetLoc("#ui_send_invite_panel_button_text"));
        SetText("Socials:SocialText", loc.GetLoc("#ui_menu_panel_settings_social_text"));
        RefreshSocials();
    }

    /// <summary>Shows the social links for Russian only; without them the dialog is shorter.</summary>
    public void RefreshSocials()
    {
        if (Asset == null || this["Socials"] is not { } socials)
            return;
        var show = GameHost.host?.settings.language == LocalizationDB.Language.Rus;
        // Only a change of visibility resizes, so a second refresh in the same language leaves the size alone.
        if (socials.ActiveSelf != show)
        {
            var rect = Asset.Rect;
            var factor = show ? 1 / HEIGHT_WITHOUT_SOCIALS : HEIGHT_WITHOUT_SOCIALS;
            rect.Size = rect.Size with { Y = rect.Size.Y * factor };
        }
        socials.SetActive(show);
    }

    public override void OnClose() => Remove();
}
