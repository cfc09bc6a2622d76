/*
 * Opens the daily-level dialog on a game whose clock the tests set and step, and checks stage
 * payments, countdowns and the state shown when no level can be played. Most tests write the daily
 * record first, then open the dialog, since opening is what starts payments and timers, and step
 * the game long enough for them to finish. The results are read from that record, the player's
 * coins and the dialog's nodes. The collected stages are kept per month under a month_year key
 * such as "12_26".
 */
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The daily-level dialog: stages paid, the two countdowns on the stepped clock, and a day without a playable level.</summary>
[Collection("Game")]
public sealed class DailyLevelDialogTests
{
    private const string Dialog = "ui/ui_033_daily_level_panel_2";

    [Fact]
    public void StarsPastTwoStagesPayBothOneAfterTheOtherOnceAndTheBarStandsInTheThirdSegment()
    {
        // Two days left in December: stages of 3, 5, 7 and 9 stars (3, 8, 15, 24 in all), paying 30, 45, 60, 90.
        using var fixture = new DailyPlayFixture();
        // Ten stars pass the totals 3 and 8 but not 15, so exactly two stages fall due.
        fixture.Record.dailyStars = 10;
        var money = fixture.Profile.money;

        fixture.OpenDailyDialog();
        // The dialog cannot be closed while payments are still running; the button is checked
        // again once they are over.
        Assert.False(fixture.Game.Get(Dialog + ":CloseButton").GetComponent<Wordwright.Engine.Ui.Button>()!.Interactable);
        fixture.Game.StepSeconds(6);

        var pieces = fixture.Record.collectionProgress.eventItems_3["12_26"];
        // Two stages bring 30 + 45 = 75 coins.
        Assert.Equal((2, money + 75), (pieces, fixture.Profile.money));
        Assert.Equal("Звёзды: 10 / 15", fixture.Game.TextOf(Dialog + ":Progress:Text"));
        var bar = fixture.Game.Get(Dialog + ":Progress:Bar").Rect.Width;
        var frame = fixture.Game.Get(Dialog + ":Progress").Rect.Width;
        // The third segment starts at 0.43 of the frame and is 0.21 wide. Of its 7 stars 10 - 8 =
        // 2 are there, so the bar fills 0.43 + 0.06 = 0.49 of the frame, give or take one unit of
        // width.
        Assert.Equal((0.43f + 0.21f * 2 / 7) * frame, bar, 1f);
        Assert.True(fixture.Game.Get(Dialog + ":CloseButton").GetComponent<Wordwright.Engine.Ui.Button>()!.Interactable);

        UIPanels.dailyLevelPanel_2.Close();
        // The stars still stand above both totals, so only the stored stage count of 2 keeps this
        // second opening from paying again.
        fixture.OpenDailyDialog();
        fixture.Game.StepSeconds(6);
        Assert.Equal((2, money + 75), (fixture.Record.collectionProgress.eventItems_3["12_26"], fixture.Profile.money));
    }

    [Fact]
    public void AWholeStampShowsTheCompletedTextAndPaysNothingMore()
    {
        using var fixture = new DailyPlayFixture();
        fixture.Record.dailyStars = 40;
        // All four stages are marked as taken and 40 stars exceed the full 24, so nothing is left
        // to pay.
        fixture.Record.collectionProgress.eventItems_3["12_26"] = 4;
        var money = fixture.Profile.money;

        fixture.OpenDailyDialog();
        fixture.Game.StepSeconds(3);

        Assert.Equal("Марка собрана!", fixture.Game.TextOf(Dialog + ":Progress:Text"));
        Assert.Equal((4, money), (fixture.Record.collectionProgress.eventItems_3["12_26"], fixture.Profile.money));
    }

    [Fact]
    public void AfterTodaysWinTheNextDayCountdownRunsAndMidnightBringsThePlayButtonBack()
    {
        using var fixture = new DailyPlayFixture();
        // A last level dated today closes the day, which is why the dialog opens with the
        // countdown in place of the play button.
        fixture.Record.dateLastLevel = DailyPlayFixture.Today.Date;
        fixture.Record.done = 1;
        // Ninety seconds before midnight; the label reads 1 minute 29 once the dialog has opened,
        // and the 92.5 seconds stepped later carry the clock into the next day.
        fixture.Game.SetClock(new DateTime(2026, 12, 29, 23, 58, 30));

        fixture.OpenDailyDialog();
        Assert.False(fixture.Game.Get(Dialog + ":PlayButton").ActiveSelf);
        Assert.True(fixture.Game.Get(Dialog + ":NextDayPanel").ActiveSelf);
        Assert.Equal("1 м 29 с", fixture.Game.TextOf(Dialog + ":NextDayPanel:Timer:Text"));

        // A countdown ends a second after its time.
        fixture.Game.StepSeconds(92.5);

        Assert.True(fixture.Game.Get(Dialog + ":PlayButton").ActiveSelf);
        Assert.False(fixture.Game.Get(Dialog + ":NextDayPanel").ActiveSelf);
        Assert.True(DailyLevelManager.getInstance().CanPlayLevelNow());
    }

    [Fact]
    public void TheMonthCountdownEndsTheEventAtMidnightAndRemovesTheDialog()
    {
        using var fixture = new DailyPlayFixture();
        // Two stars are below the first total of 3, so no payment mixes with the end of the month.
        fixture.Record.dailyStars = 2;
        fixture.Game.SetClock(new DateTime(2026, 12, 31, 23, 59, 0));

        fixture.OpenDailyDialog();
        Assert.True(UIPanels.dailyLevelPanel_2.Initialized);
        fixture.Game.StepSeconds(62.5);

        // The dialog is taken down, not just hidden, and the record starts over: a new start date,
        // no stars and an entry of zero for the new month, whose key "1_27" has no leading zero.
        Assert.False(UIPanels.dailyLevelPanel_2.Initialized);
        Assert.Equal(new DateTime(2027, 1, 1), fixture.Record.dateEventStart);
        Assert.Equal(0, fixture.Record.dailyStars);
        Assert.Equal(0, fixture.Record.collectionProgress.eventItems_3["1_27"]);
        // The menu's notices still answer: the dialog builds afresh.
        fixture.OpenDailyDialog();
        Assert.True(UIPanels.dailyLevelPanel_2.Visible);
    }

    [Fact]
    public void AClockSetBackAfterTheWinKeepsTheMonthsStarsAndPaysNothingTwice()
    {
        using var fixture = new DailyPlayFixture();
        // The win is played out in full, so that the stars, the stage and the date of the last
        // level are recorded by the game and not by the test.
        fixture.EnterTodaysLevel();
        fixture.DismissTutorial();
        foreach (var word in DailyPlayFixture.SpecialOrder)
            fixture.State.controller.CheckWord(word);
        fixture.WaitForWinDialog();
        fixture.Game.Tap("ui/ui_004_daily_level_win_panel:NextButton");
        fixture.Game.StepSeconds(3);
        UIPanels.dailyLevelPanel_2.Close();
        var (stars, money) = (fixture.Record.dailyStars, fixture.Profile.money);
        // The win gives 3 stars, just enough for the first stage.
        Assert.Equal((3, 1), (stars, fixture.Record.collectionProgress.eventItems_3["12_26"]));

        // The stage's reward popup closes by itself first.
        fixture.Game.StepSeconds(2);
        // Three days back is still December, so the month's key stays the same while the clock now
        // stands before the recorded start.
        fixture.Game.SetClock(DailyPlayFixture.Today.AddDays(-3));
        // That day's wheel was spun already, so no roulette covers the menu.
        fixture.Profile.dailyBonusDate = Clock.Now.Date;
        fixture.Host.Change(fixture.Host.mainMenuState);
        fixture.OpenDailyDialog();
        fixture.Game.StepSeconds(3);

        // The start date remains ahead of the clock: an earlier date does not begin the event
        // anew, which would have cleared the stars and opened the first stage to a second payment.
        Assert.Equal((new DateTime(2026, 12, 29), stars, money), (fixture.Record.dateEventStart, fixture.Record.dailyStars, fixture.Profile.money));
        Assert.Equal(1, fixture.Record.collectionProgress.eventItems_3["12_26"]);
        // Only the day that was played is closed, so the earlier day's level is offered.
        Assert.True(fixture.Game.Get(Dialog + ":PlayButton").ActiveSelf);
    }

    /// <summary>
    /// The first string is the content of the level file, the second only names the case if the
    /// assertion fails. The last file is well-formed JSON whose word list is empty, so parsing
    /// alone does not make a level playable.
    /// </summary>
    public static TheoryData<string, string> UnplayableFiles => new()
    {
        { "", "missing" },
        { "{\"levelNumber\":1,\"letters\":\"рост\",\"words\":[{\"x\":0", "malformed" },
        { "{\"levelNumber\":1,\"letters\":\"рост\",\"words\":[]}", "without words" },
    };

    [Theory]
    [MemberData(nameof(UnplayableFiles))]
    public void ALevelFileThatCannotBePlayedIsLoggedAndTheDialogSaysTheLevelIsNotAvailable(string file, string what)
    {
        using var fixture = new DailyPlayFixture(levelFile: file);

        fixture.OpenDailyDialog();

        Assert.True(fixture.Game.Get(Dialog + ":ClosedState").ActiveSelf, what);
        Assert.False(fixture.Game.Get(Dialog + ":PlayButton").ActiveSelf);
        Assert.False(fixture.Game.Get(Dialog + ":ContentHolder").ActiveSelf);
        Assert.StartsWith("Головоломка дня сейчас недоступна", fixture.Game.TextOf(Dialog + ":ClosedState:Text"));
        Assert.True(fixture.Game.LogContains("DailyLevelPanel_2: today's daily level " + DailyPlayFixture.Level));
        // The failed level must not use up the day: no last-level date is set and the level's name
        // does not reach the stored profile.
        Assert.True(DailyLevelProgress.IsUnset(fixture.Record.dateLastLevel));
        Assert.DoesNotContain(DailyPlayFixture.Level, fixture.StoredProfile());
    }
}
