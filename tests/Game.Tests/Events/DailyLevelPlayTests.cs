/*
 * Plays the daily level end to end on a booted game: tests enter through the menu and the daily
 * dialog, then find words either by drawing on the wheel or by calling the controller directly.
 * Assertions then compare three places that must agree: the live state and controller, the
 * profile's daily record, and the UI nodes found by path. Game time moves only when a test steps
 * it, so animated or delayed results need a step or a wait before they are read. The tutorial
 * overlay opens on the first entry and is dismissed before play.
 */
using Wordwright.App;
using Wordwright.Economy;
using Wordwright.Events;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>Today's daily level played from the main screen on the fixture level of six words.</summary>
[Collection("Game")]
public sealed class DailyLevelPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case boots its own
    /// game and Dispose tears it down; no profile or board carries over.
    /// </summary>
    private readonly DailyPlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void DrawingTheWordsWinsOnTheDailyBoardCountsTheDailyQuestAndLeavesTheCommonLevelAndTheLevelCountAlone()
    {
        // The common level gets a known, partly opened board before the daily level starts, so the
        // later comparison of its JSON would reveal any letter or score written to the wrong
        // board.
        var profile = fixture.Profile;
        profile.currentLevelProgress.Init("Level46");
        profile.currentLevelProgress.AddLetter(1, 2);
        profile.SaveProgress(false);
        var commonBoard = profile.currentLevelProgress.SaveJSON().ToJsonString();
        var score = profile.score;

        fixture.EnterTodaysLevel();
        Assert.True(UIPanels.dailyLevelTutorialPanel.Visible);
        fixture.DismissTutorial();
        // Added before the first word is drawn, because the win is what moves its score from 0 to
        // 1.
        var quest = new QuestInfo(QuestTypes.DAILY_LEVEL_DAILY_QUEST, 0, 1, 10, '\0');
        profile.quests.questsList.Add(quest);
        foreach (var word in DailyPlayFixture.SpecialOrder)
            fixture.Draw(word);
        fixture.WaitForWinDialog();

        Assert.Equal(1, quest.score);
        var board = fixture.Record.currentDailyLevelProgress;
        // All six words were special when found, and with thresholds of 2, 4 and 6 a count of 6
        // reaches the third star.
        Assert.Equal((DailyPlayFixture.Level, 6, 3), (board.config, board.specialScore, fixture.State.starsCount));
        Assert.Equal((1, 3), (fixture.Record.done, fixture.Record.dailyStars));
        Assert.Equal(45, profile.currentLevel);
        Assert.Equal(commonBoard, profile.currentLevelProgress.SaveJSON().ToJsonString());
        // The player's total score does grow by the daily board's score, although the level number
        // and the common board stay as they were.
        Assert.Equal(score + board.score, profile.score);
        var stored = fixture.StoredProfile();
        Assert.Contains("\"level\":45,", stored);
        Assert.Contains("\"config\":\"Level46\"", stored);
        Assert.Contains("\"dailyStars\":3", stored);
        var lit = Enumerable.Range(1, 3).Count(i => fixture.Game.Get($"ui/ui_004_daily_level_win_panel:Stars:Star{i}:Icon").ActiveSelf);
        Assert.Equal(3, lit);
        Assert.Equal("+" + board.score, fixture.Game.TextOf("ui/ui_004_daily_level_win_panel:ScorePanel:Text"));
    }

    /// <summary>
    /// Traced for the third row: рот and тор are found while сор is special and earn nothing; сор
    /// then counts 1 and the shortest closed word is рост, so рост, торс and сорт bring the count
    /// to 4. That passes thresholds 2 and 4 but not 6, which gives two stars.
    /// </summary>
    public static TheoryData<string[], int, int> FindingOrders => new()
    {
        // words drawn in order, special words counted, stars
        { ["сор", "тор", "рот", "рост", "торс", "сорт"], 6, 3 },
        // The special word is сор while the long words are found: they earn nothing, and рот, the
        // last closed word, counts without a new special word.
        { ["рост", "торс", "сорт", "сор", "тор", "рот"], 3, 1 },
        { ["рот", "тор", "сор", "рост", "торс", "сорт"], 4, 2 },
    };

    [Theory]
    [MemberData(nameof(FindingOrders))]
    public void OnlyTheSpecialWordCountsAndTheStarsFollowTheCount(string[] order, int special, int stars)
    {
        fixture.EnterTodaysLevel();
        fixture.DismissTutorial();

        // Words go straight to the controller without the wheel, and no game time is stepped
        // afterwards: success, the stars and the record must already be set when the last
        // CheckWord returns.
        foreach (var word in order)
            fixture.State.controller.CheckWord(word);

        Assert.True(fixture.State.success);
        Assert.Equal((special, stars), (fixture.Record.currentDailyLevelProgress.specialScore, fixture.State.starsCount));
        Assert.Equal(stars, fixture.Record.dailyStars);
    }

    [Fact]
    public void TheSpecialWordMovesToTheShortestClosedWordAndTheBarFollowsTheCount()
    {
        fixture.EnterTodaysLevel();
        fixture.DismissTutorial();
        Assert.Equal("сор", fixture.Controller.specialWord!.word);
        Assert.Equal([2, 4, 6], fixture.Controller.wordsCountsArr);
        Assert.Equal("0/6", fixture.Game.TextOf("ui/ui_002_crossword:DailyLvlProgress:Text"));

        // A long word found out of turn opens its cells but leaves both the special word and the
        // count alone, so the two finds after it give 2/6, not 3/6.
        fixture.State.controller.CheckWord("рост");
        Assert.Equal("сор", fixture.Controller.specialWord!.word);
        fixture.State.controller.CheckWord("сор");
        Assert.Equal("тор", fixture.Controller.specialWord!.word);
        fixture.State.controller.CheckWord("тор");
        // The bar and its stars are read only after half a second of game time.
        fixture.Game.StepSeconds(0.5);

        Assert.Equal("2/6", fixture.Game.TextOf("ui/ui_002_crossword:DailyLvlProgress:Text"));
        Assert.Equal(1, fixture.Controller.starScore);
        Assert.True(fixture.Game.Get("ui/ui_002_crossword:DailyLvlProgress:Stars:Star1:OpenIcon").ActiveSelf);
        Assert.False(fixture.Game.Get("ui/ui_002_crossword:DailyLvlProgress:Stars:Star2:OpenIcon").ActiveSelf);
        var bar = fixture.Game.Get("ui/ui_002_crossword:DailyLvlProgress:Bar").Rect.Width;
        var frame = fixture.Game.Get("ui/ui_002_crossword:DailyLvlProgress").Rect.Width;
        // Two words is exactly the first threshold, where the bar stands at 0.465 of its frame
        // rather than at 2/6; its notches are not proportional to the count. The last argument
        // allows one unit of difference in width.
        Assert.Equal(0.465f * frame, bar, 1f);
        // The gem sits on the new special word's first closed cell.
        var gemCell = fixture.Controller.GetFirstClosedLetterByWord(fixture.Controller.specialWord)!.render!;
        Assert.Same(gemCell.Node, fixture.Game.Get("ui/ui_002_crossword").FindInDescendants("ui_011_special_icon(Clone)")!.Parent);
    }

    [Fact]
    public void AHintThatOpensTheLastCellOfTheSpecialWordCountsAsAFind()
    {
        fixture.EnterTodaysLevel();
        fixture.DismissTutorial();
        var special = fixture.Controller.specialWord!;

        // The special word is horizontal, so its cells share y and run from x upwards. Words lie
        // on separate rows, so these openings complete no other word and the count can only come
        // from this one.
        for (var i = 0; i < special.word.Length; i++)
            fixture.State.controller.OpenLetter(special.x + i, special.y);

        Assert.Equal(1, fixture.Record.currentDailyLevelProgress.specialScore);
        Assert.Equal("тор", fixture.Controller.specialWord!.word);
    }

    [Fact]
    public void TheOverlayShowsOnTheFirstStartOnlyAndTheResumedBoardKeepsItsCount()
    {
        fixture.EnterTodaysLevel();
        Assert.True(UIPanels.dailyLevelTutorialPanel.Visible);
        // Ten seconds close it by themselves.
        fixture.Game.StepSeconds(10.1);
        Assert.False(UIPanels.dailyLevelTutorialPanel.Visible);
        fixture.State.controller.CheckWord("сор");

        // Leaving for the menu and entering again must resume the saved board: after two entries
        // tryies is still 1, the one find is kept, and the special word is the one after сор.
        fixture.Host.Change(fixture.Host.mainMenuState);
        fixture.Game.Step(2);
        fixture.EnterTodaysLevel();

        Assert.False(UIPanels.dailyLevelTutorialPanel.Visible);
        var board = fixture.Record.currentDailyLevelProgress;
        Assert.Equal((1, 1), (board.tryies, board.specialScore));
        Assert.Equal("тор", fixture.Controller.specialWord!.word);
        Assert.Equal(0, fixture.Record.done);
    }

    [Fact]
    public void NextLeadsToTheMenuAndTheDailyDialogWhichPaysTheReachedStageOnce()
    {
        // Two days are left in December, so the period of 3, 5, 7 and 9 stars applies: stage one at 3 stars pays 30.
        fixture.EnterTodaysLevel();
        fixture.DismissTutorial();
        foreach (var word in DailyPlayFixture.SpecialOrder)
            fixture.State.controller.CheckWord(word);
        fixture.WaitForWinDialog();
        // Taken after the win dialog shows but before the daily dialog opens, since it is the
        // daily dialog that pays the stage award.
        var money = fixture.Profile.money;

        fixture.Game.Tap("ui/ui_004_daily_level_win_panel:NextButton");
        fixture.Game.Step(2);
        Assert.IsType<MainMenuState>(fixture.Host.Current);
        Assert.True(UIPanels.dailyLevelPanel_2.Visible);
        Assert.False(UIPanels.dailyLevelWinPanel.Initialized);
        // Gives the dialog time to pay the award and settle before the money and labels are read.
        fixture.Game.StepSeconds(3);

        // The key is the month and two-digit year of the event, and the value is how many stages
        // have been paid. The label below then aims at stage two, whose goal is the running total
        // 3 + 5 = 8.
        var pieces = fixture.Record.collectionProgress.eventItems_3;
        Assert.Equal(1, pieces["12_26"]);
        Assert.Equal(money + 30, fixture.Profile.money);
        Assert.Contains("\"money\":" + (money + 30), fixture.StoredProfile());
        Assert.Equal("Звёзды: 3 / 8", fixture.Game.TextOf("ui/ui_033_daily_level_panel_2:Progress:Text"));
        Assert.False(fixture.Game.Get("ui/ui_033_daily_level_panel_2:PlayButton").ActiveSelf);
        Assert.True(fixture.Game.Get("ui/ui_033_daily_level_panel_2:NextDayPanel").ActiveSelf);

        // Reopening with the same three stars must pay nothing more, because the stage count
        // stored under the month's key already stands at 1.
        UIPanels.dailyLevelPanel_2.Close();
        fixture.Game.Step(2);
        fixture.OpenDailyDialog();
        fixture.Game.StepSeconds(3);
        Assert.Equal((1, money + 30), (pieces["12_26"], fixture.Profile.money));
    }

    [Theory]
    [InlineData(123, 7, 90f, 3)]
    [InlineData(1234, 1, 150f, 1)]
    public void TheWinDialogNarrowsAShortScoreAndLightsNoMoreStarsThanItHas(int score, int stars, float width, int lit)
    {
        // The dialog takes its score from the state's level progress, so replacing that object
        // tests the dialog without playing a level.
        fixture.State.levelProgress = new Wordwright.Gameplay.LevelProgress { score = score };

        UIPanels.dailyLevelWinPanel.Show(stars);
        fixture.Game.StepSeconds(1.5);

        // A three-digit score gets a text 90 wide and a four-digit one 150. In the first case
        // seven stars are asked for, yet only the three existing icons may light.
        Assert.Equal(width, fixture.Game.Get("ui/ui_004_daily_level_win_panel:ScorePanel:Text").Rect.Width);
        Assert.Equal("+" + score, fixture.Game.TextOf("ui/ui_004_daily_level_win_panel:ScorePanel:Text"));
        var icons = Enumerable.Range(1, 3).Select(i => fixture.Game.Get($"ui/ui_004_daily_level_win_panel:Stars:Star{i}:Icon")).ToArray();
        Assert.Equal(lit, icons.Count(icon => icon.ActiveSelf));
        Assert.All(icons.Where(icon => icon.ActiveSelf), icon => Assert.Equal(1f, icon.Rect.LocalScale.X, 0.01f));
    }
}
