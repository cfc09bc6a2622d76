/*
 * Holds one shared instance of each panel, so that code anywhere can reach a screen through a
 * static field. Init constructs them all and passes each through Register, which also lists it;
 * that list is what the next Init retires and what Built counts. Constructing a panel builds no
 * view, as Panel does that at its first Show. Clear, handed to ProcessState by the static
 * constructor, puts the fields and the list back to their state before the first Init.
 */
using Wordwright.Engine.Core;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Editor;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.Menu;
using Wordwright.Services;
using Wordwright.Tutorial;

namespace Wordwright.UI.Core;

/// <summary>
/// The scene's shared panels, one field each. <see cref="Init"/> fills them when a scene builds its
/// user interface, and from then on none is null; before it (the first frames of the first scene, the
/// editor scene) every field is null, which only code that can run then checks, through <see cref="Built"/>.
/// </summary>
public static class UIPanels
{
    /// <summary>
    /// The null! initializers only quiet the nullable check; reading a member through a field
    /// before Init throws a NullReferenceException. Read the field at each use and do not keep the
    /// panel across an Init: a retired panel can still be shown, and its Show would build a second
    /// view beside the new panel's.
    /// </summary>
    public static TechWorkInfoPanel techWorkInfoPanel = null!;
    public static CrosswordPanel crosswordPanel = null!;
    /// <summary>
    /// Panel itself depends on this field: it finds the letter line here to suspend it when a
    /// covering panel shows over a level, and to give it back on Close, Remove or Retire.
    /// </summary>
    public static KeyboardPanel keyboardPanel = null!;
    public static LevelWinPanel levelWinPanel = null!;
    public static HintLetterSelectPanel hintLetterSelectPanel = null!;
    public static LevelsScreenPanel levelsScreenPanel = null!;
    public static MenuHudPanel menuHudPanel = null!;
    public static DebugPanel debugPanel = null!;
    public static DebugOpenLevelPanel debugOpenLevelPanel = null!;
    public static NoMoneyPanel noMoneyPanel = null!;
    public static MenuPanel menuPanel = null!;
    public static AwardScreenPanel awardScreenPanel = null!;
    public static BonusWordsPanel bonusWordsPanel = null!;
    public static InputBonusWordPanel inputBonusWordPanel = null!;
    public static BankPanel bankPanel = null!;
    public static BackgroundPanel backgroundPanel = null!;
    public static OfferPanel offerPanel = null!;
    public static OfferPackPanel offerPackPanel = null!;
    public static OfferStarterPackPanel offerStarterPackPanel = null!;
    public static OfferBigStarterPackPanel offerBigStarterPackPanel = null!;
    public static RateUsPanel rateUsPanel = null!;
    public static TutorialPanel tutorialPanel = null!;
    public static TutorialTopPanel tutorialTopPanel = null!;
    public static TutorialTipPanel tutorialTipPanel = null!;
    public static TutorialOkTipPanel tutorialOkTipPanel = null!;
    public static TutorialLanguagePanel tutorialLanguagePanel = null!;
    public static DailyLevelTutorialPanel dailyLevelTutorialPanel = null!;
    public static LanguageSelectPanel languageSelectPanel = null!;
    public static RulesPanel rulesPanel = null!;
    public static InputTextPanel inputTextPanel = null!;
    public static DailyLevelWinPanel dailyLevelWinPanel = null!;
    public static DailyLevelPanel_2 dailyLevelPanel_2 = null!;
    public static CollectionPanel_2 collectionPanel_2 = null!;
    public static FinishUpCollectionPanel finishUpCollectionPanel = null!;
    public static PrivacyPanel privacyPanel = null!;
    public static LogsPanel logsPanel = null!;
    public static MainScreenEventsPanel mainScreenEventsPanel = null!;
    public static EventPanel eventPanel = null!;
    public static EventLevelWinPanel eventLevelWinPanel = null!;
    public static SpecialEventLevelWinPanel specialEventLevelWinPanel = null!;
    public static EventAwardPanel eventAwardPanel = null!;
    public static EventLevelsScreen eventLevelsScreen = null!;
    public static OutOfEventEnergyPanel outOfEventEnergyPanel = null!;
    public static EventInvitationPanel eventInvitationPanel = null!;
    public static EventShopPanel eventShopPanel = null!;
    public static LoadingPanel loadingPanel = null!;
    public static EventCounterHandlerPanel eventCounterHandlerPanel = null!;
    public static PiggyBankSalePanel piggyBankSalePanel = null!;
    public static ExitDialogPanel exitDialogPanel = null!;
    public static SignInPanel signInPanel = null!;
    public static SignInFbPanel signInFbPanel = null!;
    public static ProfileSelectPanel profileSelectPanel = null!;
    public static SignOutDialogPanel signOutDialogPanel = null!;
    public static NewsInfoPanel newsInfoPanel = null!;
    public static TourListPanel tourListPanel = null!;
    public static InputNamePanel inputNamePanel = null!;
    public static RoulettePanel roulettePanel = null!;
    public static IDFAAcceptPanel idfaAcceptPanel = null!;
    public static IDFAAcceptPanel_1 idfaAcceptPanel_1 = null!;
    public static SnapshotListPanel snapshotListPanel = null!;

    /// <summary>
    /// Holds the same instances as the fields, in the order Init creates them. A panel assigned to
    /// a field without Register would be missed by the retiring loop, and its view and listeners
    /// would outlive a restart of the interface.
    /// </summary>
    private static readonly List<Panel> registered = new();

    /// <summary>
    /// An explicit static constructor runs before the first access to any static member and after
    /// the field initializers, so the list exists and Clear is registered before any panel can be
    /// stored.
    /// </summary>
    static UIPanels() => ProcessState.Register(Clear);

    /// <summary>True once <see cref="Init"/> has filled the fields.</summary>
    public static bool Built => registered.Count > 0;

    /// <summary>
    /// Creates every panel afresh under the current scene's roots; no view is built yet. The panels of an
    /// earlier run in the same scene are retired first, so a restart leaves one of each view.
    /// </summary>
    public static void Init()
    {
        // Retiring comes before any field is reassigned, because Retire can reach the letter line
        // through keyboardPanel and must find the old one. It also runs the panels' own
        // unsubscribe actions; none of them may lead back into Init or Clear, since changing the
        // list during this loop makes foreach throw.
        foreach (var panel in registered)
            panel.Retire();
        // Without this, the list would keep the retired panels and grow at each run. With sixty
        // panels, a second Init retires sixty and ends with sixty entries again, not 120.
        registered.Clear();
        // The Panel constructor looks up its parent node and the sound and input controllers once
        // and keeps them, so the canvas roots and controllers must be in place before this point,
        // and a new scene needs new panels. A panel's constructor can rely only on fields assigned
        // above its own line: those below are still null on the first run, or hold retired panels
        // on a later one.
        techWorkInfoPanel = Register(new TechWorkInfoPanel());
        crosswordPanel = Register(new CrosswordPanel());
        keyboardPanel = Register(new KeyboardPanel());
        levelWinPanel = Register(new LevelWinPanel("ui/ui_004_level_win_panel"));
        hintLetterSelectPanel = Register(new HintLetterSelectPanel());
        levelsScreenPanel = Register(new LevelsScreenPanel());
        menuHudPanel = Register(new MenuHudPanel());
        debugPanel = Register(new DebugPanel());
        debugOpenLevelPanel = Register(new DebugOpenLevelPanel());
        noMoneyPanel = Register(new NoMoneyPanel());
        menuPanel = Register(new MenuPanel());
        awardScreenPanel = Register(new AwardScreenPanel());
        bonusWordsPanel = Register(new BonusWordsPanel());
        inputBonusWordPanel = Register(new InputBonusWordPanel());
        bankPanel = Register(new BankPanel());
        backgroundPanel = Register(new BackgroundPanel());
        offerPanel = Register(new OfferPanel());
        offerPackPanel = Register(new OfferPackPanel());
        offerStarterPackPanel = Register(new OfferStarterPackPanel("ui/ui_023_special_offer_starter_pack_panel"));
        offerBigStarterPackPanel = Register(new OfferBigStarterPackPanel());
        rateUsPanel = Register(new RateUsPanel());
        tutorialPanel = Register(new TutorialPanel());
        tutorialTopPanel = Register(new TutorialTopPanel());
        tutorialTipPanel = Register(new TutorialTipPanel());
        tutorialOkTipPanel = Register(new TutorialOkTipPanel());
        tutorialLanguagePanel = Register(new TutorialLanguagePanel());
        dailyLevelTutorialPanel = Register(new DailyLevelTutorialPanel());
        languageSelectPanel = Register(new LanguageSelectPanel());
        rulesPanel = Register(new RulesPanel());
        inputTextPanel = Register(new InputTextPanel());
        dailyLevelWinPanel = Register(new DailyLevelWinPanel());
        dailyLevelPanel_2 = Register(new DailyLevelPanel_2());
        collectionPanel_2 = Register(new CollectionPanel_2());
        finishUpCollectionPanel = Register(new FinishUpCollectionPanel());
        privacyPanel = Register(new PrivacyPanel());
        logsPanel = Register(new LogsPanel());
        mainScreenEventsPanel = Register(new MainScreenEventsPanel());
        eventPanel = Register(new EventPanel());
        eventLevelWinPanel = Register(new EventLevelWinPanel());
        specialEventLevelWinPanel = Register(new SpecialEventLevelWinPanel("ui/ui_004_event_level_win_panel_1"));
        eventAwardPanel = Register(new EventAwardPanel());
        eventLevelsScreen = Register(new EventLevelsScreen("ui/ui_042_event_levels_screen_1"));
        outOfEventEnergyPanel = Register(new OutOfEventEnergyPanel("ui/ui_044_out_of_event_energy_panel"));
        eventInvitationPanel = Register(new EventInvitationPanel("ui/ui_045_event_invitation_panel_1"));
        eventShopPanel = Register(new EventShopPanel());
        // Unlike panels that leave the parent to Panel's default, this one asks for
        // CanvasUtils.TopCanvas, which is read here, during construction. If it is null, Panel
        // falls back to its usual parent.
        loadingPanel = Register(new LoadingPanel());
        eventCounterHandlerPanel = Register(new EventCounterHandlerPanel());
        piggyBankSalePanel = Register(new PiggyBankSalePanel());
        exitDialogPanel = Register(new ExitDialogPanel());
        signInPanel = Register(new SignInPanel());
        signInFbPanel = Register(new SignInFbPanel());
        profileSelectPanel = Register(new ProfileSelectPanel());
        signOutDialogPanel = Register(new SignOutDialogPanel());
        newsInfoPanel = Register(new NewsInfoPanel());
        tourListPanel = Register(new TourListPanel());
        inputNamePanel = Register(new InputNamePanel());
        roulettePanel = Register(new RoulettePanel());
        idfaAcceptPanel = Register(new IDFAAcceptPanel("ui/ui_055_idfa_accept_panel"));
        idfaAcceptPanel_1 = Register(new IDFAAcceptPanel_1());
        snapshotListPanel = Register(new SnapshotListPanel());
    }

    /// <summary>
    /// Generic so that the concrete type comes back: new BankPanel() is listed as a Panel, yet the
    /// result still fits the BankPanel field without a cast.
    /// </summary>
    private static T Register<T>(T panel) where T : Panel
    {
        registered.Add(panel);
        return panel;
    }

    /// <summary>
    /// Only lets go of the references. Unlike Init it does not call Retire, so views, back-key
    /// entries and listeners are not touched here. A new panel needs its field, its Register line
    /// in Init and its line below; if the last were forgotten, the field would still hold an old
    /// panel while Built is false.
    /// </summary>
    private static void Clear()
    {
        // Turns Built false and leaves the next Init nothing to retire, so that run starts like
        // the first one.
        registered.Clear();
        // From here on the fields are null again despite their non-nullable types, so code that
        // may run between a Clear and the next Init has to ask Built first.
        techWorkInfoPanel = null!;
        crosswordPanel = null!;
        keyboardPanel = null!;
        levelWinPanel = null!;
        hintLetterSelectPanel = null!;
        levelsScreenPanel = null!;
        menuHudPanel = null!;
        debugPanel = null!;
        debugOpenLevelPanel = null!;
        noMoneyPanel = null!;
        menuPanel = null!;
        awardScreenPanel = null!;
        bonusWordsPanel = null!;
        inputBonusWordPanel = null!;
        bankPanel = null!;
        backgroundPanel = null!;
        offerPanel = null!;
        offerPackPanel = null!;
        offerStarterPackPanel = null!;
        offerBigStarterPackPanel = null!;
        rateUsPanel = null!;
        tutorialPanel = null!;
        tutorialTopPanel = null!;
        tutorialTipPanel = null!;
        tutorialOkTipPanel = null!;
        tutorialLanguagePanel = null!;
        dailyLevelTutorialPanel = null!;
        languageSelectPanel = null!;
        rulesPanel = null!;
        inputTextPanel = null!;
        dailyLevelWinPanel = null!;
        dailyLevelPanel_2 = null!;
        collectionPanel_2 = null!;
        finishUpCollectionPanel = null!;
        privacyPanel = null!;
        logsPanel = null!;
        mainScreenEventsPanel = null!;
        eventPanel = null!;
        eventLevelWinPanel = null!;
        specialEventLevelWinPanel = null!;
        eventAwardPanel = null!;
        eventLevelsScreen = null!;
        outOfEventEnergyPanel = null!;
        eventInvitationPanel = null!;
        eventShopPanel = null!;
        loadingPanel = null!;
        eventCounterHandlerPanel = null!;
        piggyBankSalePanel = null!;
        exitDialogPanel = null!;
        signInPanel = null!;
        signInFbPanel = null!;
        profileSelectPanel = null!;
        signOutDialogPanel = null!;
        newsInfoPanel = null!;
        tourListPanel = null!;
        inputNamePanel = null!;
        roulettePanel = null!;
        idfaAcceptPanel = null!;
        idfaAcceptPanel_1 = null!;
        snapshotListPanel = null!;
    }
}
