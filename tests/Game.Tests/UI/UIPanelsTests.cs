/*
 * Checks the panels held in the public static fields of UIPanels against a table, on a real game
 * driven headlessly to the main menu. Registry supplies the rows; the theory finds each panel by
 * field name through reflection and compares its template, nodes, flags and built state. Two more
 * tests reflect over UIPanels to keep the table complete and each field paired with its own class.
 * The last two cover a rebuild through UIPanels.Init and the page template of the map.
 */
using System.Reflection;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

using L = Wordwright.UI.Core.Panel.Layers;

namespace Wordwright.Game.Tests.UI;

/// <summary>The registry's panels: each one's template, parent and flags, and a fresh set at every build.</summary>
[Collection("Game")]
public sealed class UIPanelsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each table row, so every case boots its own
    /// game, stepping up to 900 frames until MainMenuState is current. The shared Game collection
    /// keeps its classes from running in parallel, which matters because the driver resets and uses
    /// process-wide state.
    /// </summary>
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    /// <summary>
    /// Runs after each test: the driver stops capturing the log, resets the process-wide state and
    /// deletes the temporary data folder it made.
    /// </summary>
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Names a pair of nodes, the panel's parent (Layer) and its backdrop (Canvas); the switch in
    /// the theory turns the name into the nodes.
    /// </summary>
    public enum Parents
    {
        Top,
        TopCanvas,
        Back,
        /// <summary>The view under the top layer, the backdrop under the whole canvas.</summary>
        TipCanvas,
    }

    /// <summary>
    /// Columns follow the theory's parameters by position: field, template, parent, animation,
    /// back, closing, notClosing, lineStopping, layer, modal. The five flags in the middle are all
    /// bool, so two swapped values still compile and show up only as a failing row. For
    /// levelWinPanel, true, true, false, true, true sets every flag but closing. A new panel field
    /// needs a row here and a higher count in TheTableCoversEveryRegistryField.
    /// </summary>
    public static TheoryData<string, string, Parents, bool, bool, bool, bool, bool, Panel.Layers, bool> Registry => new()
    {
        { "techWorkInfoPanel", "ui/ui_058_tech_work_info_panel", Parents.Top, false, false, false, true, false, L.Top, false },
        { "crosswordPanel", "ui/ui_002_crossword", Parents.Top, false, false, false, false, false, L.Canvas, false },
        { "keyboardPanel", "ui/ui_003_keyboard_panel", Parents.Top, false, false, false, false, false, L.Canvas, false },
        { "levelWinPanel", "ui/ui_004_level_win_panel", Parents.Top, true, true, false, true, true, L.Dialog, true },
        { "hintLetterSelectPanel", "ui/ui_005_hint_letter_select_panel", Parents.Top, false, false, true, false, true, L.Dialog, false },
        { "levelsScreenPanel", "ui/ui_006_levels_screen", Parents.Back, false, false, false, false, false, L.Canvas, false },
        { "menuHudPanel", "ui/ui_007_hud_menu", Parents.Top, false, false, false, false, false, L.Dialog, false },
        { "debugPanel", "ui/ui_008_debug_panel", Parents.Top, true, false, true, false, false, L.Dialog, false },
        { "debugOpenLevelPanel", "ui/ui_008_debug_open_level_panel", Parents.Top, true, false, true, false, false, L.Dialog, false },
        { "noMoneyPanel", "ui/ui_009_no_money_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "menuPanel", "ui/ui_012_menu_panel", Parents.Top, false, false, false, false, false, L.Dialog, false },
        { "awardScreenPanel", "ui/ui_014_award_screen", Parents.Top, true, true, false, true, true, L.Dialog, true },
        { "bonusWordsPanel", "ui/ui_017_bonus_words_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "inputBonusWordPanel", "ui/ui_017_input_bonus_word_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "bankPanel", "ui/ui_018_bank_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "backgroundPanel", "ui/ui_006_background_panel", Parents.Back, false, false, false, false, false, L.Canvas, false },
        { "offerPanel", "ui/ui_023_special_offer_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "offerPackPanel", "ui/ui_023_special_offer_pack_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "offerStarterPackPanel", "ui/ui_023_special_offer_starter_pack_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "offerBigStarterPackPanel", "ui/ui_023_special_offer_big_starter_pack_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "rateUsPanel", "ui/ui_024_rate_as_panel", Parents.TopCanvas, true, true, true, false, false, L.Dialog, true },
        { "tutorialPanel", "ui/ui_025_tutorial_main_panel", Parents.Top, true, true, false, false, true, L.Dialog, true },
        { "tutorialTopPanel", "ui/ui_025_tutorial_main_panel_2", Parents.Top, true, true, false, false, true, L.Dialog, true },
        { "tutorialTipPanel", "ui/ui_025_tutorial_tip_panel", Parents.TipCanvas, false, false, false, true, true, L.Dialog, true },
        { "tutorialOkTipPanel", "ui/ui_025_tutorial_main_panel_3", Parents.Top, false, true, false, true, true, L.Dialog, true },
        { "tutorialLanguagePanel", "ui/ui_025_tutorial_language_panel", Parents.Top, false, false, false, false, false, L.Dialog, true },
        { "dailyLevelTutorialPanel", "ui/ui_041_daily_level_tutorial_panel", Parents.Top, true, true, false, true, true, L.Dialog, true },
        { "languageSelectPanel", "ui/ui_019_language_select_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "rulesPanel", "ui/ui_030_rules_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "inputTextPanel", "ui/ui_032_input_text_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "dailyLevelWinPanel", "ui/ui_004_daily_level_win_panel", Parents.Top, true, true, false, true, true, L.Dialog, true },
        { "dailyLevelPanel_2", "ui/ui_033_daily_level_panel_2", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "collectionPanel_2", "ui/ui_034_collection_panel_2", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "finishUpCollectionPanel", "ui/ui_034_finish_up_collection_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "privacyPanel", "ui/ui_035_privacy_panel", Parents.Top, true, true, false, false, false, L.Dialog, true },
        { "logsPanel", "ui/ui_008_debug_logs_panel", Parents.Top, true, false, true, false, false, L.Dialog, false },
        { "mainScreenEventsPanel", "ui/ui_036_main_screen_events_panel", Parents.Top, false, false, false, false, false, L.Dialog, false },
        { "eventPanel", "ui/ui_037_event_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "eventLevelWinPanel", "ui/ui_038_event_level_win_panel", Parents.Top, true, true, false, true, true, L.Dialog, true },
        { "specialEventLevelWinPanel", "ui/ui_004_event_level_win_panel_1", Parents.Top, true, true, false, true, true, L.Dialog, true },
        { "eventAwardPanel", "ui/ui_039_event_award_panel", Parents.Top, false, false, false, true, false, L.Dialog, false },
        { "eventLevelsScreen", "ui/ui_042_event_levels_screen_1", Parents.Top, false, false, false, false, false, L.Canvas, false },
        { "outOfEventEnergyPanel", "ui/ui_044_out_of_event_energy_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "eventInvitationPanel", "ui/ui_045_event_invitation_panel_1", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "eventShopPanel", "ui/ui_043_event_shop_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "loadingPanel", "ui/ui_040_loading_panel", Parents.TopCanvas, false, false, false, true, false, L.Dialog, false },
        { "eventCounterHandlerPanel", "ui/ui_046_event_counters_handler", Parents.Top, false, false, false, false, false, L.Dialog, true },
        { "piggyBankSalePanel", "ui/ui_047_piggy_bank_sale_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "exitDialogPanel", "ui/ui_049_exit_dialog_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "signInPanel", "ui/ui_050_sign_in_panel", Parents.Top, true, true, true, false, true, L.Dialog, true },
        { "signInFbPanel", "ui/ui_050_sign_in_fb_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "profileSelectPanel", "ui/ui_050_profile_select_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "signOutDialogPanel", "ui/ui_050_sign_out_dialog_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "newsInfoPanel", "ui/ui_051_news_info_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "tourListPanel", "ui/ui_052_tour_list_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
        { "inputNamePanel", "ui/ui_053_input_name_panel", Parents.Top, true, true, false, true, false, L.Dialog, true },
        { "roulettePanel", "ui/ui_054_roulette_panel", Parents.Top, true, true, true, false, false, L.Dialog, false },
        { "idfaAcceptPanel", "ui/ui_055_idfa_accept_panel", Parents.Top, true, true, false, true, true, L.Dialog, false },
        { "idfaAcceptPanel_1", "ui/ui_055_idfa_accept_panel_1", Parents.Top, true, true, false, true, true, L.Dialog, false },
        { "snapshotListPanel", "ui/ui_056_snapshot_list_panel", Parents.Top, true, true, true, false, false, L.Dialog, true },
    };

    /// <summary>
    /// The field arrives as a name and is looked up inside the test, since xUnit reads the rows
    /// before the constructor has booted the game and filled UIPanels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Registry))]
    public void EveryPanelHasItsTemplateParentAndFlags(string field, string template, Parents parent,
        bool animation, bool back, bool closing, bool notClosing, bool lineStopping, Panel.Layers layer, bool modal)
    {
        var panel = Panel(field);

        Assert.Equal(template, panel.AssetName);
        // For tutorialTipPanel, TipCanvas gives TopLayer as parent and the whole Canvas as
        // backdrop; the other three names use one node for both. The default arm serves Top, and
        // would also take a new member of Parents that has no arm of its own.
        var (parentNode, backdrop) = parent switch
        {
            Parents.TopCanvas => (CanvasUtils.TopCanvas, CanvasUtils.TopCanvas),
            Parents.Back => (CanvasUtils.BackLayer, CanvasUtils.BackLayer),
            Parents.TipCanvas => (CanvasUtils.TopLayer, CanvasUtils.Canvas),
            _ => (CanvasUtils.TopLayer, CanvasUtils.TopLayer),
        };
        // Assert.Same accepts two nulls, so without this check a missing canvas node and an unset
        // Layer would pass as equal.
        Assert.NotNull(parentNode);
        // Layer with a capital is the parent node; layer in lower case, checked further down, is
        // the Layers value.
        Assert.Same(parentNode, panel.Layer);
        Assert.Same(backdrop, panel.Canvas);
        Assert.Equal(
            (animation, back, closing, notClosing, lineStopping),
            (panel.animation, panel.back, panel.closing, panel.notClosing, panel.playerLineStopping));
        Assert.Equal((layer, modal), (panel.layer, panel.Modal));
        // Only the main screen's own panels are built by the time the main menu is current.
        Assert.Equal(field is "menuHudPanel" or "menuPanel" or "backgroundPanel" or "levelsScreenPanel" or "mainScreenEventsPanel", panel.Initialized);
    }

    [Fact]
    public void TheTableCoversEveryRegistryField()
    {
        var listed = Registry.Select(row => (string)row[0]).ToHashSet();
        // Properties are left out, while a public constant would be included and would need a row.
        var fields = typeof(UIPanels).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name).ToHashSet();

        // The set drops repeated names: 60 rows with one name used twice would give 59 and fail
        // here, before the sets are compared.
        Assert.Equal(60, listed.Count);
        Assert.True(fields.SetEquals(listed), $"unlisted: {string.Join(", ", fields.Except(listed))}; unknown: {string.Join(", ", listed.Except(fields))}");
    }

    [Fact]
    public void EveryFieldHoldsItsOwnClass()
    {
        foreach (var field in typeof(UIPanels).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var panel = field.GetValue(null);
            Assert.NotNull(panel);
            // The names differ in case, as with levelsScreenPanel and LevelsScreenPanel, hence
            // ignoreCase. A field assigned the class of a similarly named panel fails here.
            Assert.Equal(field.Name, panel.GetType().Name, ignoreCase: true);
        }
    }

    [Fact]
    public void ASecondInitReplacesEveryPanelWithAFreshOne()
    {
        var before = UIPanels.awardScreenPanel;
        // The award panel is not built at the main menu, so it is shown first; otherwise the
        // Initialized check after Init would hold even if the old panel had stayed.
        before.Show(false);
        Assert.True(before.Initialized);

        // Init puts new objects in the static fields, while before still refers to the old panel,
        // so panels must be read again from UIPanels after a rebuild.
        UIPanels.Init();

        Assert.NotSame(before, UIPanels.awardScreenPanel);
        Assert.False(UIPanels.awardScreenPanel.Initialized);
        Assert.False(UIPanels.awardScreenPanel.Visible);
    }

    [Fact]
    public void TheMapLoadsItsPageTemplateWhenBuilt()
    {
        // This panel is already built at the main menu, so its prefab can be read without showing
        // it.
        var page = UIPanels.levelsScreenPanel.mapLinePrefab!;

        Assert.Equal(LevelsScreenPanel.MAP_LINE.Split('/')[^1], page.Name);
        // Looks up 30 nodes, from Type1:point1 to Type2:point15; numbering starts at 1 and has no
        // leading zeros.
        for (var point = 1; point <= 15; point++)
        {
            Assert.NotNull(page.Find("Type1:point" + point));
            Assert.NotNull(page.Find("Type2:point" + point));
        }
        Assert.NotNull(page.Find("Type2:Label:Text"));
    }

    /// <summary>
    /// Reads the static field by its exact, case-sensitive name. For an unknown name GetField
    /// returns null, which the ! only hides from the compiler, so the test ends in a
    /// NullReferenceException. In expressions within this class Panel means this method, which is
    /// why the table reaches the enum values through the alias L.
    /// </summary>
    private static Panel Panel(string field) =>
        (Panel)typeof(UIPanels).GetField(field, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
}
