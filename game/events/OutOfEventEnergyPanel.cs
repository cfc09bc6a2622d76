using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// Shown when the newest event level costs more energy than is left: counts down until the energy
/// refills to the cost and sells exactly the missing units for coins, at the event shop's energy price.
/// </summary>
public class OutOfEventEnergyPanel : Panel
{
    private const string TIME_COLOR_OPEN = " <size=27><color=#FF5F05>";
    private const string TIME_COLOR_CLOSE = "</color></size> ";

    public string headTextKey = "#ui_event_out_of_energy_panel_head";
    public string textKey1 = "#ui_event_out_of_energy_panel_text_1";
    public string textKey2 = "#ui_event_out_of_energy_panel_text_2";
    public string textKey3 = "#ui_event_out_of_energy_panel_text_3";

    /// <summary>Units missing for the next level.</summary>
    public int count;

    /// <summary>Coins per unit.</summary>
    public int price;

    public OutOfEventEnergyPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent?.ShopItems.LastOrDefault(item => item.Id == ItemTypes.ITEM_ENERGY) is { } energy)
            price = energy.Cost;
        OnButton("CloseButton", null, Close);
        OnButton("BuyButton", null, OnBuy);
    }

    public override void OnTextRefresh() =>
        SetText("HeadText", LocalizationDB.getInstance().GetLoc(headTextKey).ToUpper(CultureInfo.CurrentCulture));

    public override void OnShow(object? data)
    {
        var loc = LocalizationDB.getInstance();
        var prefix = loc.GetLoc(textKey1) + TIME_COLOR_OPEN;
        var suffix = TIME_COLOR_CLOSE + loc.GetLoc(textKey2) + " " + loc.GetLoc(textKey3);
        if (Asset != null)
        {
            var timer = Asset.GetComponent<TimerController>() ?? Asset.AddComponent<TimerController>();
            timer.SetTimer(Txt("Text"), EventEnergyController.getInstance().GetTimeSpanUntilEnergyToPlay(), Clock.Now, () =>
            {
                timer.Destroy();
                Close();
            }, TimerController.N_N_SPACE_TYPE, Refresh, prefix, suffix);
        }
        Refresh();
    }

    public void Refresh()
    {
        var energy = EventEnergyController.getInstance();
        count = energy.GetPlayEnergyCount() - energy.GetCurrentEnergy();
        SetText("BuyButton:Text", (Math.Max(count, 0) * price).ToString(CultureInfo.InvariantCulture));
    }

    public void OnBuy()
    {
        if (GameHost.host is not { } host || GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } info)
            return;
        // The energy may have refilled just before the dialog closes: then there is nothing to buy.
        if (count <= 0)
        {
            Close();
            return;
        }
        var cost = count * price;
        var profile = host.playerProfile;
        if (profile.money < cost)
        {
            Close();
            UIPanels.noMoneyPanel.Show();
            return;
        }
        profile.money -= cost;
        EventEnergyController.getInstance().ChangeCurrentEnergy(count);
        AwardScreenPanel.ShowEventAward(ItemTypes.ITEM_ENERGY, count, info);
        profile.SaveProgress(true);
        UIPanels.eventLevelsScreen.RefreshEnergyPanel();
        Close();
        Statistics.EventEnergyBuyEvent(info.Id, count, cost, "out_of_energy_dialog");
    }

    public override void OnClose() => Remove();

    /// <summary>The head and waiting texts of the events after the first, which the later themes share.</summary>
    protected void UseLaterEventTexts()
    {
        headTextKey = "#ui_event_out_of_energy_panel_head_2";
        textKey1 = "#ui_event_out_of_energy_panel_text_1_2";
        textKey2 = "#ui_event_out_of_energy_panel_text_2_2";
        textKey3 = "#ui_event_out_of_energy_panel_text_3_2";
    }
}
