using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The full-screen maintenance notice: the notice's texts, a countdown to its end, and the ways to
/// update, reach support or follow the game. Its countdown's end lets the main scene load.
/// </summary>
public sealed class TechWorkInfoPanel : Panel
{
    private const string TIMER_TEXT = "Panel:Timer:Text";

    public TechWorkInfoPanel()
        : base("ui/ui_058_tech_work_info_panel", Layers.Top)
    {
        notClosing = true;
        animation = false;
    }

    public override void OnInitialize()
    {
        OnButton("Panel:UpdateButton", null, DeviceInfo.OpenStoreLink);
        OnButton("Panel:SupportButton", null, HelpshiftManager.getInstance().OnSupport);
        OnButton("Panel:VkButton", null, DeviceInfo.OpenVkLink);
        OnButton("Panel:InstaButton", null, DeviceInfo.OpenInstaLink);
        OnButton("Panel:IdText", null, () => DeviceInfo.CopyStringToBuffer(Txt("Panel:IdText")?.Value ?? ""));
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Panel:HeadText", loc.GetLoc("#ui_tech_info_head_1"));
        SetText("Panel:Text", loc.GetLoc("#ui_tech_info_text_1"));
        SetText("Panel:TimerText", loc.GetLoc("#ui_tech_info_timer_text_1"));
        SetText("Panel:SupportText", loc.GetLoc("#ui_tech_info_support_text_1"));
        SetText("Panel:UpdateButton:Text", loc.GetLoc("#ui_tech_info_update_text_1"));
        SetText("Panel:SupportButton:Text", loc.GetLoc("#ui_menu_panel_settings_support_button_text"));
    }

    public override void OnClose() => Remove();

    /// <summary>Fills the screen from a notice; nothing without one.</summary>
    public void Refresh(TechWorkInfo? info)
    {
        if (info == null || Asset == null)
            return;
        RefreshPanelType(info);
        SetInfoTexts(info.textDict);
        SetText("Panel:VersionText", "Ver: " + SystemInfo.AppVersion);
        SetText("Panel:IdText", "ID: " + Settings.GetUserId());
    }

    /// <summary>
    /// The update button for an update notice; the timer for a maintenance with an end. An update
    /// notice with an end counts down unseen, so its end still lets the game in.
    /// </summary>
    public void RefreshPanelType(TechWorkInfo info)
    {
        this["Panel:TimerText"]?.SetActive(false);
        this["Panel:Timer"]?.SetActive(false);
        this["Panel:UpdateButton"]?.SetActive(info.updateFlag);
        if (info.endTime == DateTime.MinValue)
        {
            RemoveTimer();
            return;
        }
        if (!info.updateFlag)
        {
            this["Panel:TimerText"]?.SetActive(true);
            this["Panel:Timer"]?.SetActive(true);
        }
        SetTimer(info.endTime);
    }

    /// <summary>Each notice text replaces the generic one only when it is there and not empty.</summary>
    public void SetInfoTexts(Dictionary<string, string>? textDict)
    {
        if (textDict == null)
            return;
        SetText(textDict, TechWorkInfo.HEAD_TEXT, "Panel:HeadText");
        SetText(textDict, TechWorkInfo.MAIN_TEXT, "Panel:Text");
        SetText(textDict, TechWorkInfo.TIMER_TEXT, "Panel:TimerText");
        SetText(textDict, TechWorkInfo.SUPPORT_TEXT, "Panel:SupportText");
    }

    public void SetText(Dictionary<string, string> textDict, string key, string text)
    {
        if (textDict.TryGetValue(key, out var value) && !string.IsNullOrEmpty(value))
            SetText(text, value);
    }

    /// <summary>Counts down to the end on the screen's own countdown, reused when it has one.</summary>
    public void SetTimer(DateTime endTime)
    {
        if (Asset == null)
            return;
        var timer = Asset.GetComponent<TimerController>() ?? Asset.AddComponent<TimerController>();
        var now = Clock.Now;
        timer.SetTimer(Txt(TIMER_TEXT), endTime - now, now, () =>
        {
            Preloader.ForceLoadScene();
            Close();
        }, TimerController.N_N_N_TYPE);
    }

    public void RemoveTimer() => Asset?.GetComponent<TimerController>()?.Destroy();
}
