/*
 * Boots the game in debug mode, reaches the debug panel by tapping through the settings tab, and
 * checks what its fields show and what its buttons do. Most tests call BootAndOpenThePanel first,
 * because Game and Profile are usable only after a boot. Nodes are addressed by their path, and
 * game time is stepped after a tap so that the screen can change. Results are read from the
 * running profile, from the raw store, or from a second profile loaded out of that store. The
 * debug level test boots differently, in English with one level finished.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Editor;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Editor;

/// <summary>The debug panel of the settings tab in debug mode, its edits, its reset and its debug level play.</summary>
[Collection("Game")]
public sealed class DebugPanelTests : IDisposable
{
    private const string SettingsPage = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:contentHolder:ui_019_settings_panel(Clone)";
    private const string Panel = "ui/ui_008_debug_panel";

    private readonly TempFolder root = new();
    /// <summary>
    /// Null until a test boots the game, which is why Dispose has to allow for a test that failed
    /// before that.
    /// </summary>
    private GameDriver? game;

    public void Dispose()
    {
        // The game is closed before the folder, since the debug level test boots it with that
        // folder.
        game?.Dispose();
        root.Dispose();
    }

    private GameDriver Game => game!;

    private PlayerProfile Profile => Game.Host.playerProfile;

    private void BootAndOpenThePanel()
    {
        // debugMode has to be set before the boot, so that the menu is already created in debug
        // mode.
        game = GameDriver.BootToMainMenu(new GameDriverOptions { BeforeBoot = _ => BuildConfig.debugMode = true });
        Game.Step();
        Game.Tap("Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:SettingsButton");
        // The settings page needs time to arrive before its debug button can be tapped.
        Game.StepSeconds(0.35);
        Game.Tap(SettingsPage + ":debugButton");
        Game.StepSeconds(0.3);
    }

    private void Type(string field, string text)
    {
        // The old text is cleared first so that the typed characters replace it. The tap then
        // gives the field the focus, and the text arrives as keyboard input.
        Game.Get(Panel + ":" + field).GetComponent<InputField>()!.Text = "";
        Game.Tap(Panel + ":" + field);
        Game.Type(text);
    }

    private string Field(string field) => Game.Get(Panel + ":" + field).GetComponent<InputField>()!.Text;

    /// <summary>
    /// Loads a separate profile from local storage, so that assertions see what was written and not
    /// what the running game holds in memory.
    /// </summary>
    private static PlayerProfile StoredProfile()
    {
        var stored = new PlayerProfile();
        stored.LoadLocal();
        return stored;
    }

    [Fact]
    public void TheSettingsTabsDebugButtonShowsTheSavedData()
    {
        BootAndOpenThePanel();

        Assert.True(UIPanels.debugPanel.Visible);
        // The invariant culture keeps the expected text independent of the machine's regional
        // settings.
        Assert.Equal(Profile.money.ToString(CultureInfo.InvariantCulture), Field("InputMoney"));
        Assert.Equal(Profile.currentLevel.ToString(CultureInfo.InvariantCulture), Field("InputLevel"));
        Assert.Equal(GetTime.GetStringFromDate(Profile.dailyBonusDate), Field("InputDailyBonus"));
        Assert.Equal(DebugPanel.NONE, Field("InputSaleCoins"));
        Assert.False(Game.Get(Panel + ":OpenLevelButton").ActiveSelf);
        Assert.False(Game.Get(Panel + ":OpenEditorButton").ActiveSelf);
        Assert.True(Game.Get(Panel + ":OpenLogs").ActiveSelf);
        Assert.True(Game.Get(Panel + ":AdInfoButton").ActiveSelf);
    }

    [Fact]
    public void TheAdButtonOpensTheTestNetworksScreenWithItsUnitsUntilItIsClosed()
    {
        BootAndOpenThePanel();

        Game.Tap(Panel + ":AdInfoButton");
        var network = Wordwright.Engine.Services.AdNetworks.Test!;
        var screen = Assert.IsType<Wordwright.Engine.Services.TestAdTestScreen>(network.TestScreen);
        Game.Step();

        Assert.Contains("rewarded: " + Wordwright.Services.AdsDB.getInstance().RewardedUnitId, network.TestScreenText());
        Assert.Contains(Wordwright.Engine.Services.TestAdTestScreen.Title, screen.Node.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.Contains(network.TestScreenText(), screen.Node.GetComponentsInChildren<Text>().Select(t => t.Value));

        // The close button is looked up by name inside the screen's own node and invoked directly,
        // without a tap on a path.
        screen.Node.GetComponentsInChildren<Button>().Single(b => b.Node.Name == Wordwright.Engine.Services.TestAdNetwork.CloseButton).OnClick.Invoke();
        Game.Step();
        Assert.Null(network.TestScreen);
        Assert.True(screen.Node.IsDestroyed);
    }

    [Fact]
    public void SavedEditsReachTheStoreAndADashKeepsTheCountry()
    {
        BootAndOpenThePanel();
        Profile.stuff.countryCode = "DE";
        // The country was changed after the panel had opened, so the fields must be filled again
        // before editing.
        UIPanels.debugPanel.Refresh();

        Type("InputMoney", "777");
        Type("InputScore", "4242");
        Type("InputMainSeg", "3");
        // The day comes first: this is 2 January 2027, as the stored date below confirms, not 1
        // February.
        Type("InputDailyBonus", "02/01/2027 10:30:00");
        Type("InputCountryCode", "-");
        Game.Tap(Panel + ":YesButton");
        Game.StepSeconds(0.3);

        Assert.False(UIPanels.debugPanel.Visible);
        var stored = StoredProfile();
        Assert.Equal((777, 4242, "DE"), (stored.money, stored.score, stored.stuff.countryCode));
        Assert.Equal(new DateTime(2027, 1, 2, 10, 30, 0), stored.dailyBonusDate);
        Assert.Equal(3, SegmentManager.GetMainSegment());
        // The segment may be stored as a number or as a quoted string; removing the quotes lets
        // either form match.
        Assert.Contains("\"mainSegment\":3", Game.Store.GetString(PurchasesHistory.PREF_NAME).Replace("\"3\"", "3"));
    }

    [Fact]
    public void ANumberFieldThatIsNotANumberRefusesTheWholeSave()
    {
        BootAndOpenThePanel();
        // The stored profile is found by prefix because its key ends with the language. Its whole
        // text is kept, so a change to any saved field would show.
        var before = (Profile.money, Profile.score, Game.Store.GetString(Game.Store.Keys.First(k => k.StartsWith(PlayerProfile.PREF_NAME, StringComparison.Ordinal))));

        // This edit is valid on its own. Its absence afterwards shows that a bad field stops the
        // good ones from being applied too.
        Type("InputScore", "9999");
        Type("InputLevel", "ten");
        Game.Tap(Panel + ":YesButton");

        Assert.Equal(before, (Profile.money, Profile.score, Game.Store.GetString(Game.Store.Keys.First(k => k.StartsWith(PlayerProfile.PREF_NAME, StringComparison.Ordinal)))));
        Assert.True(UIPanels.debugPanel.Visible);
        Assert.True(Game.LogContains("\"ten\" in InputLevel is not a whole number"));
    }

    [Fact]
    public void CompletingQuestsAndAchievementsBringsEachToItsTarget()
    {
        BootAndOpenThePanel();
        // The targets are 10 and 3 for the quests and 25 for the achievement below; the scores
        // must equal exactly these after the taps.
        Profile.quests.questsList = [new QuestInfo("words", 2, 10, 50, 'a'), new QuestInfo("levels", 3, 3, 20, 'b')];
        Profile.quests.achievementsList = [new AchievementInfo("levels", 1, 4, 25, 100)];

        Game.Tap(Panel + ":CompleteQuestsButton");
        Game.Tap(Panel + ":CompleteAchievsButton");

        Assert.Equal([10, 3], Profile.quests.questsList.Select(q => q.score));
        Assert.Equal(25, Profile.quests.achievementsList[0].score);
    }

    [Fact]
    public void TheLootBoxButtonOpensABoxOfAShippedSetOnTheAwardScreen()
    {
        BootAndOpenThePanel();
        // Makes sure that the set named by the panel exists in the shipped data, so a renamed set
        // fails here with a clear cause.
        Assert.Contains(Wordwright.Events.LootBoxesSetsDB.getInstance().boxesSets, set => set.id == DebugPanel.LOOT_BOX_SET);
        Assert.True(Game.Get(Panel + ":OpenLootboxButton").ActiveInHierarchy);

        Game.Tap(Panel + ":OpenLootboxButton");
        Game.StepSeconds(0.3);

        var award = UIPanels.eventAwardPanel;
        Assert.True(award.Visible);
        Assert.Equal(DebugPanel.LOOT_BOX_SET, award.boxController!.setId);
        Assert.InRange(award.boxController.boxIndex, 0, 2);
        // Read once the box is open but before its content is handed out. A box without coins
        // counts as 0, so the money must then stay the same.
        var coins = Profile.money;
        award.GetNextContent(true, false);
        Assert.Equal(coins + award.boxController.contents.GetValueOrDefault(ItemTypes.ITEM_MONEY), Profile.money);
    }

    [Fact]
    public void ResetDeletesEverySavedGameAndTheSettingsAndStartsAfresh()
    {
        BootAndOpenThePanel();
        Profile.money = 12345;
        Profile.SaveProgress();
        Game.Host.settings.debugProfile = true;
        // Written straight into the store under the Polish key, to show that the reset also
        // removes a save which the running profile did not write.
        Game.Store.SetString(PlayerProfile.PREF_NAME + LocalizationDB.Language.Pol, "{}");

        Game.Tap(Panel + ":ResetButton");
        // The reset leads back through a new start; the limit of 900 makes the test fail instead
        // of waiting forever.
        Game.RunUntil(() => Game.Host.Current is Wordwright.App.MainMenuState, 30 * 30, "the main menu again");

        Assert.False(Game.Store.HasKey(PlayerProfile.PREF_NAME + LocalizationDB.Language.Pol));
        Assert.False(Game.Host.settings.debugProfile);
        Assert.NotEqual(12345, Game.Host.playerProfile.money);
    }

    /// <summary>
    /// Level "2" is followed by "3" in the list. "3" is the last one, so null stands for a return
    /// to the main menu.
    /// </summary>
    [Theory]
    [InlineData("2", "3")]
    [InlineData("3", null)]
    public void ADebugLevelSavesNothingAndGoesOnToTheNextOfItsList(string level, string? next)
    {
        game = GameplayFixtures.BootInEnglish(root, finishedLevels: 1);
        UIPanels.debugOpenLevelPanel.Show();
        Game.Get("ui/ui_008_debug_open_level_panel:Input").GetComponent<InputField>()!.Text = "nowhere";
        Game.Tap("ui/ui_008_debug_open_level_panel:YesButton");
        // An unknown name is reported inside the input field itself and the panel stays open, so
        // the same field is used again for the real level.
        Assert.Equal("nowhere not found", Game.Get("ui/ui_008_debug_open_level_panel:Input").GetComponent<InputField>()!.Text);

        Game.Get("ui/ui_008_debug_open_level_panel:Input").GetComponent<InputField>()!.Text = level;
        Game.Tap("ui/ui_008_debug_open_level_panel:YesButton");
        var state = Assert.IsType<PlayDebugLevelState>(Game.Host.Current);
        Assert.Equal(level, state.info.Level.config);
        // Taken once the level is running and before any word is solved, so that the later
        // comparison covers just the play and the finish.
        var stored = Game.Store.GetString(PlayerProfile.PREF_NAME + LocalizationDB.Language.Eng);
        // ToList makes a copy, so the loop does not depend on what CheckWord does to the level's
        // words.
        foreach (var word in state.description!.words.Select(w => w.word).ToList())
            state.controller.CheckWord(word);
        Game.StepSeconds(0.8);

        // Still the one level finished at boot: solving a debug level does not count as progress.
        Assert.Equal(1, Profile.currentLevel);
        Assert.Equal(stored, Game.Store.GetString(PlayerProfile.PREF_NAME + LocalizationDB.Language.Eng));
        if (next == null)
            Assert.IsType<Wordwright.App.MainMenuState>(Game.Host.Current);
        else
            Assert.Equal(next, Assert.IsType<PlayDebugLevelState>(Game.Host.Current).info.Level.config);
    }
}
