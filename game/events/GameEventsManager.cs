using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// Decides which common event, special event and piggy-bank sale run for the player, at most one
/// of each, and applies a won newest common level to them. The choice holds until the next
/// <see cref="UpdateState"/>, even when an end passes in between.
/// </summary>
public sealed class GameEventsManager
{
    /// <summary>A new piggy sale waits this long after the latest one started.</summary>
    public const double SALE_PAUSE_DAYS = 30.0;

    /// <summary>A new piggy sale waits this long after the player's last payment.</summary>
    public const double PAYMENT_PAUSE_DAYS = 5.0;

    private LevelsEventInfo? _activeLevelsEvent;
    private SpecLevelsEventInfo? _activeSpecLevelsEvent;
    private SaleEventInfo? _activePiggySaleEvent;

    private static GameEventsManager? _instance;

    static GameEventsManager() => ProcessState.Register(() => _instance = null);

    public static GameEventsManager getInstance() => _instance ??= new GameEventsManager();

    /// <summary>The special event running now; setting one starts it first.</summary>
    public SpecLevelsEventInfo? ActiveSpecLevelsEvent
    {
        get => _activeSpecLevelsEvent;
        set
        {
            value?.StartEvent();
            _activeSpecLevelsEvent = value;
        }
    }

    /// <summary>The common event running now; setting one starts it first.</summary>
    public LevelsEventInfo? ActiveLevelsEvent
    {
        get => _activeLevelsEvent;
        set
        {
            value?.StartEvent();
            _activeLevelsEvent = value;
        }
    }

    /// <summary>The piggy-bank sale running now; a sale is started only by <see cref="StartSaleEvent"/>.</summary>
    public SaleEventInfo? ActivePiggySaleEvent
    {
        get => _activePiggySaleEvent;
        set => _activePiggySaleEvent = value;
    }

    /// <summary>Chooses the running events afresh, then refreshes the main screen's notices.</summary>
    public void UpdateState()
    {
        ClearActiveEvents();
        UpdateActiveEvents();
        if (UIPanels.Built && UIPanels.mainScreenEventsPanel.Initialized)
            UIPanels.mainScreenEventsPanel.RefreshEvents();
    }

    public void ClearActiveEvents()
    {
        _activeLevelsEvent = null;
        _activeSpecLevelsEvent = null;
        _activePiggySaleEvent = null;
    }

    public void UpdateActiveEvents()
    {
        UpdateLevelsEvent();
        UpdateSpecLevelsEvent();
        UpdateSaleEvent();
    }

    /// <summary>The first running common event in table order; overlapping ones wait their turn.</summary>
    public void UpdateLevelsEvent() =>
        ActiveLevelsEvent = EventsDB.getInstance().LevelsEvents.FirstOrDefault(info => info.IsEventActive());

    public void UpdateSpecLevelsEvent() =>
        ActiveSpecLevelsEvent = EventsDB.getInstance().SpecLevelsEvents.FirstOrDefault(info => info.IsEventActive());

    /// <summary>Keeps a running sale; without one, starts the first that fits when a sale may start.</summary>
    public void UpdateSaleEvent()
    {
        UpdateActiveSaleEvent();
        if (ActivePiggySaleEvent == null && IsPiggySaleAllowToStart())
            StartSaleEvent();
    }

    public void UpdateActiveSaleEvent() =>
        ActivePiggySaleEvent = EventsDB.getInstance().SaleEvents.FirstOrDefault(info => info.IsEventActive());

    /// <summary>A player who never had a sale may get one at once; later sales wait for the pauses.</summary>
    public bool IsPiggySaleAllowToStart()
    {
        if (GameHost.host?.playerProfile.events is not { } progresses)
            return false;
        return progresses.SaleEventProgressesDict.Count == 0 || IsPiggySaleAllowToStartAgain();
    }

    /// <summary>No bank sale or repeat-payment offer competes, and both pauses have passed.</summary>
    public bool IsPiggySaleAllowToStartAgain()
    {
        if (GameHost.host is not { } host)
            return false;
        if (BankDB.getInstance().IsAnySaleActive())
            return false;
        if (TimedEventManager.getInstance().IsOfferActive(OfferTypes.REPEAT_PAYMENT_OFFER_TYPE))
            return false;
        var now = Clock.Now;
        if ((now - host.playerProfile.events.GetPiggySaleLastDate()).TotalDays <= SALE_PAUSE_DAYS)
            return false;
        return host.purchasesHistory.paymentsList.Count == 0
            || (now - host.purchasesHistory.GetLastPaymentDate()).TotalDays > PAYMENT_PAUSE_DAYS;
    }

    /// <summary>Starts the first sale that fits the player and keeps its new pile; none starts when none fits.</summary>
    public void StartSaleEvent()
    {
        if (EventsDB.getInstance().SaleEvents.FirstOrDefault(info => info.IsConformToConditions()) is not { } sale)
            return;
        sale.StartEvent();
        ActivePiggySaleEvent = sale;
        GameHost.host?.playerProfile.SaveProgress(false);
    }

    /// <summary>
    /// A won newest common level counts for the running common event and fills the piggy bank up to
    /// its cap. The caller saves the profile afterwards.
    /// </summary>
    public void OnLastLevelWon()
    {
        ActiveLevelsEvent?.LevelUp();
        if (ActivePiggySaleEvent is { } sale)
            FillPiggyBank(sale);
    }

    /// <summary>
    /// Shows the win dialog of a level won while a common event runs: the plain one while no common
    /// event runs or when this win just opened the event, whose introduction then follows.
    /// </summary>
    public void ShowLevelWinPanel(bool isLastLevel)
    {
        if (ActiveLevelsEvent is not { } info || GameHost.host is not { } host)
        {
            UIPanels.levelWinPanel.Show();
            return;
        }
        if (info.GetProgress().TutorialStep != 0)
        {
            ShowEventLevelWinPanel(info, isLastLevel);
            return;
        }
        Panel win;
        if (info.MinLevel == host.playerProfile.currentLevel + 1)
        {
            win = UIPanels.levelWinPanel;
            win.Show();
        }
        else
            win = ShowEventLevelWinPanel(info, true);
        info.ShowEventPanel();
        HideWhileShown(win, UIPanels.eventPanel);
    }

    /// <summary>The event's win dialog; without its template the plain one, so a won level always goes on.</summary>
    private static Panel ShowEventLevelWinPanel(LevelsEventInfo info, bool isLastLevel)
    {
        var panel = UIPanels.eventLevelWinPanel;
        if (Assets.TryGetAsset<Node>(panel.AssetName) == null)
        {
            Log.Warning("GameEventsManager: the event win dialog " + panel.AssetName + " is not shipped; the plain win dialog shows.");
            UIPanels.levelWinPanel.Show();
            return UIPanels.levelWinPanel;
        }
        panel.SetPanel(info, isLastLevel);
        panel.Show();
        return panel;
    }

    /// <summary>
    /// The event's dialog opens over the win: the win dialog and its backdrop step aside until it closes, so
    /// the two are never on the screen at once and the win is there to go on from.
    /// </summary>
    private static void HideWhileShown(Panel below, Panel over)
    {
        if (!over.Visible || below.View is not { } view)
            return;
        view.SetActive(false);
        below.BackAsset?.SetActive(false);
        void Return()
        {
            over.onCloseDelegate -= Return;
            if (!below.Visible)
                return;
            below.View?.SetActive(true);
            below.BackAsset?.SetActive(true);
        }
        over.onCloseDelegate += Return;
    }

    /// <summary>The event's stamp picture, or null when it is not shipped.</summary>
    public Sprite? GetSpecialStampSprite(string eventId) => Assets.TryGetAsset<Sprite>("ui/collection/" + eventId);

    public Sprite? GetSpecialStampFrameIcon() => Assets.TryGetAsset<Sprite>("ui/collection/specialFrames/special_frame_1");

    /// <summary>The themed background of the stage holding the event level; the shared fallback past the last stage or without a special event.</summary>
    public string GetLevelBG(int levelNum) =>
        ActiveSpecLevelsEvent is { } info ? StageBackground(info, levelNum) : LevelsDB.DEFAULT_BG;

    /// <summary>The event's picture for the first stage whose level bound is at least the level; the shared fallback past the last stage.</summary>
    internal static string StageBackground(SpecLevelsEventInfo info, int levelNum)
    {
        for (var i = 0; i < info.LevelsStages.Count; i++)
        {
            if (info.LevelsStages[i] >= levelNum)
                return ThemePrefix(info.Type) + (i + 1);
        }
        return LevelsDB.DEFAULT_BG;
    }

    private static string ThemePrefix(SpecLevelsEventInfo.EventType type) => type switch
    {
        SpecLevelsEventInfo.EventType.NewYear => "new_year_",
        SpecLevelsEventInfo.EventType.March8 => "8_march_",
        SpecLevelsEventInfo.EventType.Space => "space_",
        SpecLevelsEventInfo.EventType.Balloons => "balloons_",
        _ => "",
    };

    private static void FillPiggyBank(SaleEventInfo sale)
    {
        var progress = sale.GetProgress();
        progress.showLastAward = false;
        var cap = sale.AwardSteps[^1];
        if (progress.Progress != cap)
        {
            progress.Progress += sale.LevelAward;
            if (progress.Progress >= cap)
            {
                progress.Progress = cap;
                progress.showLastAward = true;
            }
        }
        sale.SaveProgress(progress);
    }
}
