/*
 * Turns each chosen scenario into a list of TutorialStep objects and hands it to TutorialManager
 * through Run, which replaces whatever was queued there. A runner first sets the shared step field
 * where its steps or warnings read it, then looks up the control to point at, and gives up with a
 * warning if a control it needs is missing. Progress marks are mostly saved in a step's end
 * action, so an unfinished tutorial stays due. Pack offers take another path: RunPackOffer waits,
 * records the sale, opens the dialog and undoes the record if the dialog fails.
 */
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.UI.Core;
using PanelType = Wordwright.Tutorial.TutorialStepShowObjects.PanelType;

namespace Wordwright.Tutorial;

// The tutorials, tips and offer dialogs the decisions start, each a short run of tutorial steps.
public static partial class Scenarios
{
    /// <summary>
    /// Hex digits without the leading #, which LetterEText adds when it builds the tag.
    /// </summary>
    private const string LETTER_E_COLOR = "6476E3";
    private const float OFFER_DELAY = 0.5f;
    private const float RATE_US_DELAY = 0.3f;
    private const float LETTER_E_SECONDS = 4;
    private const int LIFTED_SORT_ORDER = 2;

    /// <summary>
    /// Saves no progress itself. The event's TutorialStep stays 0 until RunSpecialEventTutorial_2
    /// finishes, and until then the menu brings this tip back.
    /// </summary>
    public static void RunSpecialEventTutorial_1()
    {
        step = TutorialSteps.SPECIAL_EVENT_TIP;
        var button = UIPanels.mainScreenEventsPanel.GetSpecialEventButton();
        RunPointing(button, PanelType.Force, "#ui_event_tutorial_text_1", new Vector2(10, -35), 0);
    }

    public static void RunSpecialEventTutorial_2(SpecLevelsEventInfo eventInfo)
    {
        step = TutorialSteps.SPECIAL_EVENT_MAP;
        var screen = UIPanels.eventLevelsScreen;
        var energy = screen.GetEnergyPanel();
        var firstLevel = screen.firstLevelButton;
        // Both targets are checked before any step is built, so the player never gets half of the
        // tutorial. TutorialStep stays 0, and the next opening of the map can try again.
        if (energy == null || firstLevel == null)
        {
            Log.Warning("Scenarios: the event map has no energy panel or first level to point at; no event map tutorial.");
            return;
        }
        // The energy panel is lifted but no button is passed with it, unlike the first level
        // below, which is both lifted and tappable.
        var energyStep = new TutorialStepShowObjects(TutorialSteps.ENERGY_TIP, PanelType.Force, null, [energy], loc.GetLoc("#ui_event_tutorial_text_2_2"), null, null);
        energyStep.AddHand(new Vector2(-60, -50), -50, false);
        var levelStep = new TutorialStepShowObjects(TutorialSteps.EVENT_FIRST_LEVEL_TIP, PanelType.Force, [firstLevel], [firstLevel.Node], loc.GetLoc(EventLevelTextKey(eventInfo.Type)),
            () =>
            {
                // The scroll is held while the hand points at the level, as a moving map would
                // carry the button away from it. The end action has to release it, or the map
                // would stay locked.
                screen.LockScroll();
                SetFirstChildSortOrder(firstLevel.Node, LIFTED_SORT_ORDER);
            },
            () =>
            {
                screen.UnLockScroll();
                SetFirstChildSortOrder(firstLevel.Node, -LIFTED_SORT_ORDER);
                // Read when the step ends, so the saved progress is the current one and not a copy
                // from when the tutorial was built. The value 1 stops both event tutorials, since
                // each is started for 0.
                var progress = eventInfo.GetProgress();
                progress.TutorialStep = 1;
                eventInfo.SaveProgress(progress);
            });
        levelStep.AddHand(new Vector2(-30, -55), 0, true);
        Run(energyStep, levelStep);
    }

    /// <summary>
    /// Types without an arm of their own share the last text, so a new event type still gets a
    /// valid key.
    /// </summary>
    private static string EventLevelTextKey(SpecLevelsEventInfo.EventType type) => type switch
    {
        SpecLevelsEventInfo.EventType.NewYear => "#ui_event_tutorial_text_3",
        SpecLevelsEventInfo.EventType.Space => "#ui_event_tutorial_text_3_3",
        SpecLevelsEventInfo.EventType.Balloons => "#ui_event_tutorial_text_3_4",
        _ => "#ui_event_tutorial_text_3_2",
    };

    /// <summary>
    /// Touches the Canvas of the first child alone. A node with no children, or whose first child
    /// has no Canvas, is left as it is, so callers need no check.
    /// </summary>
    private static void SetFirstChildSortOrder(Node node, int order)
    {
        if (node.ChildCount > 0 && node.GetChild(0).GetComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = order;
    }

    public static void RunDailyLevelStartTutorial()
    {
        step = TutorialSteps.DAILY_LEVEL_TIP;
        var button = UIPanels.mainScreenEventsPanel.GetCollectionButton();
        // The level's title is looked up first and placed, with the emphasis colour, into the
        // outer text. The result is finished text, hence localized: true below, without which
        // RunPointing would look it up again as a key.
        var text = loc.GetLoc("#ui_hud_daily_level_started", loc.GetLoc("#ui_hud_daily_level_text"), LocalizationDB.EMPHASIS_COLOR);
        RunPointing(button, PanelType.Force, text, new Vector2(50, -10), 0, localized: true);
    }

    /// <summary>
    /// The shown mark is not set here but by the queue entry in InitMenuScenarios, which also saves
    /// the profile.
    /// </summary>
    public static void RunDailyQuestsTutorial()
    {
        step = TutorialSteps.DAILY_QUESTS_TIP;
        var button = TutorialButtons.Of(UIPanels.menuPanel.QuestsButton);
        RunPointing(button, PanelType.Skippable, "#ui_tutorial_main_panel_text_6");
    }

    /// <summary>
    /// Opens without the wait step that RunOfferDialog puts before its offers.
    /// </summary>
    public static void RunRepeatPaymentOfferScenario() => Run(new TutorialStepOpenOfferPanel(BankDB.REPEAT_PAYMENT_SALE_1, true));

    /// <summary>
    /// Shows the panel directly, with no tutorial step, so a tutorial held by the manager is not
    /// cleared.
    /// </summary>
    public static void SignInPropositionScenario() => UIPanels.signInPanel.Show();

    // The tournament never starts in this game, so its texts were never translated.
    private const string TOUR_INTRO_TEXT = "Откройте <color=#7068EB>окно события</color>, чтобы узнать о <color=#7068EB>Турнире</color> больше!";
    private const string TOUR_PLACE_TEXT = "Здесь вы можете посмотреть\nваше <color=#7068EB>место</color> относительно других участников турнира";
    private const string TOUR_TOKENS_TEXT = "Получайте жетоны <color=#7068EB>за прохождение кроссвордов</color>, соберите как можно больше и получите ценные подарки!";
    private const string TOUR_NAME_TEXT = "Прежде чем начать, выберите имя.\nОно будет видно остальным\nучастникам!";
    private const string TOUR_START_TEXT = "Начался <color=#7068EB>турнир</color>!\nРазгадывайте кроссворды, получайте специальные <color=#7068EB>жетоны</color> и соревнуйтесь с другими игроками!";

    public static void RunTourEventTutorial_1()
    {
        step = TutorialSteps.TOUR_INTRO;
        if (UIPanels.mainScreenEventsPanel.GetTourEventButton() is not { } button)
        {
            Log.Warning("Scenarios: no tournament button to point at; the tournament tutorial is skipped.");
            return;
        }
        var intro = new TutorialStepShowObjects(TutorialSteps.TOUR_INTRO, PanelType.Force, [button], [button.Node], TOUR_INTRO_TEXT, null, null);
        intro.AddHand(new Vector2(50, -10), 0, true);
        // The remaining steps are added by the last tip's end action, so the player's row in the
        // list is looked up at that moment and not when the tutorial starts.
        Run(intro,
            new TutorialStepShowObjects(TutorialSteps.TOUR_PLACE_TIP, PanelType.Force, null, null, TOUR_PLACE_TEXT, null, null),
            new TutorialStepShowObjects(TutorialSteps.TOUR_TOKENS_TIP, PanelType.Force, null, null, TOUR_TOKENS_TEXT, null, AddTourNameSteps));
    }

    /// <summary>Appended to the running tournament tutorial: the name tip, then the player's own row of the list.</summary>
    private static void AddTourNameSteps()
    {
        // Uses AddStep without Run or Clear, because Run would throw away the tutorial this
        // belongs to. Call it only from a step of a tutorial in progress.
        var manager = TutorialManager.getInstance();
        manager.AddStep(new TutorialStepShowObjects(TutorialSteps.TOUR_NAME_TIP, PanelType.Force, null, null, TOUR_NAME_TEXT, null, null));
        var list = UIPanels.tourListPanel;
        // The name tip is already added by now, so a missing row costs just the step that points
        // at it.
        if (list.userRender is not { } row || TutorialButtons.Of(row) is not { } rowButton)
        {
            Log.Warning("Scenarios: the tournament list has no row of the player's; the name step is skipped.");
            return;
        }
        // The list's scroll is off for the length of this step, which keeps the player's row under
        // the hand; the end action turns it on again.
        var choose = new TutorialStepShowObjects(TutorialSteps.TOUR_OWN_ROW, [rowButton], [row], list.SetOffScroll, list.SetOnScroll);
        choose.AddHand(Vector2.Zero, 0, true);
        manager.AddStep(choose);
    }

    public static void RunTourEventTutorial_2(string name)
    {
        step = TutorialSteps.TOUR_GREETING;
        Run(new TutorialStepShowObjects(step, PanelType.Force, null, null,
            "Успех! Приятно познакомиться, <color=#" + LocalizationDB.EMPHASIS_COLOR + ">" + name + "</color>, и удачи в турнире!", null, () =>
            {
                // Without a profile there is nowhere to keep the mark, and the greeting simply
                // ends.
                if (GameHost.host?.playerProfile is not { } profile)
                    return;
                profile.stuff.tourMainTutorial = 1;
                profile.SaveProgress(false);
            }));
    }

    public static void RunTourEventTutorial_3(Action? callback)
    {
        step = TutorialSteps.TOUR_STARTED;
        var score = UIPanels.crosswordPanel.TourScore;
        // Without a score display the tip lifts nothing but still appears.
        var tip = new TutorialStepShowObjects(TutorialSteps.TOUR_STARTED, PanelType.Force, null, score == null ? null : [score], TOUR_START_TEXT, null, () =>
        {
            if (GameHost.host?.playerProfile is { } profile)
            {
                profile.stuff.tourLevelTutorial = 1;
                profile.SaveProgress(false);
            }
            // Runs whether or not there was a profile to save, so a caller waiting for the tip to
            // end is not left hanging.
            callback?.Invoke();
        });
        tip.AddArrow();
        Run(tip);
    }

    public static void RunRateUsScenario() => Run(new TutorialStepWait(RATE_US_DELAY), new TutorialStepOpenRateUs());

    public static void RunPrivacyAcceptPanel()
    {
        step = TutorialSteps.PRIVACY;
        // The win panel is closed before the privacy steps start, so the two dialogs do not share
        // the screen.
        UIPanels.levelWinPanel.Close();
        Run(new PrivacyAcceptPanelShow(TutorialSteps.PRIVACY), new TutorialStepWaitButtonClick(TutorialSteps.PRIVACY_OK));
    }

    /// <summary>The notification prompt; the desktop has none.</summary>
    public static void RunNotificationAccept()
    {
    }

    /// <summary>The guided first level, the only step of its tutorial.</summary>
    public static void RunScenarioLevel_1() => Run(new TutorialFirstLevelState());

    public static void RunScenarioLevel_2()
    {
        step = TutorialSteps.RULES_TIP;
        Run(new TutorialStepShowObjects(step, PanelType.Skippable, null, null, loc.GetLoc("#ui_tutorial_main_panel_text_5"), null, null));
    }

    public static void RunScenarioLevel_3()
    {
        step = TutorialSteps.HINTS_TIP;
        var hints = UIPanels.keyboardPanel.hintsRender;
        // Either hint button may be absent, and OfType drops the nulls. The tip is shown even if
        // the list ends up empty.
        var lifted = new[] { hints?.GetActiveHintButton(ItemTypes.ITEM_HINT_SHUFFLE), hints?.GetActiveHintButton(ItemTypes.ITEM_HINT_IDEA) }.OfType<Node>().ToList();
        // Can be shorter than the lifted list: a node without a button is still lifted but cannot
        // be tapped.
        var buttons = lifted.Select(TutorialButtons.Of).OfType<Button>().ToList();
        Run(new TutorialStepShowObjects(step, PanelType.Skippable, buttons, lifted, loc.GetLoc("#ui_tutorial_main_panel_text_1"), null, null));
    }

    public static void RunScenarioLevel_5()
    {
        step = TutorialSteps.POINTER_HINT_TIP;
        // On a first run the player gets one pointer hint here to try out during the steps, and
        // two more from the last step.
        var steps = HintGift(ItemTypes.ITEM_HINT_POINTER, 1, 1);
        steps.Add(new TutorialStepAddTips(TutorialSteps.POINTER_HINT_TIP));
        steps.Add(new TutorialStepWaitButtonClick(TutorialSteps.POINTER_HINT_BUTTON));
        steps.Add(new TutorialStepWaitHintConfim(TutorialSteps.POINTER_HINT_CONFIRMATION));
        steps.Add(new TutorialStepWaitButtonClick(TutorialSteps.POINTER_HINT_OK));
        steps.Add(new TutorialStepAddHint(ItemTypes.ITEM_HINT_POINTER, 2));
        Run([.. steps]);
    }

    public static void RunScenarioLevel_8()
    {
        step = TutorialSteps.INSTANT_HINT_TIP;
        // The mark 2 is above the pointer tutorial's 1, so a player who has had that gift still
        // gets this one.
        var steps = HintGift(ItemTypes.ITEM_HINT_INSTANT, 2, 2);
        var instant = UIPanels.keyboardPanel.hintsRender?.GetActiveHintButton(ItemTypes.ITEM_HINT_INSTANT);
        if (instant == null || TutorialButtons.Of(instant) is not { } button)
        {
            Log.Warning("Scenarios: no instant hint button to point at; the instant hint tip is skipped.");
            // The gift has to run even without the tip: HintGift has already saved its mark, so
            // dropping the steps would lose the hints for good.
            Run([.. steps]);
            return;
        }
        var tip = new TutorialStepShowObjects(step, PanelType.Force, [button], [instant], loc.GetLoc("#ui_tutorial_panel_text_3_1"), null, null)
        {
            panelPosition = new Vector2(0, 160),
            iconIndex = 0,
        };
        tip.AddHand(new Vector2(5, -20), 0, true);
        steps.Add(tip);
        Run([.. steps]);
    }

    /// <summary>
    /// The hints a hint tutorial gives before its tips, once: the profile's hint-tutorial mark moves
    /// to <paramref name="mark"/>, and a later run of the tutorial gives nothing.
    /// </summary>
    private static List<TutorialStep> HintGift(string kind, int count, int mark)
    {
        var steps = new List<TutorialStep>();
        // The marks rise with the tutorials. At 0 both gifts are open, at 1 the pointer gift is
        // used up and the instant one still open, at 2 neither is given. With no profile the list
        // stays empty.
        if (GameHost.host?.playerProfile is { } profile && profile.stuff.hintOpenTutorial < mark)
        {
            steps.Add(new TutorialStepAddHint(kind, count));
            // Saved while the steps are being built, before any hint is handed over, so the caller
            // must run the returned list.
            profile.stuff.hintOpenTutorial = mark;
            profile.SaveProgress(false);
        }
        return steps;
    }

    public static void RunScenarioLevel_12()
    {
        // Its dismissal reported last: the tip was seen and nothing came after it.
        if (GameHost.host?.playerProfile.tutorialStep == TutorialSteps.COIN_WORDS_TIP_DISMISSED)
            return;
        step = TutorialSteps.COIN_WORDS_TIP;
        // The start action lifts the word with coins above the rest and the end action puts it
        // back; the two must stay paired.
        var lift = TutorialShowOnTop.getInstance();
        Run(new TutorialStepShowObjects(step, PanelType.Skippable, null, null, loc.GetLoc("#ui_tutorial_main_panel_text_3"),
            lift.ShowWordWithCoinsOnTop, lift.HideWordWithCoinsFromTop));
    }

    /// <summary>The bank tutorial: the coin button, whose own tap opens the bank.</summary>
    public static void RunScenarioLevel_24()
    {
        step = TutorialSteps.BANK_TIP;
        var coins = UIPanels.menuHudPanel.CoinCounter;
        // Returning here leaves bankShownTutorial at 0, so a later level start can try again.
        if (coins == null || TutorialButtons.Of(coins) is not { } button)
        {
            Log.Warning("Scenarios: no coin button to point at; the bank tutorial is skipped.");
            return;
        }
        var tip = new TutorialStepShowObjects(step, PanelType.Force, [button], [coins], loc.GetLoc("#ui_tutorial_main_panel_text_4"), null, () =>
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
                // This is the mark LevelTutorial reads as bankDue. Setting it ends both routes to
                // this tutorial, level 24 and the early one for low coins.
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
        step = TutorialSteps.BONUS_WORD_TIP;
        // May be null when the meter has no button; RunPointing then logs and skips the tip.
        var button = TutorialButtons.Of(UIPanels.menuHudPanel.BonusMeter);
        RunPointing(button, PanelType.Skippable, "#ui_tutorial_main_panel_text_2");
    }

    public static void RunLetterETutorial()
    {
        step = TutorialSteps.LETTER_E_HINT;
        Run(new TutorialStepShowQuickHint(step, LetterEText(loc.GetLoc("#ui_tutorial_letter_e_text")), LETTER_E_SECONDS));
    }

    /// <summary>The first capital Е or Ё of the text shows as a coloured Е, the second as a coloured Ё, whichever was written.</summary>
    public static string LetterEText(string text)
    {
        // Small letters do not split the text. "Буквы Е и Ё тут" gives "Буквы ", " и " and " тут",
        // which are joined again around the two coloured letters. With a single capital there are
        // two parts, and the coloured Ё lands at the end. The text should hold two such capitals,
        // as parts after the third are not used.
        var parts = text.Split('Е', 'Ё');
        if (parts.Length < 2)
        {
            Log.Warning("Scenarios: the letter-E tip has no capital Е or Ё to colour.");
            return text;
        }
        var open = "<color=#" + LETTER_E_COLOR + ">";
        return parts[0] + open + "Е</color>" + parts[1] + open + "Ё</color>" + (parts.Length >= 3 ? parts[2] : "");
    }

    /// <summary>
    /// Despite the shared name, this opens an offer by id through tutorial steps, while the
    /// overload taking a BankItemInfo goes through RunPackOffer and records a sale.
    /// </summary>
    public static void RunSpecialOfferScenario() => RunOfferDialog(BankDB.FIRST_OFFER_A);

    public static void RunSpecialOfferScenario_2() => RunOfferDialog(BankDB.SPECIAL_OFFER_1);

    private static void RunOfferDialog(string id) => Run(new TutorialStepWait(OFFER_DELAY), new TutorialStepOpenOfferPanel(id, false));

    // Each offer's sale starts and is saved only once its dialog is on screen: an offer never seen starts no timer.
    public static void RunSpecialOfferScenario(BankItemInfo info) => RunPackOffer(info, stuff =>
    {
        stuff.AddOfferSale(info.namePack);
        stuff.AddShownOffer(info.namePack);
    }, notify: true);

    /// <summary>
    /// Kept among the starter sales and not the shown offers, so it does not affect the checks
    /// InitOffers makes on shownOffers.
    /// </summary>
    public static void RunStarterPackOfferScenario(BankItemInfo info) => RunPackOffer(info, stuff => stuff.AddStarterSale(info.namePack), notify: true);

    /// <summary>
    /// Starts no sale and adds no notice to the crossword panel. The shown record is what stops
    /// InitOffers from repeating the pack on the same level.
    /// </summary>
    public static void RunSpecialPackScenario(BankItemInfo info) => RunPackOffer(info, stuff => stuff.AddShownOffer(info.namePack), notify: false);

    private static void RunPackOffer(BankItemInfo info, Action<StuffData> record, bool notify) => Utils.DelaySeconds(OFFER_DELAY, () =>
    {
        // Read after the delay, so the record goes to the profile in use when the dialog opens.
        var profile = GameHost.host?.playerProfile;
        var id = info.namePack;
        // The entries for this id are noted in all three dictionaries, because record may write to
        // any of them. Null means there was no entry.
        var earlier = profile == null ? default : (Starter: profile.stuff.starterSales.GetValueOrDefault(id), Offer: profile.stuff.offerSales.GetValueOrDefault(id),
            Shown: profile.stuff.shownOffers.GetValueOrDefault(id));
        // Recorded before the dialog, whose countdown reads it; taken back when the dialog could not be shown.
        if (profile != null)
            record(profile.stuff);
        // ShowNextEvent is handed to the dialog so the rest of the queue can follow it.
        if (!info.ShowOfferPanel(ShowNextEvent))
        {
            if (profile != null)
            {
                // Nothing has been saved at this point, so restoring the entries in memory is
                // enough.
                PutBack(profile.stuff.starterSales, id, earlier.Starter);
                PutBack(profile.stuff.offerSales, id, earlier.Offer);
                PutBack(profile.stuff.shownOffers, id, earlier.Shown);
            }
            return;
        }
        // The first save of the record, made once the dialog is known to be open.
        profile?.SaveProgress();
        if (notify)
            UIPanels.crosswordPanel.AddOfferNotify(info);
    });

    private static void PutBack(Dictionary<string, SavedSaleInfo> sales, string id, SavedSaleInfo? earlier)
    {
        // The key is removed rather than set to null, because InitOffers asks ContainsKey and
        // would take a null entry for an offer already shown.
        if (earlier == null)
            sales.Remove(id);
        else
            sales[id] = earlier;
    }

    /// <summary>One show-objects step on a button that is both tapped and lifted, with an animated hand when given.</summary>
    private static void RunPointing(Button? button, PanelType panelType, string text, Vector2? hand = null, float handAngle = 0, bool localized = false)
    {
        // Relies on the caller having set step, which names the tip here and identifies it below.
        // Returning before Run leaves the manager's current tutorial untouched.
        if (button == null)
        {
            Log.Warning("Scenarios: nothing to point at for tutorial step " + step + "; it is skipped.");
            return;
        }
        var tip = new TutorialStepShowObjects(step, panelType, [button], [button.Node], localized ? text : loc.GetLoc(text), null, null);
        // Without a position there is no hand at all, and handAngle is ignored.
        if (hand is { } position)
            tip.AddHand(position, handAngle, true);
        Run(tip);
    }

    private static void Run(params TutorialStep[] steps)
    {
        var manager = TutorialManager.getInstance();
        // Starting a tutorial drops the steps of the one before, so two never mix. Code that wants
        // to extend a running tutorial calls AddStep itself, as AddTourNameSteps does.
        manager.Clear();
        foreach (var s in steps)
            manager.AddStep(s);
        manager.Run();
    }
}
