/*
 * Plays real levels in a booted game and checks what the event scheduling does to the dialogs, the
 * counters and the saved profile. Boot fills the EventsDB singleton with one common event and one
 * sale, and Win then solves a level word by word until a win dialog shows. Boot has to come first,
 * because it starts the game that Win drives and writes the dialog templates. xUnit builds a new
 * instance for each test case, so each one gets its own EnglishGame.
 */
using Wordwright.Data;
using Wordwright.Events;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The scheduling as the running game applies it: at a menu refresh, at a level start and at a win, on the three fixture levels.</summary>
[Collection("Game")]
public sealed class EventSchedulingPlayTests : IDisposable
{
    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    private static GameEventsManager Manager => GameEventsManager.getInstance();

    /// <summary>Boots with one common event starting now and one piggy-bank sale in the table.</summary>
    private (LevelsEventInfo Common, SaleEventInfo Sale) Boot(int finishedLevels, int minLevel = 1, int tutorialStep = 1)
    {
        // The game has to be started before the tables are replaced, as the rows and the segment
        // below are set on the running game's own objects.
        english.Boot(finishedLevels);
        foreach (var template in eventTemplates)
            GiveTemplate(template);
        // Whole seconds, as the saved progress keeps its event's start.
        var now = Game.WallClock.Now;
        // Rounds down to the second by dropping the remainder: 12:00:05.7 becomes 12:00:05.0. With
        // a fraction left in, the start read back from the profile would differ from the event's
        // own.
        now = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));
        var db = EventsDB.getInstance();
        db.LevelsEvents.Clear();
        db.SpecLevelsEvents.Clear();
        db.SaleEvents.Clear();
        var common = new LevelsEventInfo("winter", now, now.AddDays(1), minLevel, "set", [2, 5]);
        var sale = new SaleEventInfo("piggy_bank_1", 1, "pack.piggy", 149, 3, [500, 1000], 50);
        db.LevelsEvents.Add(common);
        db.SaleEvents.Add(sale);
        Game.Host.purchasesHistory.mainSegment = 0;
        // A player below the event's level gets no progress at all. With no finished levels and a
        // minimum of 3 this is skipped, while two finished levels are enough, since the level
        // about to be played is the third.
        if (common.IsConformToConditions())
            common.SaveProgress(new LevelsEventProgress(common.Start, tutorialStep, 0, 0));
        return (common, sale);
    }

    /// <summary>The event dialogs whose templates are not drawn yet; an empty view is enough to tell which one opened.</summary>
    private static readonly string[] eventTemplates = ["ui/ui_037_event_panel", "ui/ui_038_event_level_win_panel"];

    private void GiveTemplate(string path)
    {
        // Template paths are relative to the game's root folder and carry no extension. A template
        // that exists is left alone, so a stub never replaces a drawn one.
        var file = Path.Combine(english.Root.Path, path + ".json");
        if (!File.Exists(file))
            File.WriteAllText(file, $$"""{ "name": "{{Path.GetFileName(path)}}" }""");
    }

    private PlayLevelState Win(int level)
    {
        var state = GameplayFixtures.Play(Game, level);
        foreach (var word in state.description!.words)
            state.controller.CheckWord(word.word);
        // Either dialog ends the wait, so a test has to check for itself which of the two opened.
        Game.RunUntil(() => UIPanels.levelWinPanel.Visible || UIPanels.eventLevelWinPanel.Visible, what: "a win dialog");
        return state;
    }

    [Fact]
    public void AMenuRefreshChoosesTheEventsAndALevelStartChoosesThemAgain()
    {
        var (common, sale) = Boot(finishedLevels: 2);
        Manager.ClearActiveEvents();

        Game.Host.mainMenuState!.UpdateStates();
        Assert.Same(common, Manager.ActiveLevelsEvent);
        Assert.Same(sale, Manager.ActivePiggySaleEvent);

        // An event no longer runs at its exact end, yet the chosen one stays until something
        // refreshes the choice; here that is the level start. The sale lasts three days and only
        // one has passed, so it survives.
        Game.WallClock.Set(common.End);
        Assert.Same(common, Manager.ActiveLevelsEvent);
        GameplayFixtures.Play(Game, 3);
        Assert.Null(Manager.ActiveLevelsEvent);
        Assert.Same(sale, Manager.ActivePiggySaleEvent);
    }

    /// <summary>
    /// With two levels finished, level 3 is the newest: it raises the level to 3, adds one event
    /// level and puts one award of 50 in the bank. Replaying level 1 changes none of these.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1, 50)]
    [InlineData(2, 1, 0, 0)]
    public void OnlyAWonNewestLevelCountsForTheEventAndThePiggyBankAndBothAreSaved(int finished, int level, int eventLevels, int pile)
    {
        var (common, sale) = Boot(finished);

        Win(level);

        var saved = Game.Host.playerProfile;
        // Reloading replaces the values in memory with the stored ones, so the checks below fail
        // if the win was counted but not saved.
        saved.LoadLocal();
        Assert.Equal(finished + eventLevels, saved.currentLevel);
        Assert.Equal(eventLevels, saved.events.GetLevelsEventProgress(common).CompleteLevelsCount);
        Assert.Equal(pile, saved.events.GetSaleEventProgress(sale).Progress);
    }

    /// <summary>
    /// The dialogs text is read in two halves: its start names the win dialog and its end tells
    /// whether the introduction follows. In the third row the replayed level 1 lies below the
    /// event's minimum of 3, so the plain dialog shows although the player already qualifies.
    /// </summary>
    [Theory]
    [InlineData("event under way, newest level", 2, 3, 1, 1, "event", true)]
    [InlineData("event under way, replay", 2, 1, 1, 1, "event", false)]
    [InlineData("just qualified, replay", 2, 1, 3, 0, "plain then introduction", false)]
    [InlineData("introduction not yet seen", 2, 3, 1, 0, "event then introduction", true)]
    [InlineData("no event for this player", 0, 1, 3, 0, "plain", false)]
    public void TheWinDialogDuringACommonEvent(string situation, int finished, int level, int minLevel, int tutorialStep, string dialogs, bool newest)
    {
        var (common, _) = Boot(finished, minLevel, tutorialStep);

        Win(level);

        Assert.True(dialogs.StartsWith("event", StringComparison.Ordinal) ? UIPanels.eventLevelWinPanel.Visible : UIPanels.levelWinPanel.Visible, situation);
        Assert.Equal(dialogs.EndsWith("introduction", StringComparison.Ordinal), UIPanels.eventPanel.Visible);
        if (dialogs.StartsWith("event", StringComparison.Ordinal))
            Assert.Equal((common, newest), (UIPanels.eventLevelWinPanel.eventInfo, UIPanels.eventLevelWinPanel.isLastLevel));
        // Step 1 means the introduction was seen. It was either set by Boot or reached from 0
        // during this win; in the "plain" row the event has no saved progress to look at.
        if (dialogs != "plain")
            Assert.Equal(1, common.GetProgress().TutorialStep);
    }

    [Fact]
    public void AfterTheNewestLevelThePiggyBankCounterCountsUpOverTheWinDialogUntilNext()
    {
        // A minimum level of 99 keeps the common event away, so the plain win dialog opens and the
        // piggy bank is the one event left to count.
        Boot(finishedLevels: 2, minLevel: 99);

        Win(3);

        Assert.True(UIPanels.levelWinPanel.Visible);
        Assert.True(UIPanels.eventCounterHandlerPanel.Visible);
        var counter = Assert.Single(UIPanels.eventCounterHandlerPanel.counters).GetComponent<PiggyBankSaleCounter>()!;
        Assert.Same(Manager.ActivePiggySaleEvent, counter.info);
        // The text climbs over several frames, so the test waits for the final 50, one level's
        // award on an empty bank.
        Game.RunUntil(() => counter.text?.Value == "50", what: "the counter at this win's pile");
        Game.Tap("Canvas:TopLayer:ui/ui_004_level_win_panel:NextButton");
        Game.RunUntil(() => !UIPanels.eventCounterHandlerPanel.Visible, what: "the counter overlay closed with the dialog");
    }

    [Fact]
    public void AfterAReplayedLevelTheCounterOverlayHoldsNoPiggyBankCounter()
    {
        Boot(finishedLevels: 2, minLevel: 99);

        Win(1);

        Assert.True(UIPanels.levelWinPanel.Visible);
        Assert.Empty(UIPanels.eventCounterHandlerPanel.counters);
    }

    [Fact]
    public void WithoutTheEventWinDialogsTemplateThePlainDialogShowsSoTheLevelGoesOn()
    {
        Boot(finishedLevels: 2, minLevel: 1, tutorialStep: 1);
        // The deletion has to follow Boot, which would otherwise write the stub again.
        File.Delete(Path.Combine(english.Root.Path, "ui", "ui_038_event_level_win_panel.json"));

        Win(3);

        Assert.True(UIPanels.levelWinPanel.Visible);
        Assert.False(UIPanels.eventLevelWinPanel.Visible);
        Assert.True(Game.LogContains("is not shipped; the plain win dialog shows"));
    }
}
