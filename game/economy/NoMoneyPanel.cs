using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The dialog shown when the player lacks coins for something, with a way into the bank.</summary>
public sealed class NoMoneyPanel : Panel
{
    public NoMoneyPanel()
        : base("ui/ui_009_no_money_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", func: Close);
        OnButton("BankButton", func: TaskOnClickBank);
        ScreenButtons.HideUnlessShipped(this["BankButton"], UIPanels.bankPanel);
    }

    /// <summary>Built afresh from its template at every show.</summary>
    public override void OnClose() => Remove();

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Text", loc.GetLoc("#ui_no_money_panel_text"));
        SetText("BankButton:Text", loc.GetLoc("#ui_no_money_panel_button_text"));
    }

    /// <summary>This dialog goes first, so the bank opens on a clear screen.</summary>
    public void TaskOnClickBank()
    {
        Close();
        UIPanels.bankPanel.Show();
    }
}
