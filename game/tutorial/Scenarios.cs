using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;
using PanelType = Wordwright.Tutorial.TutorialStepShowObjects.PanelType;

namespace Wordwright.Tutorial;

/// <summary>
/// The scenario director: what the player is shown, beyond the screen itself, when the main menu
/// opens, when the newest level starts and after it is won. Every prompt goes through one short
/// queue; a prompt that opens a panel links the queue to that panel's close, so closing it shows
/// the next one.
/// </summary>
public static class Scenarios
{
    public const int MAX_EVENTS_AT_START = 2;
    public const int QUICK_REWARD_CHAPTER = 1;
    public const int LEVEL_ON_START_LAST = 15;
    public const int FIRST_LEVEL = 1;
    public const int RULE_TUTORIAL_LEVEL = 2;
    public const int SHOW_HINTS_LEVEL = 3;
    public const int POINTER_HINT_LEVEL = 5;
    public const int INSTANT_HINT_LEVEL = 8;
    public const int COIN_WORDS_TUTORIAL_LEVEL = 12;
    public const int E_TUTORIAL_LEVEL = 21;
    public const int BANK_TUTORIAL_LEVEL = 24;
    public const int NOTIFY_ACCEPT_LEVEL = 27;
    public const int START_DAILY_LEVEL = 45;

    private const string EMPHASIS_COLOR = "7068EB";
    private const string LETTER_E_COLOR = "6476E3";
    private const int BANK_TUTORIAL_MONEY = 50;
    private const int OFFER_LEVELS = 70;
    private const int FIRST_OFFER_SHIFT = 51;
    private const int SEGMENT_5_OFFER_SHIFT = 31;
    private const int FIRST_OFFER_MIN_LEVEL = 100;
    private const int SEGMENT_5_PAUSE_DAYS = 7;
    private const int RATE_US_EVERY = 15;
    private const float OFFER_DELAY = 0.5f;
    private const float RATE_US_DELAY = 0.3f;
    private const float LETTER_E_SECONDS = 4;
    private const int LIFTED_SORT_ORDER = 2;

    public const string REPEAT_PAYMENT_SALE = "tessarim.repeat_payment_sale_1";
    public const string FIRST_OFFER = "tessarim.first_offer_a";
    public const string SPECIAL_OFFER_1 = "tessarim.special_offer_1";
    public const string SPECIAL_OFFER_5 = "tessarim.special_offer_5";

    /// <summary>The base statistic step of the tutorial built last.</summary>
    public static int step;

    /// <summary>Level numbers on which the sign-in proposal may come at level start.</summary>
    public static readonly int[] signInLevels = [16, 76, 301, 1000];

    /// <summary>The rate-us tiers.</summary>
    public static readonly int[] rateUsLevels = [121, 316, 514, 2011];

    /// <summary>The level on which the level-start sign-in proposal was shown last in this process.</summary>
    public static int signInPanelShownLevel;

    /// <summary>The queue of prompts.</summary>
    public static readonly List<Action> eventsToShow = new();

    /// <summary>Whether the last level start queued something.</summary>
    public static bool busyLevelFlag;

    /// <summary>
    /// Whether the menu, level-start and after-win decisions run; on in the game. A harness that
    /// drives the menu and the levels itself switches them off, so no prompt gets in its way.
    /// </summary>
    public static bool isEnabled = true;

    static Scenarios() => ProcessState.Register(() =>
    {
        step = 0;
        signInPanelShownLevel = 0;
        eventsToShow.Clear();
        busyLevelFlag = false;
        isEnabled = true;
    });

    private static LocalizationDB loc => LocalizationDB.getInstance();

    /// <summary>Queues the action while the queue has room; otherwise it is dropped.</summary>
    public static void AddEvent(Action? action)
    {
        if (action != null && eventsToShow.Count < MAX_EVENTS_AT_START)
            eventsToShow.Add(action);
    }

    /// <summary>Runs the first queued action, if any.</summary>
    public static void ShowNextEvent()
    {
        if (eventsToShow.Count == 0)
            return;
        var next = eventsToShow[0];
        eventsToShow.RemoveAt(0);
        next();
    }

    /// <summary>Takes the last queue link off the panel, so that closing it no longer shows the next prompt.</summary>
    public static void RemoveShowDelegate(Panel? panel)
    {
        if (panel != null)
            panel.onCloseDelegate -= ShowNextEvent;
    }

    // Every queuing of a panel's prompt links it, also when the queue was full: the links pile up on purpose.
    private static void Link(Panel? panel)
    {
        if (panel != null)
            panel.onCloseDelegate += ShowNextEvent;
    }

    /// <summary>Queues a prompt that shows the panel, linked to its close; a panel that could not be shown is logged and the next prompt follows.</summary>
    private static void AddPanelEvent(Panel panel, Action show)
    {
        AddEvent(() =>
        {
            show();
            if (panel.Visible)
                return;
            Log.Warning("Scenarios: " + panel.AssetName + " could not be shown; on to the next prompt.");
            ShowNextEvent();
        });
        Link(panel);
    }

    public static void RunAtMenu(bool isStartMenu)
    {
        if (!isEnabled)
            return;
        eventsToShow.Clear();
        InitMenuScenarios(isStartMenu);
        if (eventsToShow.Count > 0)
            ShowNextEvent();
    }

    public static void InitMenuScenarios(bool isStartMenu)
    {
        if (GameHost.host is not { } host)
        {
            Log.Warning("Scenarios: no game host; the menu shows no prompts.");
            return;
        }
        var profile = host.playerProfile;
        if (isStartMenu)
        {
            if (profile.currentLevel < LEVEL_ON_START_LAST)
            {
                var next = profile.currentLevel + 1;
                AddEvent(() => TutorialOpenState.getInstance().OpenPlayLevelState(next));
                return;
            }
            if (StorageServerManager.getInstance()._localProfileUpdateSessionFlag && !Settings.IsUserLoggedIn())
            {
                AddEvent(SignInPropositionScenario);
                return;
            }
        }
        var events = GameEventsManager.getInstance();
        var specialEvent = events.ActiveSpecLevelsEvent;
        if (specialEvent != null && specialEvent.GetProgress().TutorialStep == 0)
        {
            AddEvent(RunSpecialEventTutorial_1);
            return;
        }
        var daily = DailyLevelManager.getInstance();
        if (profile.stuff.dailyLevelTutorial == 0 && daily.HasDailyLevelStarted() && daily.CanPlayLevelNow())
        {
            AddEvent(RunDailyLevelStartTutorial);
            return;
        }
        if (!profile.quests.tutorialShown && QuestsManager.getInstance().IsActiveState())
        {
            AddEvent(() =>
            {
                RunDailyQuestsTutorial();
                profile.quests.tutorialShown = true;
                profile.SaveProgress(false);
            });
            return;
        }
        if (isStartMenu)
            InitLaunchPrompts(host, specialEvent, events.ActiveLevelsEvent);
        InitRoulettePrompt(profile);
    }

    private static void InitLaunchPrompts(GameHost host, SpecLevelsEventInfo? specialEvent, LevelsEventInfo? commonEvent)
    {
        var settings = host.settings;
        var stuff = host.playerProfile.stuff;
        if (settings.oldAppVersion != SystemInfo.AppVersion)
        {
            AddPanelEvent(UIPanels.newsInfoPanel, () =>
            {
                settings.oldAppVersion = SystemInfo.AppVersion;
                settings.SaveSettings();
                UIPanels.newsInfoPanel.Show(NewsManager.getInstance().GetCurrentVersionNewsInfo());
            });
        }
        if (specialEvent != null)
        {
            ReplaceInvitationPanel(specialEvent.Type);
            AddPanelEvent(UIPanels.eventInvitationPanel, () => UIPanels.eventInvitationPanel.Show(specialEvent));
        }
        if (commonEvent != null && commonEvent.GetProgress().TutorialStep == 0)
        {
            AddPanelEvent(UIPanels.eventPanel, commonEvent.ShowEventPanel);
        }
        if (TimedEventManager.getInstance().IsOfferActive(OfferTypes.REPEAT_PAYMENT_OFFER_TYPE))
        {
            AddEvent(RunRepeatPaymentOfferScenario);
            Link(UIPanels.offerPanel);
        }
        if (BankDB.getInstance().GetActiveBankOffers() != null && stuff.saleStarted == 0)
        {
            AddPanelEvent(UIPanels.bankPanel, () =>
            {
                UIPanels.bankPanel.Show();
                // Marked only once the player saw the sale.
                if (!UIPanels.bankPanel.Visible)
                    return;
                stuff.saleStarted = 1;
                host.playerProfile.SaveProgress(false);
            });
        }
        var consent = IDFAController.getInstance();
        IDFAController.RequestTrigger? trigger =
            consent.IsItRequestCondition(IDFAController.RequestTrigger.GameStartOldPlayer) ? IDFAController.RequestTrigger.GameStartOldPlayer
            : consent.IsItRequestCondition(IDFAController.RequestTrigger.GameStartAfterDay) ? IDFAController.RequestTrigger.GameStartAfterDay
            : null;
        if (trigger is { } due)
        {
            AddEvent(() => consent.ShowRequestIDFA(due));
            Link(UIPanels.idfaAcceptPanel_1);
        }
    }

    private static void ReplaceInvitationPanel(SpecLevelsEventInfo.EventType type)
    {
        EventInvitationPanel? themed = type switch
        {
            SpecLevelsEventInfo.EventType.NewYear => new EventInvitationPanel("ui/ui_045_event_invitation_panel_1"),
            SpecLevelsEventInfo.EventType.March8 => new EventInvitationPanel8March(),
            SpecLevelsEventInfo.EventType.Space => new EventInvitationPanelSpace(),
            SpecLevelsEventInfo.EventType.Balloons => new EventInvitationPanelBalloons(),
            _ => null,
        };
        if (themed != null)
            UIPanels.eventInvitationPanel = themed;
    }

    private static void InitRoulettePrompt(PlayerProfile profile)
    {
        var due = ABTestDB.getInstance().IsRightConditionForExperiment()
            ? profile.rouletteProgress.spinCount < RouletteController.getInstance().GetMaxSpinCount()
            : profile.dailyBonusDate.Date != Clock.Now.Date;
        if (!due)
            return;
        AddPanelEvent(UIPanels.roulettePanel, () => UIPanels.roulettePanel.Show());
    }

    /// <summary>The special event's map: its tutorial when the player has not begun the event.</summary>
    public static void RunAtEventMenu()
    {
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } specialEvent)
            return;
        var progress = specialEvent.GetProgress();
        if (progress.TutorialStep == 0 && progress.CurrentLevel == 0)
            RunSpecialEventTutorial_2(specialEvent);
    }

    public static void RunSpecialEventTutorial_1()
    {
        step = 28;
        var button = UIPanels.mainScreenEventsPanel.GetSpecialEventButton();
        RunPointing(button, PanelType.Force, "#ui_event_tutorial_text_1", new Vector2(10, -35), 0);
    }

    public static void RunSpecialEventTutorial_2(SpecLevelsEventInfo eventInfo)
    {
        step = 30;
        var screen = UIPanels.eventLevelsScreen;
        var energy = screen.GetEnergyPanel();
        var firstLevel = screen.firstLevelButton;
        if (energy == null || firstLevel == null)
        {
            Log.Warning("Scenarios: the event map has no energy panel or first level to point at; no event map tutorial.");
            return;
        }
        var energyStep = new TutorialStepShowObjects(31, PanelType.Force, null, [energy], loc.GetLoc("#ui_event_tutorial_text_2_2"), null, null);
        energyStep.AddHand(new Vector2(-60, -50), -50, false);
        var levelStep = new TutorialStepShowObjects(33, PanelType.Force, [firstLevel], [firstLevel.Node], loc.GetLoc(EventLevelTextKey(eventInfo.Type)),
            () =>
            {
                screen.LockScroll();
                SetFirstChildSortOrder(firstLevel.Node, LIFTED_SORT_ORDER);
            },
            () =>
            {
                screen.UnLockScroll();
                SetFirstChildSortOrder(firstLevel.Node, -LIFTED_SORT_ORDER);
                var progress = eventInfo.GetProgress();
                progress.TutorialStep = 1;
                eventInfo.SaveProgress(progress);
            });
        levelStep.AddHand(new Vector2(-30, -55), 0, true);
        Run(energyStep, levelStep);
    }

    private static string EventLevelTextKey(SpecLevelsEventInfo.EventType type) => type switch
    {
        SpecLevelsEventInfo.EventType.NewYear => "#ui_event_tutorial_text_3",
        SpecLevelsEventInfo.EventType.Space => "#ui_event_tutorial_text_3_3",
        SpecLevelsEventInfo.EventType.Balloons => "#ui_event_tutorial_text_3_4",
        _ => "#ui_event_tutorial_text_3_2",
    };

    private static void SetFirstChildSortOrder(Node node, int order)
    {
        if (node.ChildCount > 0 && node.GetChild(0).GetComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = order;
    }

    public static void RunDailyLevelStartTutorial()
    {
        step = 40;
        var button = UIPanels.mainScreenEventsPanel.GetCollectionButton();
        var text = loc.GetLoc("#ui_hud_daily_level_started", loc.GetLoc("#ui_hud_daily_level_text"), EMPHASIS_COLOR);
        RunPointing(button, PanelType.Force, text, new Vector2(50, -10), 0, localized: true);
    }

    public static void RunDailyQuestsTutorial()
    {
        step = 38;
        var button = TutorialButtons.Of(UIPanels.menuPanel["Panel:Buttons:QuestsButton"]);
        RunPointing(button, PanelType.Skippable, "#ui_tutorial_main_panel_text_6");
    }

    public static void RunRepeatPaymentOfferScenario() => Run(new TutorialStepOpenOfferPanel(REPEAT_PAYMENT_SALE, true));

    public static void SignInPropositionScenario() => UIPanels.signInPanel.Show();

    // The tournament never starts in this game, so its texts were never translated.
    private const string TOUR_INTRO_TEXT = "Откройте <color=#7068EB>окно события</color>, чтобы узнать о <color=#7068EB>Турнире</color> больше!";
    private const string TOUR_PLACE_TEXT = "Здесь вы можете посмотреть\nваше <color=#7068EB>место</color> относительно других участников турнира";
    private const string TOUR_TOKENS_TEXT = "Получайте жетоны <color=#7068EB>за прохождение кроссвордов</color>, соберите как можно больше и получите ценные подарки!";
    private const string TOUR_NAME_TEXT = "Прежде чем начать, выберите имя.\nОно будет видно остальным\nучастникам!";
    private const string TOUR_START_TEXT = "Начался <color=#7068EB>турнир</color>!\nРазгадывайте кроссворды, получайте специальные <color=#7068EB>жетоны</color> и соревнуйтесь с другими игроками!";

    public static void RunTourEventTutorial_1()
    {
        step = 42;
        if (UIPanels.mainScreenEventsPanel.GetTourEventButton() is not { } button)
        {
            Log.Warning("Scenarios: no tournament button to point at; the tournament tutorial is skipped.");
            return;
        }
        var intro = new TutorialStepShowObjects(42, PanelType.Force, [button], [button.Node], TOUR_INTRO_TEXT, null, null);
        intro.AddHand(new Vector2(50, -10), 0, true);
        Run(intro,
            new TutorialStepShowObjects(44, PanelType.Force, null, null, TOUR_PLACE_TEXT, null, null),
            new TutorialStepShowObjects(46, PanelType.Force, null, null, TOUR_TOKENS_TEXT, null, AddTourNameSteps));
    }

    /// <summary>Appended to the running tournament tutorial: the name tip, then the player's own row of the list.</summary>
    private static void AddTourNameSteps()
    {
        var manager = TutorialManager.getInstance();
        manager.AddStep(new TutorialStepShowObjects(48, PanelType.Force, null, null, TOUR_NAME_TEXT, null, null));
        var list = UIPanels.tourListPanel;
        if (list.userRender is not { } row || TutorialButtons.Of(row) is not { } rowButton)
        {
            Log.Warning("Scenarios: the tournament list has no row of the player's; the name step is skipped.");
            return;
        }
        var choose = new TutorialStepShowObjects(50, [rowButton], [row], list.SetOffScroll, list.SetOnScroll);
        choose.AddHand(Vector2.Zero, 0, true);
        manager.AddStep(choose);
    }

    public static void RunTourEventTutorial_2(string name)
    {
        step = 52;
        Run(new TutorialStepShowObjects(52, PanelType.Force, null, null,
            "Успех! Приятно познакомиться, <color=#" + EMPHASIS_COLOR + ">" + name + "</color>, и удачи в турнире!", null, () =>
            {
                if (GameHost.host?.playerProfile is not { } profile)
                    return;
                profile.stuff.tourMainTutorial = 1;
                profile.SaveProgress(false);
            }));
    }

    public static void RunTourEventTutorial_3(Action? callback)
    {
        step = 54;
        var score = UIPanels.crosswordPanel?["TourScore"];
        var tip = new TutorialStepShowObjects(54, PanelType.Force, null, score == null ? null : [score], TOUR_START_TEXT, null, () =>
        {
            if (GameHost.host?.playerProfile is { } profile)
            {
                profile.stuff.tourLevelTutorial = 1;
                profile.SaveProgress(false);
            }
            callback?.Invoke();
        });
        tip.AddArrow();
        Run(tip);
    }

    public static void RunAtLevel()
    {
        if (!isEnabled)
            return;
        eventsToShow.Clear();
        InitLevelScenarios();
        busyLevelFlag = false;
        if (eventsToShow.Count == 0)
            return;
        busyLevelFlag = true;
        ShowNextEvent();
    }

    public static void InitLevelScenarios()
    {
        if (GameHost.host is not { } host)
        {
            Log.Warning("Scenarios: no game host; the level starts with no prompts.");
            return;
        }
        var profile = host.playerProfile;
        var level = profile.currentLevel + 1;
        AddEvent(LevelTutorial(host, level));
        if (!Settings.IsUserLoggedIn() && level != signInPanelShownLevel && signInLevels.Contains(level))
            AddEvent(() =>
            {
                SignInPropositionScenario();
                signInPanelShownLevel = level;
            });
        var consent = IDFAController.getInstance();
        if (consent.IsItRequestCondition(IDFAController.RequestTrigger.FirstAd))
            AddEvent(() => consent.ShowRequestIDFA(IDFAController.RequestTrigger.FirstAd));
        // A level that starts with a tutorial, a sign-in proposal or a consent request gets no offer.
        if (eventsToShow.Count > 0)
            return;
        if (consent.IsItRequestCondition(IDFAController.RequestTrigger.RateUsDone))
            AddEvent(() => consent.ShowRequestIDFA(IDFAController.RequestTrigger.RateUsDone));
        else if (consent.IsItRequestCondition(IDFAController.RequestTrigger.RepeatLevel))
            AddEvent(() => consent.ShowRequestIDFA(IDFAController.RequestTrigger.RepeatLevel));
        InitOffers(host, level);
    }

    /// <summary>The level's own tutorial, or null when it has none now.</summary>
    private static Action? LevelTutorial(GameHost host, int level)
    {
        var profile = host.playerProfile;
        var bankDue = profile.stuff.bankShownTutorial == 0;
        var fresh = profile.currentLevelProgress.letters.Count == 0;
        return level switch
        {
            FIRST_LEVEL => RunScenarioLevel_1,
            RULE_TUTORIAL_LEVEL => RunScenarioLevel_2,
            SHOW_HINTS_LEVEL => RunScenarioLevel_3,
            POINTER_HINT_LEVEL => fresh ? RunScenarioLevel_5 : null,
            INSTANT_HINT_LEVEL => fresh ? RunScenarioLevel_8 : null,
            COIN_WORDS_TUTORIAL_LEVEL => host.GetCurrentPlayState()?.controller.GetClosedBonusLetterItems().Count > 0 ? RunScenarioLevel_12 : null,
            E_TUTORIAL_LEVEL => host.settings.language == LocalizationDB.Language.Rus ? RunLetterETutorial : null,
            BANK_TUTORIAL_LEVEL => bankDue ? RunScenarioLevel_24 : null,
            < BANK_TUTORIAL_LEVEL => profile.money < BANK_TUTORIAL_MONEY && bankDue ? RunScenarioLevel_24 : null,
            _ => null,
        };
    }

    private static void InitOffers(GameHost host, int level)
    {
        var stuff = host.playerProfile.stuff;
        var mainSegment = SegmentManager.GetMainSegment();
        var currentSegment = SegmentManager.GetCurrentSegment();
        var changeLevel = SegmentManager.GetLevelMainSegChange();
        var bank = BankDB.getInstance();
        if (mainSegment == 1 && (level - changeLevel - FIRST_OFFER_SHIFT) % OFFER_LEVELS == 0 && stuff.CanShowOfferOnLevel(null))
        {
            Action? offer = stuff.shownOffers.ContainsKey(FIRST_OFFER) ? RunSpecialOfferScenario_2
                : level > FIRST_OFFER_MIN_LEVEL ? RunSpecialOfferScenario
                : null;
            if (offer != null)
            {
                AddEvent(offer);
                Link(UIPanels.offerPanel);
            }
        }
        if (currentSegment == 5 && mainSegment == 5
            && host.purchasesHistory.GetLastPaymentDate() <= Clock.Now.AddDays(-SEGMENT_5_PAUSE_DAYS)
            && (level - changeLevel - SEGMENT_5_OFFER_SHIFT) % OFFER_LEVELS == 0 && stuff.CanShowOfferOnLevel(null))
        {
            if (bank.GetOfferPackByName(SPECIAL_OFFER_5) is { } pack)
                AddEvent(() => RunSpecialOfferScenario(pack));
            else
                Log.Warning("Scenarios: the bank has no offer pack " + SPECIAL_OFFER_5 + "; the segment offer is skipped.");
        }
        if (bank.GetSpecialPackForSegmentOnLevel(level) is { } special)
        {
            var shownHere = stuff.shownOffers.TryGetValue(special.namePack, out var shown) && shown.startLevel == level - 1;
            if (!shownHere)
                AddEvent(() => RunSpecialPackScenario(special));
        }
        if (bank.GetStarterPackOfferOnLevel(level) is { } starter && !stuff.IsStarterPackSaleActive())
            AddEvent(() => RunStarterPackOfferScenario(starter));
    }

    public static void RunAfterWin()
    {
        if (!isEnabled || GameHost.host is not { } host)
            return;
        var finished = host.playerProfile.currentLevel;
        if (finished == NOTIFY_ACCEPT_LEVEL)
            RunNotificationAccept();
        else if (finished == FIRST_LEVEL && !host.playerProfile.stuff.privacyAccepted)
            RunPrivacyAcceptPanel();
        if (finished + 1 == AdsDB.getInstance().BannerStartLevel)
            AdsManager.getInstance().LoadAndShowBannerAd();
        CallRateUsOffer();
    }

    /// <summary>The prompt comes at most once per tier, on the tier's level or every 15 after it, and never after a level that started with a prompt.</summary>
    public static void CallRateUsOffer()
    {
        if (GameHost.host is not { } host)
            return;
        var stuff = host.playerProfile.stuff;
        if (stuff.doneRateUsLevel != 0 || busyLevelFlag)
            return;
        var finished = host.playerProfile.currentLevel;
        var tiers = rateUsLevels.Where(tier => tier <= finished).ToArray();
        if (tiers.Length == 0)
            return;
        var tier = tiers.Max();
        if ((stuff.rateUsOfferLevel == 0 || stuff.rateUsOfferLevel < tier) && (finished - tier) % RATE_US_EVERY == 0)
        {
            stuff.rateUsOfferLevel = finished;
            host.playerProfile.SaveProgress(false);
            RunRateUsScenario();
        }
    }

    public static void RunRateUsScenario() => Run(new TutorialStepWait(RATE_US_DELAY), new TutorialStepOpenRateUs());

    public static void RunPrivacyAcceptPanel()
    {
        step = 4;
        UIPanels.levelWinPanel.Close();
        Run(new PrivacyAcceptPanelShow(4), new TutorialStepWaitButtonClick(5));
    }

    /// <summary>The notification prompt; the desktop has none.</summary>
    public static void RunNotificationAccept()
    {
    }

    /// <summary>The guided first level, the only step of its tutorial.</summary>
    public static void RunScenarioLevel_1() => Run(new TutorialFirstLevelState());

    public static void RunScenarioLevel_2()
    {
        step = 6;
        Run(new TutorialStepShowObjects(6, PanelType.Skippable, null, null, loc.GetLoc("#ui_tutorial_main_panel_text_5"), null, null));
    }

    public static void RunScenarioLevel_3()
    {
        step = 8;
        var hints = UIPanels.keyboardPanel?.hintsRender;
        var lifted = new[] { hints?.GetActiveHintButton(ItemTypes.ITEM_HINT_SHUFFLE), hints?.GetActiveHintButton(ItemTypes.ITEM_HINT_IDEA) }.OfType<Node>().ToList();
        var buttons = lifted.Select(TutorialButtons.Of).OfType<Button>().ToList();
        Run(new TutorialStepShowObjects(8, PanelType.Skippable, buttons, lifted, loc.GetLoc("#ui_tutorial_main_panel_text_1"), null, null));
    }

    public static void RunScenarioLevel_5()
    {
        step = 10;
        var steps = new List<TutorialStep>();
        if (GameHost.host?.playerProfile is { } profile && profile.stuff.hintOpenTutorial <= 0)
        {
            steps.Add(new TutorialStepAddHint(ItemTypes.ITEM_HINT_POINTER, 1));
            profile.stuff.hintOpenTutorial = 1;
            profile.SaveProgress(false);
        }
        steps.Add(new TutorialStepAddTips(10));
        steps.Add(new TutorialStepWaitButtonClick(11));
        steps.Add(new TutorialStepWaitHintConfim(12));
        steps.Add(new TutorialStepWaitButtonClick(13));
        steps.Add(new TutorialStepAddHint(ItemTypes.ITEM_HINT_POINTER, 2));
        Run([.. steps]);
    }

    public static void RunScenarioLevel_8()
    {
        step = 56;
        var steps = new List<TutorialStep>();
        if (GameHost.host?.playerProfile is { } profile && profile.stuff.hintOpenTutorial <= 1)
        {
            steps.Add(new TutorialStepAddHint(ItemTypes.ITEM_HINT_INSTANT, 2));
            profile.stuff.hintOpenTutorial = 2;
            profile.SaveProgress(false);
        }
        var instant = UIPanels.keyboardPanel?.hintsRender?.GetActiveHintButton(ItemTypes.ITEM_HINT_INSTANT);
        if (instant == null || TutorialButtons.Of(instant) is not { } button)
        {
            Log.Warning("Scenarios: no instant hint button to point at; the instant hint tip is skipped.");
            Run([.. steps]);
            return;
        }
        var tip = new TutorialStepShowObjects(56, PanelType.Force, [button], [instant], loc.GetLoc("#ui_tutorial_panel_text_3_1"), null, null)
        {
            panelPosition = new Vector2(0, 160),
            iconIndex = 0,
        };
        tip.AddHand(new Vector2(5, -20), 0, true);
        steps.Add(tip);
        Run([.. steps]);
    }

    public static void RunScenarioLevel_12()
    {
        // Step 15 reported last means this tip was dismissed and nothing came after it.
        if (GameHost.host?.playerProfile.tutorialStep == 15)
            return;
        step = 14;
        var lift = TutorialShowOnTop.getInstance();
        Run(new TutorialStepShowObjects(14, PanelType.Skippable, null, null, loc.GetLoc("#ui_tutorial_main_panel_text_3"),
            lift.ShowWordWithCoinsOnTop, lift.HideWordWithCoinsFromTop));
    }

    /// <summary>The bank tutorial: the coin button, whose own tap opens the bank.</summary>
    public static void RunScenarioLevel_24()
    {
        step = 24;
        var coins = UIPanels.menuHudPanel["Panel:money"];
        if (coins == null || TutorialButtons.Of(coins) is not { } button)
        {
            Log.Warning("Scenarios: no coin button to point at; the bank tutorial is skipped.");
            return;
        }
        var tip = new TutorialStepShowObjects(24, PanelType.Force, [button], [coins], loc.GetLoc("#ui_tutorial_main_panel_text_4"), null, () =>
        {
            // The tap opened the bank before this runs: the line stays off under it and comes back when it closes.
            // Had the bank not opened, the line is left as it is, so the wheel keeps working.
            if (UIPanels.bankPanel.Visible)
            {
                GameHost.host?.GetCurrentPlayState()?.controller.keyboard.SetPlayerLineOff();
                UIPanels.bankPanel.lineEnabled = true;
            }
            if (GameHost.host?.playerProfile is { } profile)
            {
                profile.stuff.bankShownTutorial = 1;
                profile.SaveProgress(false);
            }
        })
        {
            iconIndex = 0,
        };
        tip.AddHand(new Vector2(-25, -20), -60, true);
        Run(tip);
    }

    public static void RunBonusWordScenario()
    {
        step = 26;
        var button = TutorialButtons.Of(UIPanels.menuHudPanel["Panel:bonusCount"]);
        RunPointing(button, PanelType.Skippable, "#ui_tutorial_main_panel_text_2");
    }

    public static void RunLetterETutorial()
    {
        step = 37;
        Run(new TutorialStepShowQuickHint(37, LetterEText(loc.GetLoc("#ui_tutorial_letter_e_text")), LETTER_E_SECONDS));
    }

    /// <summary>The first capital Е or Ё of the text shows as a coloured Е, the second as a coloured Ё, whichever was written.</summary>
    public static string LetterEText(string text)
    {
        var parts = text.Split('Е', 'Ё');
        if (parts.Length < 2)
        {
            Log.Warning("Scenarios: the letter-E tip has no capital Е or Ё to colour.");
            return text;
        }
        var open = "<color=#" + LETTER_E_COLOR + ">";
        return parts[0] + open + "Е</color>" + parts[1] + open + "Ё</color>" + (parts.Length >= 3 ? parts[2] : "");
    }

    public static void RunSpecialOfferScenario() => RunOfferDialog(FIRST_OFFER);

    public static void RunSpecialOfferScenario_2() => RunOfferDialog(SPECIAL_OFFER_1);

    private static void RunOfferDialog(string id) => Run(new TutorialStepWait(OFFER_DELAY), new TutorialStepOpenOfferPanel(id, false));

    // Each offer's sale starts and is saved only once its dialog is on screen: an offer never seen starts no timer.
    public static void RunSpecialOfferScenario(BankItemInfo info) => RunPackOffer(info, stuff =>
    {
        stuff.AddOfferSale(info.namePack);
        stuff.AddShownOffer(info.namePack);
    }, notify: true);

    public static void RunStarterPackOfferScenario(BankItemInfo info) => RunPackOffer(info, stuff => stuff.AddStarterSale(info.namePack), notify: true);

    public static void RunSpecialPackScenario(BankItemInfo info) => RunPackOffer(info, stuff => stuff.AddShownOffer(info.namePack), notify: false);

    private static void RunPackOffer(BankItemInfo info, Action<StuffData> record, bool notify) => Utils.DelaySeconds(OFFER_DELAY, () =>
    {
        var profile = GameHost.host?.playerProfile;
        var id = info.namePack;
        var earlier = profile == null ? default : (Starter: profile.stuff.starterSales.GetValueOrDefault(id), Offer: profile.stuff.offerSales.GetValueOrDefault(id),
            Shown: profile.stuff.shownOffers.GetValueOrDefault(id));
        // Recorded before the dialog, whose countdown reads it; taken back when the dialog could not be shown.
        if (profile != null)
            record(profile.stuff);
        if (!info.ShowOfferPanel(ShowNextEvent))
        {
            if (profile != null)
            {
                PutBack(profile.stuff.starterSales, id, earlier.Starter);
                PutBack(profile.stuff.offerSales, id, earlier.Offer);
                PutBack(profile.stuff.shownOffers, id, earlier.Shown);
            }
            return;
        }
        profile?.SaveProgress();
        if (notify)
            UIPanels.crosswordPanel?.AddOfferNotify(info);
    });

    private static void PutBack(Dictionary<string, SavedSaleInfo> sales, string id, SavedSaleInfo? earlier)
    {
        if (earlier == null)
            sales.Remove(id);
        else
            sales[id] = earlier;
    }

    /// <summary>One show-objects step on a button that is both tapped and lifted, with an animated hand when given.</summary>
    private static void RunPointing(Button? button, PanelType panelType, string text, Vector2? hand = null, float handAngle = 0, bool localized = false)
    {
        if (button == null)
        {
            Log.Warning("Scenarios: nothing to point at for tutorial step " + step + "; it is skipped.");
            return;
        }
        var tip = new TutorialStepShowObjects(step, panelType, [button], [button.Node], localized ? text : loc.GetLoc(text), null, null);
        if (hand is { } position)
            tip.AddHand(position, handAngle, true);
        Run(tip);
    }

    private static void Run(params TutorialStep[] steps)
    {
        var manager = TutorialManager.getInstance();
        manager.Clear();
        foreach (var s in steps)
            manager.AddStep(s);
        manager.Run();
    }
}
