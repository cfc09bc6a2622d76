/*
 * Chooses which prompts the player meets when the menu opens, when a level starts and after a win.
 * RunAtMenu and RunAtLevel empty the shared eventsToShow queue, let an Init method fill it from
 * the profile, settings and event managers, then call ShowNextEvent to start it. RunAtEventMenu
 * and RunAfterWin skip the queue and start their scenario at once. RunAtLevel also leaves
 * busyLevelFlag behind, which CallRateUsOffer reads after the win, so the level start has to run
 * before it.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

// What is shown when the main menu opens, when the newest level starts and after it is won.
public static partial class Scenarios
{
    /// <summary>
    /// Compared with the count of finished levels: a launch at currentLevel 14 goes straight into
    /// level 15, while a launch at 15 goes on to the menu prompts.
    /// </summary>
    public const int LEVEL_ON_START_LAST = 15;
    /// <summary>
    /// Tested against two numbers: LevelTutorial compares it with the level about to start,
    /// RunAfterWin with the level just finished.
    /// </summary>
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

    /// <summary>
    /// Holding less than this brings the bank tutorial forward to a level before 24 that has no
    /// tutorial of its own.
    /// </summary>
    private const int BANK_TUTORIAL_MONEY = 50;
    private const int OFFER_LEVELS = 70;
    /// <summary>
    /// Counted from the level where the main segment changed. With a change at level 10, the offer
    /// falls on levels 61, 131 and 201, one OFFER_LEVELS period apart.
    /// </summary>
    private const int FIRST_OFFER_SHIFT = 51;
    private const int SEGMENT_5_OFFER_SHIFT = 31;
    private const int FIRST_OFFER_MIN_LEVEL = 100;
    private const int SEGMENT_5_PAUSE_DAYS = 7;
    private const int RATE_US_EVERY = 15;

    public static void RunAtMenu(bool isStartMenu)
    {
        if (!isEnabled)
            return;
        // Entries left from an earlier menu or level would otherwise play ahead of the new ones.
        eventsToShow.Clear();
        InitMenuScenarios(isStartMenu);
        if (eventsToShow.Count > 0)
            ShowNextEvent();
    }

    /// <summary>
    /// The checks run in order of priority, and each early return makes its prompt the sole one for
    /// this opening. When none of them applies, the launch prompts and the roulette can queue up
    /// together.
    /// </summary>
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
                // Computed here, so the queued action opens the level that was next when the menu
                // opened, whatever the profile says by the time it runs.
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
        // TutorialStep becomes 1 when the event map tutorial ends, so this tip returns on later
        // menu openings until the player has been through the map.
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
            // The mark is set when the entry's turn comes, not when it is queued. A queue cleared
            // before that leaves the quests tutorial still due.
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

    /// <summary>
    /// Unlike the caller's tutorials these do not exclude one another: each condition is tested by
    /// itself, and the prompts due are queued in the order written here.
    /// </summary>
    private static void InitLaunchPrompts(GameHost host, SpecLevelsEventInfo? specialEvent, LevelsEventInfo? commonEvent)
    {
        var settings = host.settings;
        var stuff = host.playerProfile.stuff;
        // The current version is saved just before the news opens, so later launches of the same
        // version skip it.
        if (settings.oldAppVersion != SystemInfo.AppVersion)
        {
            AddPanelEvent(UIPanels.newsInfoPanel, () =>
            {
                settings.oldAppVersion = SystemInfo.AppVersion;
                settings.SaveSettings();
                UIPanels.newsInfoPanel.Show(NewsManager.getInstance().GetCurrentVersionNewsInfo());
            });
        }
        // An event that gets here has a TutorialStep other than 0, because the caller returns
        // early for 0.
        if (specialEvent != null)
        {
            SpecialEventThemes.PutInvitationInRegistry(specialEvent.Type);
            AddPanelEvent(UIPanels.eventInvitationPanel, () => UIPanels.eventInvitationPanel.Show(specialEvent));
        }
        if (commonEvent != null && commonEvent.GetProgress().TutorialStep == 0)
        {
            AddPanelEvent(UIPanels.eventPanel, commonEvent.ShowEventPanel);
        }
        // The scenario opens the offer panel through a tutorial step, so the panel is named to
        // Link separately, straight after its event is added.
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
        // At most one consent request per launch: the old-player trigger wins over the after-a-day
        // one, and null means neither is due.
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

    private static void InitRoulettePrompt(PlayerProfile profile)
    {
        // In the experiment the roulette is due while spins remain. Otherwise calendar dates are
        // compared, not elapsed hours: a bonus dated 23:50 yesterday makes it due at 00:10 today.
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
        if (!isEnabled || GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } specialEvent)
            return;
        var progress = specialEvent.GetProgress();
        // Both must be 0, so a player who has already finished an event level is not taken through
        // the map tutorial.
        if (progress.TutorialStep == 0 && progress.CurrentLevel == 0)
            RunSpecialEventTutorial_2(specialEvent);
    }

    public static void RunAtLevel()
    {
        if (!isEnabled)
            return;
        eventsToShow.Clear();
        InitLevelScenarios();
        // Cleared before the early return, so a level with an empty queue counts as free of
        // prompts and may be followed by the rate-us prompt.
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
        // currentLevel counts finished levels, so the one starting is one higher.
        var level = profile.currentLevel + 1;
        AddEvent(LevelTutorial(host, level));
        // Remembering the level keeps a second start of the same level from asking again; another
        // level listed in signInLevels still asks.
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
        // One request at most, with the rate-us trigger first. Unlike the checks above, it does
        // not hold back the offers.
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
        // No letters saved means the level is untouched. A level resumed half-way does not repeat
        // the hint tutorials, which also hand out hints.
        var fresh = profile.currentLevelProgress.letters.Count == 0;
        // The arms are tried from the top, so the "less than" arm sees just those levels with no
        // arm of their own. With 40 coins and the bank tutorial unseen, level 7 gets it, but a
        // resumed level 5 gets null. Level 24 ignores the coins.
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

    /// <summary>
    /// The four checks are independent, so one level start can queue several offers.
    /// </summary>
    private static void InitOffers(GameHost host, int level)
    {
        var stuff = host.playerProfile.stuff;
        var mainSegment = SegmentManager.GetMainSegment();
        var currentSegment = SegmentManager.GetCurrentSegment();
        var changeLevel = SegmentManager.GetLevelMainSegChange();
        var bank = BankDB.getInstance();
        if (mainSegment == 1 && (level - changeLevel - FIRST_OFFER_SHIFT) % OFFER_LEVELS == 0 && stuff.CanShowOfferOnLevel(null))
        {
            // With a segment change at level 0, level 51 queues nothing because it is not above
            // 100, level 121 brings the first offer, and level 191 the second once FIRST_OFFER_A
            // is recorded as shown.
            Action? offer = stuff.shownOffers.ContainsKey(BankDB.FIRST_OFFER_A) ? RunSpecialOfferScenario_2
                : level > FIRST_OFFER_MIN_LEVEL ? RunSpecialOfferScenario
                : null;
            if (offer != null)
            {
                AddEvent(offer);
                Link(UIPanels.offerPanel);
            }
        }
        // Needs a last payment at least seven days old. After a segment change at level 100 the
        // matching levels are 131, 201 and so on.
        if (currentSegment == 5 && mainSegment == 5
            && host.purchasesHistory.GetLastPaymentDate() <= Clock.Now.AddDays(-SEGMENT_5_PAUSE_DAYS)
            && (level - changeLevel - SEGMENT_5_OFFER_SHIFT) % OFFER_LEVELS == 0 && stuff.CanShowOfferOnLevel(null))
        {
            if (bank.GetOfferPackByName(BankDB.SPECIAL_OFFER_5) is { } pack)
                AddEvent(() => RunSpecialOfferScenario(pack));
            else
                Log.Warning("Scenarios: the bank has no offer pack " + BankDB.SPECIAL_OFFER_5 + "; the segment offer is skipped.");
        }
        if (bank.GetSpecialPackForSegmentOnLevel(level) is { } special)
        {
            // startLevel is held against the finished count, one below the level starting. A pack
            // already shown at this level is not repeated when the level is reopened, while a
            // record from another level does not block it.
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
        // Expects the win to be counted already, so currentLevel is the level just won.
        var finished = host.playerProfile.currentLevel;
        if (finished == NOTIFY_ACCEPT_LEVEL)
            RunNotificationAccept();
        else if (finished == FIRST_LEVEL && !host.playerProfile.stuff.privacyAccepted)
            RunPrivacyAcceptPanel();
        // An exact match: the banner is loaded on winning the level just before its start level,
        // and not by later wins.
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
        // The highest tier reached decides; lower ones no longer matter.
        var tier = tiers.Max();
        // For a tier of 20 the prompt can come after level 20, 35 or 50. If it comes at 35, the
        // stored 35 is not below 20, so nothing more is shown until a tier above 35 is reached.
        if ((stuff.rateUsOfferLevel == 0 || stuff.rateUsOfferLevel < tier) && (finished - tier) % RATE_US_EVERY == 0)
        {
            // Stored before the dialog opens, so a prompt the player dismisses still uses up the
            // tier.
            stuff.rateUsOfferLevel = finished;
            host.playerProfile.SaveProgress(false);
            RunRateUsScenario();
        }
    }
}
