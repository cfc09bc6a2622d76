using Wordwright.App;
using Wordwright.Data;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// Asks the player to accept the privacy policy after the first win. Accepting is the only way out:
/// it is recorded, starts the country lookup and goes straight on to the next level.
/// </summary>
public sealed class PrivacyPanel : Panel
{
    public PrivacyPanel()
        : base("ui/ui_035_privacy_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
    }

    public override void OnInitialize()
    {
        OnButton("LinkText", null, DeviceInfo.OpenPrivacyLink);
        OnButton("OkButton", null, OnClick);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_privacy_panel_text_1"));
        SetText("Text", loc.GetLoc("#ui_privacy_panel_text_2"));
        SetText("LinkText", loc.GetLoc("#ui_privacy_panel_text_3"));
        SetText("OkButton:Text", loc.GetLoc("#ui_privacy_panel_text_4"));
    }

    public void OnClick()
    {
        if (GameHost.host is { } host)
        {
            host.playerProfile.stuff.privacyAccepted = true;
            host.playerProfile.SaveProgress(false);
        }
        DeviceInfo.RequestCountryCodeByIp("");
        ChangeLevel();
        Close();
    }

    /// <summary>Starts the level after the one just played; without one the play state gets no level.</summary>
    public void ChangeLevel()
    {
        if (GameHost.host is not { playLevelState: { } play } host)
            return;
        var next = play.levelInfo == null ? null : LevelsDB.getInstance().GetLevelInfoByNum(play.levelInfo.num + 1);
        host.Change(play, next);
    }

    public override void OnClose() => Remove();
}
