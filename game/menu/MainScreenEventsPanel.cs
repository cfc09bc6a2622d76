using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The column of notice buttons on the main screen: the stamp collection, the rewarded video, the
/// roulette, the timed offers, and one item per running event or sale, most with a countdown. It owns
/// no data: every condition, end and action comes from the services behind the buttons.
/// </summary>
public sealed class MainScreenEventsPanel : Panel
{
    public const string NEW_YEAR_ITEM = "ui/ui_036_event_new_year_notification_item";
    public const string MARCH_8_ITEM = "ui/ui_036_event_8_march_notification_item";
    public const string SPACE_ITEM = "ui/ui_036_event_space_notification_item";
    public const string BALLOONS_ITEM = "ui/ui_036_event_balloons_notification_item";
    public const string EVENT_ITEM = "ui/ui_036_event_notification_item";
    public const string PIGGY_SALE_ITEM = "ui/ui_036_piggy_bank_sale_notification_item";
    public const string SALE_ITEM = "ui/ui_036_sale_notification_item";

    public const string SHINE_ID = "event_notify_shine";

    /// <summary>The number in a bubble: short of what is needed, and enough.</summary>
    public static readonly Color WarningColor = Color.FromBytes(239, 79, 36, 255);
    public static readonly Color NormalColor = Color.FromBytes(74, 74, 74, 255);

    private const float DIMMED_ALPHA = 0.5f;
    private const float TIMER_DESC_SECONDS = 3f;
    private const float ROULETTE_PAUSE_SECONDS = 10f;
    private const float ROULETTE_SPIN_SECONDS = 0.8f;
    private const float ROULETTE_SPIN_DEGREES = 1080f;
    private static readonly TimeSpan RepeatOfferSpan = TimeSpan.FromHours(8);

    public Node? handler;
    public Node? bottomHandler;
    public List<Node> eventItems = new();
    public List<Node> salesItems = new();
    public Node? specialEventItem;

    /// <summary>The tournament's item; none is built while the tournament is dormant.</summary>
    public Node? tourEventItem;
    /// <summary>Taken when the view is built; the buttons refresh only after that.</summary>
    public DailyLevelManager manager = null!;
    public Sequence? adButtonTimerDescAnim;
    public Sequence? rouletteSpinAnim;

    public MainScreenEventsPanel()
        : base("ui/ui_036_main_screen_events_panel", Layers.Dialog)
    {
        // A screen, not a dialog: not modal, so what opens over it stays in front of it.
        animation = false;
    }

    /// <summary>The view exists and belongs to the running scene.</summary>
    private bool Built => Asset is { IsDestroyed: false };

    private Node? RouletteButton => El<Node>("RouletteHolder:RouletteButton", bottomHandler);

    public override void OnInitialize()
    {
        eventItems = new List<Node>();
        salesItems = new List<Node>();
        manager = DailyLevelManager.getInstance();
        handler = this["Handler"];
        bottomHandler = this["BottomHandler"];

        OnButton(Btn("CollectionButton", handler), null, OnCollection);
        OnButton(Btn("VideoAdButton", bottomHandler), null, OnVideoAd);
        OnButton(Btn("FbButton", bottomHandler), null, () => UIPanels.signInFbPanel.Show());
        OnButton(Btn("SocialButton", bottomHandler), null, () => UIPanels.rateUsPanel.Show());
        OnButton(Btn("NoAdsOfferButton", handler), null, OnNoAdsOffer);
        OnButton(Btn("OfferButton", handler), null, OnRepeatOffer);
        InitRouletteButton();

        // The panel outlives its closing; subscribing once per panel keeps one refresh per notice.
        if (GameHost.host is { } host)
        {
            var (profile, history) = (host.playerProfile, host.purchasesHistory);
            profile.onSaveDelegate -= Refresh;
            profile.onSaveDelegate += Refresh;
            history.onSaveDelegate -= RefreshEvents;
            history.onSaveDelegate += RefreshEvents;
            UnsubscribeWhenRetired(() =>
            {
                profile.onSaveDelegate -= Refresh;
                history.onSaveDelegate -= RefreshEvents;
            });
        }
        var offers = TimedEventManager.getInstance();
        offers.onUpdateOfferDelegate -= Refresh;
        offers.onUpdateOfferDelegate += Refresh;
        UnsubscribeWhenRetired(() => offers.onUpdateOfferDelegate -= Refresh);
    }

    public override void OnShow(object? data) => Refresh();

    /// <summary>Brings every fixed button up to date; nothing before the view exists.</summary>
    public void Refresh()
    {
        if (!Built)
            return;
        El<Node>("CollectionButton", handler)?.SetActive(manager.HasDailyLevelStarted());
        El<Node>("FbButton", bottomHandler)?.SetActive(false);
        UpdateNotifies();
        RefreshVideoAdReward();
        RefreshCollection();
        RefreshNoAdsOffer();
        RefreshOfferNotify();
        RefreshRouletteButton();
        ScreenButtons.HideUnlessShipped(RouletteButton?.Parent, UIPanels.roulettePanel);
    }

    /// <summary>The roulette: spinning now and then while a spin is possible, else dimmed and counting down to the next.</summary>
    public void RefreshRouletteButton()
    {
        if (RouletteButton is not { } button)
            return;
        var roulette = RouletteController.getInstance();
        var active = roulette.IsRouletteActive();
        if (El<CanvasGroup>("IconHolder", button) is { } holder)
            holder.Alpha = active ? 1f : DIMMED_ALPHA;
        El<Node>("IconHolder:Parts", button)?.SetActive(active);
        El<Node>("Text", button)?.SetActive(active);
        El<Node>("Lock", button)?.SetActive(!active);
        El<Node>("Timer", button)?.SetActive(!active);
        var circle = El<Node>("IconHolder:Circle", button);
        if (active)
        {
            SetText(Txt("Text:Text", button), Upper(LocalizationDB.getInstance().GetLoc("#ui_roulette_text_1")));
            if (rouletteSpinAnim == null)
                DoRouletteIconAnimation(circle);
            return;
        }
        StopRouletteIconAnimation(circle);
        StartCountdown(button, Clock.Now, roulette.GetNextRouletteStart() - Clock.Now, "Timer:Text", timer =>
        {
            timer.Destroy();
            RefreshRouletteButton();
        });
    }

    /// <summary>Rebuilds the timed items: events first, then the sales, all just before the offer button.</summary>
    public void RefreshEvents()
    {
        if (!Built || handler == null)
            return;
        ClearEvents();
        try
        {
            AddRunningItems();
        }
        catch (ResourceNotFoundException)
        {
            // Already logged by the resource store; the items before the missing one stay.
        }
    }

    /// <summary>The collection button, for the tutorials that point at it; null before the view exists.</summary>
    public Button? GetCollectionButton() => Built ? Btn("CollectionButton", handler) : null;

    /// <summary>The special event's item, for the tutorials that point at it; null without one.</summary>
    public Button? GetSpecialEventButton() => specialEventItem is { IsDestroyed: false } item ? item.GetComponent<Button>() : null;

    /// <summary>The tournament item's button, for the tutorials that point at it; null without one, and no item is built while the tournament is dormant.</summary>
    public Button? GetTourEventButton() => tourEventItem is { IsDestroyed: false } item ? item.GetComponent<Button>() : null;

    /// <summary>Opens the tournament's list; nothing calls it while the tournament is dormant.</summary>
    public void OnTourList(TourEventInfo? info) => info?.OnOpenTourList();

    /// <summary>The item template of a special event's type; the empty path for a type without one.</summary>
    public static string GetSpecialEventItemAssetGO(SpecLevelsEventInfo.EventType type) => type switch
    {
        SpecLevelsEventInfo.EventType.NewYear => NEW_YEAR_ITEM,
        SpecLevelsEventInfo.EventType.March8 => MARCH_8_ITEM,
        SpecLevelsEventInfo.EventType.Space => SPACE_ITEM,
        SpecLevelsEventInfo.EventType.Balloons => BALLOONS_ITEM,
        _ => "",
    };

    /// <summary>The bubble shows the energy left, in red while it cannot pay for one event level.</summary>
    public void SpecialEventEnergyRefresh(Node item, int energy)
    {
        var text = Txt("Bubble:Text", item);
        SetText(text, Number(energy));
        if (text != null)
            text.Color = energy < EventEnergyController.getInstance().GetPlayEnergyCount() ? WarningColor : NormalColor;
    }

    public static void PartsAnimation(Node? parts) => StarShine.Play(parts, StarShine.Delays, SHINE_ID);

    /// <summary>Every ten seconds the roulette icon spins three turns, easing out.</summary>
    public void DoRouletteIconAnimation(Node? icon)
    {
        KillRouletteSpin();
        if (icon == null)
            return;
        var turn = icon.Rect.LocalEulerAngles.Z + ROULETTE_SPIN_DEGREES;
        rouletteSpinAnim = Tweening.Sequence()
            .AppendInterval(ROULETTE_PAUSE_SECONDS)
            .Append(icon.Rect.TweenLocalRotate(new Vector3(0, 0, turn), ROULETTE_SPIN_SECONDS, RotateMode.FastBeyond360))
            .SetEase(Ease.OutCirc)
            .SetLoops(-1)
            .SetTarget(icon)
            .SetLink(icon);
    }

    public void StopRouletteIconAnimation(Node? icon)
    {
        KillRouletteSpin();
        if (icon != null)
            icon.Rect.LocalEulerAngles = Vector3.Zero;
    }

    private void UpdateNotifies() =>
        El<Node>("CollectionButton:Notify", handler)?.SetActive(manager.CanPlayLevelNow());

    private void RefreshCollection()
    {
        if (El<Node>("CollectionButton", handler) is not { } button)
            return;
        var active = manager.IsDailyEventActive();
        El<Node>("Timer", button)?.SetActive(active);
        if (!active)
            return;
        StartCountdown(button, Clock.Now, manager.TimeUntilNextEvent(), "Timer:Text", timer =>
        {
            manager.UpdateEventState();
            RefreshOfferNotify();
            timer.Destroy();
        });
    }

    private void RefreshVideoAdReward()
    {
        if (El<Node>("VideoAdButton", bottomHandler) is not { } button)
            return;
        var active = AdsManager.IsRewardedActive();
        var alpha = active ? 1f : DIMMED_ALPHA;
        SetImageAlpha(El<Image>("Icon", button), alpha);
        SetImageAlpha(El<Image>("CoinsIcon", button), alpha);
        El<Node>("Text", button)?.SetActive(active);
        El<Node>("Lock", button)?.SetActive(!active);
        if (active)
        {
            var loc = LocalizationDB.getInstance();
            SetText(Txt("Text:Text", button), Upper(loc.GetLoc("#ui_event_award_panel_item_text_1")) + " " + loc.GetLoc("#ui_bank_offer_item_free_text"));
            El<Node>("Timer", button)?.SetActive(false);
            return;
        }
        var end = AdsManager.GetActiveAdsTime();
        // A window that is already over has nothing to count down to; counting would end and restart every frame.
        var counting = end > Clock.Now;
        El<Node>("Timer", button)?.SetActive(counting);
        if (!counting)
            return;
        var timerText = Txt("Timer:Text", button);
        var desc = Txt("TimerDesc:Text", button);
        StartCountdown(button, Clock.Now, end - Clock.Now, "Timer:Text", timer =>
        {
            timer.Destroy();
            RefreshVideoAdReward();
        }, () => SetText(desc, LocalizationDB.getInstance().GetLoc("#ui_rewarded_ad_timer_desc_1", timerText?.Value ?? "", LocalizationDB.EMPHASIS_COLOR)));
    }

    private void RefreshNoAdsOffer()
    {
        if (El<Node>("NoAdsOfferButton", handler) is not { } button)
            return;
        var active = TimedEventManager.getInstance().IsOfferActive(OfferTypes.NO_ADS_OFFER_TYPE);
        button.SetActive(active);
        if (active)
            SetText(Txt("Panel:Text", button), LocalizationDB.getInstance().GetLoc("#ui_bank_special_no_ads_text_1"));
    }

    /// <summary>The repeat-payment offer button, counting down eight hours from the offer's start.</summary>
    private void RefreshOfferNotify()
    {
        if (El<Node>("OfferButton", handler) is not { } button)
            return;
        var active = TimedEventManager.getInstance().IsOfferActive(OfferTypes.REPEAT_PAYMENT_OFFER_TYPE);
        button.SetActive(active);
        if (!active)
            return;
        SetText(Txt("Flag:Text", button), Upper(LocalizationDB.getInstance().GetLoc("#ui_bank_sale_notify_1")));
        var start = GameHost.host?.purchasesHistory.repeatOfferStartTime ?? Clock.Now;
        StartCountdown(button, start, RepeatOfferSpan, "Timer:Text", _ =>
        {
            TimedEventManager.getInstance().UpdateOffersState();
            Refresh();
        });
    }

    private void InitRouletteButton()
    {
        OnButton(Btn("RouletteHolder:RouletteButton", bottomHandler), null, OnRoulette);
        PartsAnimation(El<Node>("IconHolder:Parts", RouletteButton));
    }

    private void OnCollection() => UIPanels.dailyLevelPanel_2.Show();

    private void OnRoulette() => UIPanels.roulettePanel.Show();

    private void OnVideoAd()
    {
        if (AdsManager.IsRewardedActive())
        {
            AdsManager.getInstance().ShowRewardedVideoAd(AdsManager.RewardType.StandardReward, null, 0, null, null);
            return;
        }
        // Without a countdown the hint would have no time to tell.
        if (El<Node>("VideoAdButton:Timer", bottomHandler) is not { ActiveSelf: true })
            return;
        var desc = El<Node>("VideoAdButton:TimerDesc", bottomHandler);
        desc?.SetActive(true);
        adButtonTimerDescAnim?.Kill();
        adButtonTimerDescAnim = Tweening.Sequence()
            .AppendInterval(TIMER_DESC_SECONDS)
            .AppendCallback(() => desc?.SetActive(false))
            .SetTarget(desc);
    }

    private void OnNoAdsOffer()
    {
        var loc = LocalizationDB.getInstance();
        DialogPanel.ShowMessage(loc.GetLoc("#ui_no_more_ads_offer_text"), () => UIPanels.bankPanel.Show(),
            loc.GetLoc("#ui_no_money_panel_button_text") + "!", 29);
    }

    private void OnRepeatOffer()
    {
        UIPanels.offerPanel.SetPanel(BankDB.REPEAT_PAYMENT_SALE_1, false);
        UIPanels.offerPanel.Show();
    }

    private void ClearEvents()
    {
        foreach (var item in eventItems.Concat(salesItems))
            item.Destroy();
        eventItems.Clear();
        salesItems.Clear();
    }

    private void AddRunningItems()
    {
        var events = GameEventsManager.getInstance();
        if (events.ActiveSpecLevelsEvent is { } special)
            AddEvent(special);
        if (events.ActiveLevelsEvent is { } common)
            AddEvent(common);
        if (events.ActivePiggySaleEvent is { } piggy)
            AddEvent(piggy);
        var bank = BankDB.getInstance();
        if (bank.IsBankSaleActive())
            AddBankSale();
        if (bank.IsStarterPackSaleActive())
            foreach (var id in bank.GetStarterPackActiveSales().Keys)
                AddOfferSale(bank.GetStarterPackOfferByName(id));
        if (bank.IsOfferPackSaleActive())
            foreach (var id in bank.GetOfferPackActiveSales().Keys)
                AddOfferSale(bank.GetOfferPackByName(id));
    }

    private void AddEvent(EventInfo info)
    {
        var path = info switch
        {
            SpecLevelsEventInfo special => GetSpecialEventItemAssetGO(special.Type),
            LevelsEventInfo => EVENT_ITEM,
            SaleEventInfo => PIGGY_SALE_ITEM,
            _ => "",
        };
        if (path.Length == 0)
        {
            Log.Warning("MainScreenEventsPanel: no notice item for event " + info.Id);
            return;
        }
        var item = Node.Instantiate(Assets.GetAsset(path), handler);
        PlaceBeforeOfferButton(item);
        var end = info.End;
        Action? onUpdate = null;
        switch (info)
        {
            case SpecLevelsEventInfo:
                onUpdate = SetSpecialEvent(item);
                break;
            case LevelsEventInfo:
                OnButton(UIUtils.UI<Button>(item), null, info.ShowEventPanel);
                break;
            case SaleEventInfo sale:
                SetSaleEventInfo(item, sale);
                var progress = sale.GetProgress();
                end = progress.StartDate.AddDays(sale.DurationDays);
                break;
        }
        eventItems.Add(item);
        StartCountdown(item, Clock.Now, end - Clock.Now, "Timer:Text", timer => RemoveItem(eventItems, timer.Node), onUpdate);
    }

    /// <returns>The per-frame check that keeps the bubble on the energy as it refills.</returns>
    private Action SetSpecialEvent(Node item)
    {
        OnButton(UIUtils.UI<Button>(item), null, () =>
        {
            if (GameHost.host is { specialEventMenuState: { } state } host)
                host.Change(state);
        });
        var energyController = EventEnergyController.getInstance();
        SpecialEventEnergyRefresh(item, energyController.GetCurrentEnergy());
        PartsAnimation(El<Node>("Parts", item));
        specialEventItem = item;
        var bubble = Txt("Bubble:Text", item);
        return () =>
        {
            var energy = energyController.GetCurrentEnergy();
            if (bubble?.Value != Number(energy))
                SpecialEventEnergyRefresh(item, energy);
        };
    }

    private void SetSaleEventInfo(Node item, SaleEventInfo sale)
    {
        var coins = sale.GetProgress().Progress;
        var text = Txt("Bubble:Text", item);
        SetText(text, Number(coins));
        if (text != null)
            text.Color = coins <= 0 ? WarningColor : NormalColor;
        OnButton(UIUtils.UI<Button>(item), null, () => UIPanels.piggyBankSalePanel.Show(sale));
    }

    private void AddBankSale() =>
        AddSale(() => UIPanels.bankPanel.Show(), BankDB.getInstance().GetBankSaleEndTime());

    private void AddOfferSale(BankItemInfo? pack)
    {
        if (pack != null)
            AddSale(() => pack.ShowOfferPanel(null), pack.GetOfferSaleEndDate());
    }

    private void AddSale(Action onTap, DateTime end)
    {
        var item = Node.Instantiate(Assets.GetAsset(SALE_ITEM), handler);
        PlaceBeforeOfferButton(item);
        salesItems.Add(item);
        SetText(Txt("Flag:Text", item), Upper(LocalizationDB.getInstance().GetLoc("#ui_bank_sale_notify_1")));
        OnButton(UIUtils.UI<Button>(item), null, onTap);
        StartCountdown(item, Clock.Now, end - Clock.Now, "Timer:Text", timer => RemoveItem(salesItems, timer.Node));
    }

    private void PlaceBeforeOfferButton(Node item)
    {
        if (El<Node>("OfferButton", handler) is { } offer)
            item.SiblingIndex = offer.SiblingIndex;
    }

    private static void RemoveItem(List<Node> items, Node item)
    {
        items.Remove(item);
        item.Destroy();
    }

    /// <summary>Arms the countdown on the object (reusing one already there) in the two-unit layout.</summary>
    private void StartCountdown(Node owner, DateTime start, TimeSpan span, string textPath, Action<TimerController> onEnd, Action? onUpdate = null)
    {
        var timer = owner.GetComponent<TimerController>() ?? owner.AddComponent<TimerController>();
        timer.SetTimer(Txt(textPath, owner), span, start, () => onEnd(timer), TimerController.N_N_TYPE, onUpdate);
    }

    private void KillRouletteSpin()
    {
        rouletteSpinAnim?.Kill();
        rouletteSpinAnim = null;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Upper(string text) => text.ToUpperInvariant();
}
