/*
 * Plays the March 8 event through its real screens: invitation, map, level, win dialog and
 * loot-box screen, with the side paths for replays, missing energy, the back key and an event that
 * stops. SpecialEventFixture supplies a running event with three levels costing 1, 1 and 2 energy
 * and a tank of 5. Tests first edit the saved progress, then open the map and tap a level point.
 * Host.Current tells which state the game is in, while the panels and the progress show what the
 * player sees and what was spent. CurrentLevel counts finished levels, so the newest playable
 * level is one higher.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The special event as a player meets it: the invitation, the map, an event level drawn on the wheel, its win and the stage's box.</summary>
[Collection("Game")]
public sealed class SpecialEventPlayTests : IDisposable
{
    private readonly SpecialEventFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private GameHost Host => fixture.Game.Host;

    [Fact]
    public void FromTheInvitationThroughTheMapAnEventLevelIsPlayedWonAndItsBoxPaidOnce()
    {
        var profile = fixture.Profile;
        // Kept to show later that playing an event level leaves the board of the common game
        // untouched.
        var commonBoard = profile.currentLevelProgress.config;
        // Done before the panel is fetched, so that the invitation shown is the one for this
        // event's type.
        SpecialEventThemes.PutInvitationInRegistry(fixture.Info.Type);
        var invitation = UIPanels.eventInvitationPanel;
        invitation.Show(fixture.Info);
        fixture.Game.StepSeconds(0.3);

        Assert.IsType<EventInvitationPanel8March>(invitation);
        Assert.Equal(fixture.Info.GetEventName(), invitation.Txt("HeadText")!.Value);
        Assert.Equal("0/3", invitation.Txt("ProgressPanel:Text")!.Value);
        Assert.Equal(invitation.GetText(1), invitation.Txt("Text")!.Value);

        fixture.Tap(invitation, "NextButton");
        fixture.Game.StepSeconds(0.3);

        Assert.IsType<SpecialEventMenuState>(Host.Current);
        var map = UIPanels.eventLevelsScreen;
        Assert.IsType<EventLevelsScreen8March>(map);
        Assert.True(map.Visible);
        Assert.Equal("5/5", map.Txt("EnergyPanel:CountText")!.Value);
        Assert.True(UIUtils.UI<Node>(fixture.Point(1), "OpenState:ActiveState")!.ActiveSelf);
        Assert.True(UIUtils.UI<Node>(fixture.Point(2), "LockedState")!.ActiveSelf);

        // Level 1 is the newest level and costs 1, so entering it takes the full tank from 5 to 4.
        fixture.TapNode(UIUtils.UI<Node>(fixture.Point(1), "OpenState")!);
        fixture.Game.Step();

        var play = Assert.IsType<PlayEventLevelState>(Host.Current);
        Assert.Equal(4, fixture.Progress.EnergyCount);
        // The event starts one day before the fixture's current time, so Start plus a day is
        // today, the date from which the refill is counted.
        Assert.Equal(fixture.Start.AddDays(1).Date, fixture.Progress.LastAddedEnergyTime.Date);

        fixture.DrawAllWords();
        fixture.Game.RunUntil(() => UIPanels.specialEventLevelWinPanel.Visible, what: "the event level's win dialog");

        Assert.True(play.success);
        Assert.Equal(1, fixture.Progress.CurrentLevel);
        // The common level stays at the 25 the fixture begins with; the win counts only towards
        // the event.
        Assert.Equal(25, profile.currentLevel);
        Assert.Equal(commonBoard, profile.currentLevelProgress.config);
        var win = UIPanels.specialEventLevelWinPanel;
        Assert.IsType<SpecialEventLevelWinPanel8March>(win);
        Assert.Equal("1/3", win.Txt("ProgressPanel:Text")!.Value);

        // The first stage is reached: the bar fills, the box shakes, then its screen opens.
        fixture.Game.RunUntil(() => UIPanels.eventAwardPanel.Visible, what: "the loot-box screen");
        // Read once the screen is open but before the first tap, since it is the tap that pays the
        // box.
        var coins = profile.money;
        var award = UIPanels.eventAwardPanel;
        fixture.Game.StepSeconds(0.3);
        fixture.TapNode(award.Asset!);
        fixture.Game.StepSeconds(0.8);

        var paid = award.boxController!.contents;
        Assert.NotEmpty(paid);
        Assert.Equal(1, fixture.Progress.AwardProgress);
        // The box may hold no coins, in which case the balance must stay as it was.
        var coinsAfter = coins + (paid.TryGetValue(ItemTypes.ITEM_MONEY, out var money) ? money : 0);
        Assert.Equal(coinsAfter, profile.money);
        // Further taps take the player through the rest of the screen. The limit of eight makes a
        // screen that never closes fail the check below instead of hanging the test.
        for (var tap = 0; tap < 8 && award.Visible; tap++)
        {
            fixture.TapNode(award.Asset!);
            fixture.Game.StepSeconds(0.8);
        }

        Assert.False(award.Visible);
        // The later taps must not pay again: coins and AwardProgress are unchanged, and an award
        // index of -1 means no box is waiting.
        Assert.Equal(coinsAfter, profile.money);
        Assert.Equal(1, fixture.Progress.AwardProgress);
        Assert.Equal(-1, fixture.Info.GetAwardIndex());
        Assert.True(UIUtils.UI<Node>(win["ProgressPanel:Goal1"]!, "BoxIcon:Open")!.ActiveSelf);
        // Loads the stored profile over the one in memory, then fetches the progress anew, so the
        // values compared are the saved ones: one level, one award and four energy.
        profile.LoadLocal();
        var reloaded = profile.events.SpecLevelsEventProgressesDict[SpecialEventFixture.EventId];
        Assert.Equal((1, 1, 4), (reloaded.CurrentLevel, reloaded.AwardProgress, reloaded.EnergyCount));

        fixture.Tap(win, "NextButton");
        fixture.Game.StepSeconds(0.3);
        Assert.IsType<SpecialEventMenuState>(Host.Current);
        Assert.True(UIUtils.UI<Node>(fixture.Point(2), "OpenState:ActiveState")!.ActiveSelf);
    }

    [Fact]
    public void AReplayedLevelCostsNoEnergyAndCountsNothing()
    {
        // Two levels are finished, so level 1 is a replay: it is free, the tank stays at 5 and
        // CurrentLevel stays at 2.
        fixture.Edit(p => p.CurrentLevel = 2);
        fixture.OpenMap();

        fixture.TapNode(UIUtils.UI<Node>(fixture.Point(1), "OpenState")!);
        fixture.Game.Step();
        fixture.DrawAllWords();
        fixture.Game.RunUntil(() => UIPanels.specialEventLevelWinPanel.Visible, what: "the replay's win dialog");

        Assert.Equal((2, 5), (fixture.Progress.CurrentLevel, fixture.Progress.EnergyCount));
        Assert.False(((PlayEventLevelState)Host.Current!).isLastLevel);
    }

    [Fact]
    public void TheNewestLevelWithoutEnoughEnergyOpensTheOutOfEnergyDialogAndSpendsNothing()
    {
        // Level 3 is now the newest and costs 2, but there is only 1 energy. The last refill was
        // 20 minutes ago and the next comes after an hour, so about 40 minutes remain.
        fixture.Edit(p =>
        {
            p.CurrentLevel = 2;
            p.EnergyCount = 1;
            p.LastAddedEnergyTime = fixture.Game.WallClock.Now.AddMinutes(-20);
        });
        fixture.Profile.money = 100;
        fixture.OpenMap();

        fixture.TapNode(UIUtils.UI<Node>(fixture.Point(3), "OpenState")!);
        fixture.Game.StepSeconds(0.3);

        var dialog = UIPanels.outOfEventEnergyPanel;
        Assert.IsType<OutOfEventEnergyPanel8March>(dialog);
        Assert.True(dialog.Visible);
        Assert.IsType<SpecialEventMenuState>(Host.Current);
        Assert.Equal(1, fixture.Progress.EnergyCount);
        // The price covers only what is missing: one energy at 40 coins.
        Assert.Equal("40", dialog.Txt("BuyButton:Text")!.Value);
        // One second less than 40 minutes, because the game has run on for a moment since the
        // edit.
        Assert.Contains(TimerController.Format(40 * 60 - 1, TimerController.N_N_SPACE_TYPE, LocalizationDB.getInstance()), dialog.Txt("Text")!.Value);

        fixture.Tap(dialog, "BuyButton");
        fixture.Game.StepSeconds(0.3);

        Assert.False(dialog.Visible);
        // Buying takes 40 of the 100 coins and raises the energy from 1 to the 2 that the level
        // needs.
        Assert.Equal((60, 2), (fixture.Profile.money, fixture.Progress.EnergyCount));
        Assert.Equal("2/5", UIPanels.eventLevelsScreen.Txt("EnergyPanel:CountText")!.Value);
    }

    [Fact]
    public void WithTooFewCoinsTheEnergyStaysAndTheNotEnoughCoinsDialogTakesOver()
    {
        fixture.Edit(p =>
        {
            p.CurrentLevel = 2;
            p.EnergyCount = 0;
        });
        // With an empty tank both energy units must be bought, for 80 coins, so 79 is one short.
        // Nothing may be taken or given in part.
        fixture.Profile.money = 79;
        fixture.OpenMap();
        fixture.TapNode(UIUtils.UI<Node>(fixture.Point(3), "OpenState")!);
        fixture.Game.StepSeconds(0.3);

        fixture.Tap(UIPanels.outOfEventEnergyPanel, "BuyButton");
        fixture.Game.StepSeconds(0.3);

        Assert.False(UIPanels.outOfEventEnergyPanel.Visible);
        Assert.True(UIPanels.noMoneyPanel.Visible);
        Assert.Equal((79, 0), (fixture.Profile.money, fixture.Progress.EnergyCount));
    }

    [Fact]
    public void TheWaitingDialogClosesByItselfOnceTheEnergyHasRefilled()
    {
        fixture.Edit(p =>
        {
            p.CurrentLevel = 2;
            p.EnergyCount = 1;
            // The last refill was 59 minutes and 58 seconds ago, so the next is two seconds away.
            p.LastAddedEnergyTime = fixture.Game.WallClock.Now.AddMinutes(-59).AddSeconds(-58);
        });
        fixture.OpenMap();
        fixture.TapNode(UIUtils.UI<Node>(fixture.Point(3), "OpenState")!);
        // A single step, so that the dialog is seen open before the refill comes due.
        fixture.Game.Step();
        Assert.True(UIPanels.outOfEventEnergyPanel.Visible);

        // Moves the wall clock past the refill; the steps that follow give the open dialog time to
        // notice and close.
        fixture.Game.WallClock.Advance(TimeSpan.FromSeconds(5));
        fixture.Game.StepSeconds(5);

        Assert.False(UIPanels.outOfEventEnergyPanel.Visible);
        Assert.Equal(2, SpecialEventFixture.Energy.GetCurrentEnergy());
    }

    [Fact]
    public void TheBackKeyOnTheNewestLevelAsksFirstOnAReplayGoesBackAndAfterTheEventGoesToTheMenu()
    {
        // With one level finished, level 2 is the newest and level 1 a replay, so both kinds can
        // be tried in one run.
        fixture.Edit(p => p.CurrentLevel = 1);
        fixture.OpenMap();
        fixture.TapNode(UIUtils.UI<Node>(fixture.Point(2), "OpenState")!);
        fixture.Game.Step();

        fixture.Game.PressKey(Key.Escape);
        Assert.IsType<PlayEventLevelState>(Host.Current);
        // Leaving the newest level needs the player's answer, so the key opens a message and the
        // level stays current.
        Assert.True(DialogPanel.msg?.Visible ?? false);
        // Closed here so that the message isn't left open for the key presses below.
        DialogPanel.msg!.Close();
        fixture.Game.Step();

        Host.Change(Host.specialEventMenuState);
        fixture.Game.Step();
        fixture.TapNode(UIUtils.UI<Node>(fixture.Point(1), "OpenState")!);
        fixture.Game.Step();
        fixture.Game.PressKey(Key.Escape);
        Assert.IsType<SpecialEventMenuState>(Host.Current);

        // This press is made on the map itself, which leads to the main menu.
        fixture.Game.PressKey(Key.Escape);
        Assert.IsType<MainMenuState>(Host.Current);
    }

    [Fact]
    public void AnEventThatStopsBetweenTheTapAndTheLevelLeadsBackToTheMenuWithAMessage()
    {
        fixture.Edit(p => p.CurrentLevel = 2);
        fixture.OpenMap();
        // Cleared while the map is already open, so the tap still goes through but the level finds
        // no active event. The tapped level is a replay, so energy plays no part.
        GameEventsManager.getInstance().ActiveSpecLevelsEvent = null;

        fixture.TapNode(UIUtils.UI<Node>(fixture.Point(1), "OpenState")!);
        fixture.Game.RunUntil(() => Host.Current is MainMenuState && DialogPanel.msg?.Visible == true, what: "the main menu with the message");

        Assert.Equal(LocalizationDB.getInstance().GetLoc(PlayEventLevelState.EVENT_ENDED_TEXT), DialogPanel.msg!.Txt("Text")!.Value);
        // An exception may be logged without reaching the test, so the log is searched as well.
        Assert.DoesNotContain(fixture.Game.LogLines, line => line.StartsWith("Exception", StringComparison.Ordinal));
    }
}
