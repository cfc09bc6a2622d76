using Wordwright.App;
using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// Asks the player to rate the game. Rating opens the store page and records the level it was done
/// at, so the prompt is not offered again; closing records nothing.
/// </summary>
public sealed class RateUsPanel : Panel
{
    /// <summary>The stars the texts ask for.</summary>
    public const string STARS = "5";

    public RateUsPanel()
        : base("ui/ui_024_rate_as_panel", Layers.Dialog, CanvasUtils.TopCanvas)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("RateButton", null, TaskOnClick);
        OnButton("Stars", null, TaskOnClick);
        OnButton("CloseButton", null, Close);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", GetHeadText(loc));
        SetText("Text1", loc.GetLoc("#ui_rate_us_panel_text_2", [STARS], [LocalizationDB.EMPHASIS_COLOR]));
        SetText("Text2", loc.GetLoc("#ui_rate_us_panel_text_3"));
        SetText("RateButton:Text", loc.GetLoc("#ui_rate_us_panel_button_text"));
    }

    public void TaskOnClick()
    {
        DeviceInfo.OpenStoreLink();
        if (GameHost.host is { } host)
        {
            host.playerProfile.stuff.doneRateUsLevel = host.playerProfile.currentLevel;
            host.playerProfile.SaveProgress(false);
        }
        Close();
    }

    public override void OnClose() => Remove();

    /// <summary>The head with the game's name emphasised; the invitation dialog shares it.</summary>
    public static string GetHeadText(LocalizationDB loc) =>
        loc.GetLoc("#ui_rate_us_panel_text_1", loc.GetLoc("#ui_game_name"), LocalizationDB.EMPHASIS_COLOR);
}
