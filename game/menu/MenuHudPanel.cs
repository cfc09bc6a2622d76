using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The bar at the top of the menus and levels: coins (with the sale flag), score, and inside levels
/// the bonus-word meter and the way back. Each counter opens what explains or sells it.
/// </summary>
public sealed class MenuHudPanel : Panel
{
    /// <summary>The coin counter, where earned coins fly to; null before the view exists.</summary>
    public Node? CoinCounter => this["Panel:money"];

    /// <summary>The "+N" that rises from the score; null before the view exists.</summary>
    public Node? ScorePop => this["Panel:score:ScoreAnim"];

    /// <summary>The bonus-word meter; null before the view exists.</summary>
    public Node? BonusMeter => this["Panel:bonusCount"];

    /// <summary>The way back out of a level; null before the view exists.</summary>
    public Node? ReturnButton => this["Panel:returnButton"];

    /// <summary>The whole bar across the top; null before the view exists.</summary>
    public Node? Bar => this["Panel"];

    /// <summary>Coins paid already but not shown yet: an animation that shows them arriving is still playing.</summary>
    private int coinsWithheld;

    public MenuHudPanel()
        : base("ui/ui_007_hud_menu", Layers.Dialog)
    {
        animation = false;
    }

    /// <summary>Shows the coin count without <paramref name="coins"/> just paid, until <see cref="ReleaseCoins"/>.</summary>
    public void WithholdCoins(int coins)
    {
        coinsWithheld += Math.Max(0, coins);
        RefreshMoney();
    }

    /// <summary>The animation showing <paramref name="coins"/> arrive has ended: the count takes them in.</summary>
    public void ReleaseCoins(int coins)
    {
        coinsWithheld = Math.Max(0, coinsWithheld - Math.Max(0, coins));
        RefreshMoney();
    }

    public override void OnInitialize()
    {
        OnButton("Panel:bonusCount", null, OnBonus);
        OnButton("Panel:returnButton", null, OnReturn);
        OnButton("Panel:money", null, OnGoBank);
        OnButton("Panel:score", null, OnScore);
        OnButton("Panel:eventMoney", null, OnEventMoney);
        if (GameHost.host is { } host)
        {
            var profile = host.playerProfile;
            profile.onSaveDelegate -= RefreshMoney;
            profile.onSaveDelegate += RefreshMoney;
            UnsubscribeWhenRetired(() => profile.onSaveDelegate -= RefreshMoney);
        }
    }

    public override void OnShow(object? data)
    {
        FitToWidth();
        UpdateState();
    }

    /// <summary>On a canvas narrower than 16:9 the whole bar shrinks, so that its parts keep apart.</summary>
    public void FitToWidth()
    {
        if (this["Panel"] is not { } bar)
            return;
        var width = CanvasScaling.CanvasSize(Screen.Width, Screen.Height).X;
        var reference = KeyboardPanel.REFERENCE_CANVAS.X;
        var narrow = float.IsFinite(width) && width > 0 && width < reference;
        // Laid out as wide as the 16:9 bar, then shrunk to the canvas: the parts keep their spacing.
        bar.Rect.SizeDelta = bar.Rect.SizeDelta with { X = narrow ? reference - width : 0 };
        var scale = narrow ? width / reference : 1;
        bar.Rect.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    public override void OnTextRefresh() =>
        SetText("Panel:money:SaleFlag:Text", LocalizationDB.getInstance().GetLoc("#ui_bank_sale_notify_3").ToUpperInvariant());

    /// <summary>Shows what the current screen needs: the score in menus, also the meter and the way back in levels.</summary>
    public void UpdateState()
    {
        RefreshMoney();
        if (GameHost.host is not { } host)
            return;
        if (host.IsMenu())
        {
            ShowParts(returnButton: false, bonusCount: false);
            RefreshScore();
        }
        else if (host.IsSpecialEventMenu())
        {
            ShowParts(returnButton: true, bonusCount: false);
            RefreshScore();
        }
        else if (host.IsAnyLevel())
        {
            ShowParts(returnButton: true, bonusCount: true);
            RefreshBonusScore();
            RefreshScore();
        }
    }

    public void RefreshMoney()
    {
        if (GameHost.host is not { } host)
            return;
        SetText(Txt("Panel:money:Text"), Math.Max(0, host.playerProfile.money - coinsWithheld));
        this["Panel:money:SaleFlag"]?.SetActive(BankDB.getInstance().IsBankSaleActive());
    }

    public void RefreshScore(int score) => SetText(Txt("Panel:score:Text"), score);

    /// <summary>Writes the score the current screen shows: the player's in menus, the level's points in a level.</summary>
    public void RefreshScore()
    {
        if (GameHost.host is not { } host)
            return;
        RefreshScore(host.IsAnyLevel() ? host.GetCurrentPlayState()?.levelProgress.score ?? 0 : host.playerProfile.score);
    }

    public void RefreshBonusScore()
    {
        if (GameHost.host?.playerProfile is { } profile)
            SetText("Panel:bonusCount:Text", profile.bonusScore + "/" + profile.maxBonusScore);
    }

    /// <summary>Writes the number with a blank before each group of three digits from the right, up to millions.</summary>
    public void SetText(Text? text, int number) => SetText(text, GroupDigits(number));

    public static string GroupDigits(int number)
    {
        var digits = number.ToString(CultureInfo.InvariantCulture);
        if (digits.Length > 6)
            digits = digits.Insert(digits.Length - 6, " ");
        if (digits.Length > 3)
            digits = digits.Insert(digits.Length - 3, " ");
        return digits;
    }

    private void ShowParts(bool returnButton, bool bonusCount)
    {
        this["Panel:score"]?.SetActive(true);
        ReturnButton?.SetActive(returnButton);
        BonusMeter?.SetActive(bonusCount);
    }

    private void OnBonus() => UIPanels.bonusWordsPanel.Show();

    private void OnReturn()
    {
        if (GameHost.host is not { } host)
            return;
        if (host.IsEventLevel())
            host.playEventLevelState?.ReturnBack();
        else
            host.Change(host.mainMenuState);
    }

    private void OnGoBank() => ScreenButtons.ShowIfShipped(UIPanels.bankPanel);

    private void OnScore() => UIPanels.rulesPanel.ShowScorePage();

    private void OnEventMoney() =>
        DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_hud_event_coins_text"), null, null, 29);
}
