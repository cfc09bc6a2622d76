/*
 * Plays a level to its win, or opens the event's dialog directly, with one "marathon" event in the
 * database, and checks what the event's panels show and pay. The constructor boots the game,
 * empties the event lists and stores a progress record for that event; tests that need other goals
 * put their own event at index 0 and save its progress before acting. WinNewest runs the win
 * itself, after which the tests step the clock and compare the panels with the stored progress and
 * the player's coins.
 */
using Wordwright.Data;
using Wordwright.Events;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The common event as a won level shows it: its counter on the win dialog, the stage's box, and the event's own dialog.</summary>
[Collection("Game")]
public sealed class CommonEventPlayTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly GameDriver game;
    private readonly LevelsEventInfo common;

    public CommonEventPlayTests()
    {
        game = GameplayFixtures.BootInEnglish(root, finishedLevels: 2);
        var now = game.WallClock.Now;
        // Cuts the time to a whole second, so 10:20:30.75 becomes 10:20:30. The event's start and
        // end and the start kept in its progress all derive from this value.
        now = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));
        var db = EventsDB.getInstance();
        // With the other events gone, no second event or sale can bring its own dialog over the
        // ones under test.
        db.LevelsEvents.Clear();
        db.SpecLevelsEvents.Clear();
        db.SaleEvents.Clear();
        common = new LevelsEventInfo("marathon", now.AddDays(-1), now.AddDays(2), 1, "common_set_1", [1, 3, 5]);
        db.LevelsEvents.Add(common);
        // After the start come the tutorial step, the levels won and the awards taken. Step 1
        // means the event's first dialog has been shown already, so it does not cover the win
        // dialog.
        common.SaveProgress(new LevelsEventProgress(common.Start, 1, 0, 0));
    }

    public void Dispose()
    {
        // The game goes first because it was booted on this folder.
        game.Dispose();
        root.Dispose();
    }

    private PlayerProfile Profile => game.Host.playerProfile;

    private static string Counter => UIPanels.eventLevelWinPanel.Txt("EventPanel:Progress:Text")!.Value;

    /// <summary>
    /// Two levels are finished at boot, so level 3 is the newest. Giving the controller each word
    /// of the layout completes it; the method returns as soon as the win dialog is visible, before
    /// its counter has moved.
    /// </summary>
    private void WinNewest()
    {
        var state = GameplayFixtures.Play(game, 3);
        foreach (var word in state.description!.words)
            state.controller.CheckWord(word.word);
        game.RunUntil(() => UIPanels.eventLevelWinPanel.Visible, what: "the event's win dialog");
    }

    [Fact]
    public void TheWinCountsUpOnTheEventsCounterAndOpensTheReachedStagesBoxOnce()
    {
        WinNewest();

        Assert.Equal(1, common.GetProgress().CompleteLevelsCount);
        // The win is already stored, yet the label starts from the old count and reaches 1/5 only
        // after the animation. The 5 is the last of the goals 1, 3 and 5.
        Assert.Equal("0/5", Counter);
        game.StepSeconds(1.5);
        Assert.Equal("1/5", Counter);

        game.RunUntil(() => UIPanels.eventAwardPanel.Visible, what: "the stage's box");
        var award = UIPanels.eventAwardPanel;
        game.StepSeconds(0.3);
        // Read before the first content is taken, since that call pays the box's coins and marks
        // the award as taken in one go.
        var coins = Profile.money;
        award.GetNextContent(true, false);
        var paid = award.boxController!.contents.GetValueOrDefault(ItemTypes.ITEM_MONEY);
        Assert.Equal(coins + paid, Profile.money);
        Assert.Equal(1, common.GetProgress().CompleteAwardCount);
        // Goes through the rest of the box until it closes; the limit of eight taps turns a box
        // that stays open into a failed assertion instead of an endless loop.
        for (var tap = 0; tap < 8 && award.Visible; tap++)
        {
            game.StepSeconds(0.8);
            award.GetNextContent(true, false);
        }

        Assert.False(award.Visible);
        // The same sum as after the first tap: the later taps neither pay again nor count a second
        // award.
        Assert.Equal((coins + paid, 1), (Profile.money, common.GetProgress().CompleteAwardCount));
        Assert.True(UIPanels.eventLevelWinPanel["EventPanel:Progress:Goal1:AwardImage2"]!.ActiveSelf);
        Assert.False(UIPanels.eventLevelWinPanel["EventPanel:Progress:Goal1:AwardImage1"]!.ActiveSelf);
    }

    [Fact]
    public void AWinThatReachesNoStageOnlyCounts()
    {
        // One win and one award are on record, so this win makes two, still short of the next goal
        // of 3.
        common.SaveProgress(new LevelsEventProgress(common.Start, 1, 1, 1));

        WinNewest();
        game.StepSeconds(3);

        Assert.Equal("2/5", Counter);
        Assert.False(UIPanels.eventAwardPanel.Visible);
    }

    /// <summary>
    /// A win that brings the event's first dialog: on the level that opens the event the plain win dialog
    /// waits under it, on a later one the event's win dialog does, hidden until the event's dialog closes.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(1, true)]
    public void TheEventsFirstDialogHidesTheWinDialogUntilItCloses(int minLevel, bool eventWinDialog)
    {
        // Winning level 3 brings the player to level 4, so a minimum of 4 opens the event with
        // this win, while a minimum of 1 had it open before. Tutorial step 0 is what lets the
        // first dialog come up.
        var fresh = new LevelsEventInfo("marathon", common.Start, common.End, minLevel, "common_set_1", [5, 10, 15]);
        EventsDB.getInstance().LevelsEvents[0] = fresh;
        fresh.SaveProgress(new LevelsEventProgress(fresh.Start, 0, 0, 0));
        Panel win = eventWinDialog ? UIPanels.eventLevelWinPanel : UIPanels.levelWinPanel;

        var state = GameplayFixtures.Play(game, 3);
        // The event opening with this very win runs from it on.
        GameEventsManager.getInstance().ActiveLevelsEvent = fresh;
        foreach (var word in state.description!.words)
            state.controller.CheckWord(word.word);
        game.RunUntil(() => UIPanels.eventPanel.Visible, what: "the event's dialog");
        game.StepSeconds(0.5);

        // The win panel counts as visible while it waits; only its view and its backing are
        // switched off. Hence both are checked here and again after the close.
        Assert.True(win.Visible);
        Assert.False(win.View!.ActiveSelf);
        Assert.False(win.BackAsset!.ActiveSelf);
        Assert.Equal(1, fresh.GetProgress().TutorialStep);

        UIPanels.eventPanel.Btn("CloseButton")!.OnClick.Invoke();
        game.StepSeconds(0.5);
        Assert.True(win.View!.ActiveSelf);
        Assert.True(win.BackAsset!.ActiveSelf);
    }

    [Fact]
    public void TheEventsDialogShowsATaskPerStageAndOpensTheFirstAwardNotTaken()
    {
        var thresholds = new LevelsEventInfo("marathon", common.Start, common.End, 1, "common_set_1", [5, 10, 15]);
        EventsDB.getInstance().LevelsEvents[0] = thresholds;
        // Twelve wins with one award taken: goal 5 is paid, goal 10 is reached but unpaid, goal 15
        // is still open.
        thresholds.SaveProgress(new LevelsEventProgress(thresholds.Start, 1, 12, 1));
        var loc = LocalizationDB.getInstance();

        thresholds.ShowEventPanel();
        game.StepSeconds(0.3);
        var panel = UIPanels.eventPanel;
        string Row(int i, string path) => panel.Txt("Tasks:Task" + i + ":" + path)!.Value;

        Assert.Equal(loc.GetLoc("#ui_event_desc_5"), Row(1, "Progress:Text"));
        // A row's count stops at its own goal, so 12 wins read 10/10 here and 12/15 below, where
        // the bar stands at 12 / 15 = 0.8.
        Assert.Equal("10/10", Row(2, "Progress:Text"));
        Assert.Equal("12/15", Row(3, "Progress:Text"));
        Assert.Equal(0.8f, panel.El<Engine.Ui.Image>("Tasks:Task3:Progress:Bar")!.FillAmount, 3);
        Assert.Equal(EventPanel.GetTaskText(10), Row(2, "Text"));

        panel.Btn("Tasks:Task2:Icon")!.OnClick.Invoke();
        game.Step();
        Assert.True(UIPanels.eventAwardPanel.Visible);
        // The index counts from zero, so 1 is the box of the second goal, the first one not yet
        // taken.
        Assert.Equal(1, UIPanels.eventAwardPanel.boxController!.boxIndex);
    }
}
