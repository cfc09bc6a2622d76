using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// One button of the hint bar: shows the stock or the price of its hint kind and, on a tap, takes
/// the hint from the stock or buys it with coins, at half price while the kind's sale runs.
/// </summary>
public class HintBehaviour : RenderBehaviour
{
    public const string LEVEL_TYPE_MAIN = "main";
    public const string LEVEL_TYPE_DAILY = "daily";
    public const string LEVEL_TYPE_EVENT = "event";

    public PlayLevelState? playLevelState;

    /// <summary>The record of the level in play, taken on every tap.</summary>
    public LevelProgress? levelProgress;

    /// <summary>The coins the hint about to be confirmed costs; 0 when it comes from the stock.</summary>
    protected int confirmPrice;

    /// <summary>The level kind the statistics are told.</summary>
    public string levelType = LEVEL_TYPE_MAIN;

    /// <summary>Takes the hint from the stock or with coins; with too few coins offers the bank instead.</summary>
    public virtual void TryToApply()
    {
        var host = GameHost.host;
        playLevelState = host?.GetCurrentPlayState();
        if (host == null || playLevelState == null)
        {
            Log.Warning("HintBehaviour: " + GetHintType() + " tapped with no level in play.");
            return;
        }
        levelProgress = playLevelState.levelProgress;
        levelType = host.IsDailyLevel() ? LEVEL_TYPE_DAILY : host.IsEventLevel() ? LEVEL_TYPE_EVENT : LEVEL_TYPE_MAIN;
        var profile = host.playerProfile;
        var n = profile.wallet.GetNumOfItemByType(GetHintType());
        if (n > 0)
        {
            confirmPrice = 0;
            ApplyLogic(() => UseHint(n));
            return;
        }
        var cost = GetCost();
        if (profile.money < cost)
        {
            OfferCoins(profile);
            return;
        }
        confirmPrice = cost;
        ApplyLogic(() => BuyHint(cost));
    }

    /// <summary>Runs the payment at once, or after a yes when the player asked to confirm hints.</summary>
    public virtual void ApplyLogic(Action action)
    {
        if (GameHost.host?.settings.hintConfirm is null or 0)
        {
            action();
            return;
        }
        var loc = LocalizationDB.getInstance();
        // The question names the price when the hint is paid with coins.
        var question = confirmPrice > 0
            ? loc.GetLoc("#ui_hint_confirm_price_message", confirmPrice.ToString(CultureInfo.InvariantCulture), LocalizationDB.EMPHASIS_COLOR)
            : loc.GetLoc("#ui_hint_confirm_message");
        DialogPanel.ShowDialog(question, action);
    }

    /// <summary>Takes one hint of the kind from a stock of <paramref name="num"/>.</summary>
    public virtual void UseHint(int num)
    {
        var profile = Profile();
        profile.wallet.ChangeNumItemsOfType(num - 1, GetHintType());
        UIPanels.keyboardPanel.hintsRender?.Refresh();
        CountUse(profile, spentMoney: 0, doOnSave: true);
        Apply();
        Statistics.UseHintEvent(LevelNumber(), LevelName(), GetHintType(), levelType);
    }

    /// <summary>Pays <paramref name="cost"/> coins for one hint of the kind.</summary>
    public virtual void BuyHint(int cost)
    {
        var profile = Profile();
        profile.money -= cost;
        CountUse(profile, cost, doOnSave: false);
        UIPanels.menuHudPanel.RefreshMoney();
        Apply();
        Statistics.BuyEvent(LevelNumber(), LevelName(), cost, GetHintType(), levelType);
        Statistics.UseHintEvent(LevelNumber(), LevelName(), GetHintType(), levelType);
    }

    /// <summary>What the hint does once paid.</summary>
    public virtual void Apply()
    {
    }

    public virtual string GetHintType() => "empty";

    /// <summary>Shows the stock when the player owns the kind, otherwise the price or the sale price.</summary>
    public virtual void Refresh()
    {
        this["ActiveState"]?.SetActive(true);
        this["LockedState"]?.SetActive(false);
        var type = GetHintType();
        var n = GameHost.host?.playerProfile.wallet.GetNumOfItemByType(type) ?? 0;
        var avail = this["ActiveState:AvailState"];
        var main = this["ActiveState:MainState"];
        var sale = this["ActiveState:SaleState"];
        if (n > 0)
        {
            main?.SetActive(false);
            sale?.SetActive(false);
            avail?.SetActive(true);
            SetCounterText(this["ActiveState:AvailState:Counter"], n);
            return;
        }
        avail?.SetActive(false);
        var items = ItemsDB.getInstance();
        var price = items.getPrice(type);
        if (items.isHintSaleNow(type))
        {
            main?.SetActive(false);
            sale?.SetActive(true);
            SetText("ActiveState:SaleState:OldPriceText", price.ToString(CultureInfo.CurrentCulture));
            SetText("ActiveState:SaleState:PriceText", (price / 2).ToString(CultureInfo.CurrentCulture));
            SetTimer();
            return;
        }
        SetPriceText(price);
        main?.SetActive(true);
        sale?.SetActive(false);
    }

    /// <summary>The coins the kind costs now.</summary>
    public int GetCost()
    {
        var items = ItemsDB.getInstance();
        var price = items.getPrice(GetHintType());
        return items.isHintSaleNow(GetHintType()) ? price / 2 : price;
    }

    /// <summary>Writes a count into a counter badge and widens the badge for longer numbers.</summary>
    public void SetCounterText(Node? counter, int n)
    {
        if (counter == null)
            return;
        SetText(Txt("Text", counter), n.ToString(CultureInfo.CurrentCulture));
        var width = n <= 99 ? 44 : n <= 999 ? 58 : 74;
        counter.Rect.Size = counter.Rect.Size with { X = width };
    }

    /// <summary>Writes the price and makes room for three digits.</summary>
    public void SetPriceText(int price)
    {
        var text = Txt("ActiveState:MainState:PriceText");
        SetText(text, price.ToString(CultureInfo.CurrentCulture));
        if (text != null)
            text.FontSize = price < 100 ? 34 : 31;
        if (this["ActiveState:MainState:CoinIcon"]?.Rect is { } icon)
            icon.LocalPosition = new Vector3(price < 100 ? -25 : -34, icon.LocalPosition.Y, 0);
    }

    /// <summary>Counts the sale down on the button; when it ends the full price comes back.</summary>
    public void SetTimer()
    {
        var timer = GetComponent<TimerController>() ?? Node.AddComponent<TimerController>();
        var now = Clock.Now;
        var end = GameHost.host?.playerProfile.wallet.GetDateOfDiscountByType(GetHintType()) ?? now;
        timer.SetTimer(Txt("ActiveState:SaleState:Panel:Text"), end - now, now, () =>
        {
            timer.Destroy();
            Refresh();
        }, TimerController.N_N_TYPE);
    }

    /// <summary>Writes the kind's help text into the panel a long press shows.</summary>
    protected void SetHelpText(string key) => SetText("HelpPanel:Panel:Text", LocalizationDB.getInstance().GetLoc(key));

    protected static void PlaySound(SoundController.SoundType sound) =>
        ControllerClassesManager.getInstance().SoundController?.PlaySound(sound);

    /// <summary>The newest level keeps the use in its record and saves with the cells it opens; a replay saves now.</summary>
    private void CountUse(PlayerProfile profile, int spentMoney, bool doOnSave)
    {
        if (playLevelState?.controller.IsLastLevel() == true && levelProgress != null)
        {
            levelProgress.spendMoney += spentMoney;
            levelProgress.SetUsedHint(GetHintType());
            return;
        }
        profile.SaveProgress(doOnSave);
    }

    /// <summary>Early players are shown the bank by the tutorial once; everyone else gets the not-enough-coins dialog.</summary>
    private static void OfferCoins(PlayerProfile profile)
    {
        if (profile.currentLevel + 1 > 23 || profile.stuff.bankShownTutorial != 0)
            UIPanels.noMoneyPanel.Show();
        else
            Scenarios.RunScenarioLevel_24();
    }

    private int LevelNumber() => playLevelState?.levelInfo?.num ?? 0;

    private string LevelName() => playLevelState?.levelInfo?.config ?? "";

    private static PlayerProfile Profile() =>
        GameHost.host?.playerProfile ?? throw new InvalidOperationException("HintBehaviour: no game host.");
}
