/*
 * Plays fixture levels in a booted game and checks the rules for opening cells, judging words,
 * paying coins and score, winning, and keeping the record. A test boots the game with a number of
 * finished levels and enters a level, mostly through Start. It then drives state.controller with
 * CheckWord, OpenLetter or OpenLetters and compares the controller, the level record and the
 * player profile. Boot has to come first, because the profile's finished count decides whether a
 * level earns or is only replayed.
 */
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// The rules on the fixture levels. Level 1: the coin word "tea" across the top, crossed by "eat"
/// and "ate", and "seat" apart (11 cells, 3 of them coins). Level 2: "ant" and "tan" share a corner.
/// Level 3: only four-letter words.
/// </summary>
[Collection("Game")]
public sealed class LevelRulesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a game is not shared between
    /// tests and Dispose ends it afterwards.
    /// </summary>
    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    /// <summary>
    /// A common level is the newest when finishedLevels is level - 1: level 1 with 0 finished earns
    /// and is recorded, while with 1 finished it is a replay.
    /// </summary>
    private PlayLevelState Start(int level, int finishedLevels)
    {
        english.Boot(finishedLevels);
        return GameplayFixtures.Play(Game, level);
    }

    private Wordwright.Data.PlayerProfile Profile => Game.Host.playerProfile;

    [Fact]
    public void WordsInARowOnTheNewestLevelPayCoinsScoreAndCombosUpToTheWin()
    {
        var state = Start(level: 1, finishedLevels: 0);
        var rules = state.controller;
        var coins = Profile.money;

        // The nth word in a row adds n points, so the score runs 1, 3, 6, 10. Coins are paid as
        // the cells of "tea" open: "eat" opens (1, 0), "ate" opens (2, 0) and "tea" has just (0,
        // 0) left, so each pays 1 and "seat" pays none.
        rules.CheckWord("eat");
        Assert.Equal((1, 1, 0), (Profile.money - coins, state.levelProgress.score, rules.combo.comboCounter));
        rules.CheckWord("ate");
        Assert.Equal((2, 3), (Profile.money - coins, state.levelProgress.score));
        rules.CheckWord("tea");
        Assert.Equal((3, 6), (Profile.money - coins, state.levelProgress.score));
        Assert.False(state.success);

        rules.CheckWord("seat");

        Assert.True(state.success);
        Assert.Equal(10, state.levelProgress.score);
        Assert.Equal((1, 10, 3), (Profile.currentLevel, Profile.score, Profile.money - coins));
        Assert.Same(Profile.currentLevelProgress, state.levelProgress);
        Assert.Equal("1", Profile.currentLevelProgress.config);
        Assert.Equal(11, Profile.currentLevelProgress.letters.Count);
    }

    [Fact]
    public void AWordDrawnBetweenTheWinAndItsDialogIsNotJudged()
    {
        var state = Start(level: 1, finishedLevels: 0);
        foreach (var word in new[] { "eat", "ate", "tea", "seat" })
            state.controller.CheckWord(word);
        var bonusWords = Profile.bonusScore;

        // "sat" earns a bonus on this level before the win, so unchanged totals show that judging
        // stops with the win itself.
        state.controller.CheckWord("sat");
        state.controller.CheckWord("xyz");

        Assert.Equal((10, 10, bonusWords), (state.levelProgress.score, Profile.score, Profile.bonusScore));
    }

    [Fact]
    public void ATaskWordAlreadyOpenChangesNothing()
    {
        var state = Start(level: 1, finishedLevels: 0);
        var rules = state.controller;
        // Opening these three cells completes "eat" and takes the combo from -1 to 0. Drawing the
        // word afterwards must leave it at 0, not raise it to 1.
        rules.OpenLetters([(1, 0), (1, 1), (1, 2)]);
        var scoreAfterHint = state.levelProgress.score;

        rules.CheckWord("eat");

        Assert.Equal(scoreAfterHint, state.levelProgress.score);
        Assert.Equal(0, rules.combo.comboCounter);
        Assert.Equal(0, rules.combo.incorrectCounter);
        Assert.Equal(8, rules.closedLetterItems.Count);
    }

    [Fact]
    public void AReplayedLevelOpensCellsButCountsAndKeepsNothing()
    {
        var state = Start(level: 1, finishedLevels: 1);
        var rules = state.controller;
        var coins = Profile.money;

        foreach (var word in new[] { "eat", "ate", "tea", "sat", "seat" })
            rules.CheckWord(word);

        Assert.True(state.success);
        Assert.Empty(rules.closedLetterItems);
        Assert.Equal((0, 0, 1), (Profile.money - coins, Profile.score, Profile.currentLevel));
        Assert.Equal(0, state.levelProgress.score);
        Assert.Equal(-1, rules.combo.comboCounter);
        Assert.NotSame(Profile.currentLevelProgress, state.levelProgress);
        Assert.Empty(Profile.currentLevelProgress.letters);
        Assert.Equal("", Profile.currentLevelProgress.config);
        // A replay still adds bonus words to the profile: "sat" makes this 1. It is drawn before
        // "seat" because words after the win are not judged.
        Assert.Equal(1, Profile.bonusScore);
    }

    [Fact]
    public void OneCellThatCompletesTwoWordsCountsTwoWordsInARow()
    {
        var state = Start(level: 2, finishedLevels: 1);
        var rules = state.controller;
        // The shared corner (2, 0) is left for last. Opening it finishes "ant" and "tan" together,
        // which pays 1 + 2 = 3 points and takes the combo from -1 to 1.
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 1), (2, 2) })
            rules.OpenLetter(x, y);
        Assert.Equal(0, state.levelProgress.score);

        rules.OpenLetter(2, 0);

        Assert.Equal(1, rules.combo.comboCounter);
        Assert.Equal(3, state.levelProgress.score);
        Assert.True(state.success);
    }

    [Fact]
    public void DrawnWordsAreJudgedByLengthTaskWordsAndTheDictionary()
    {
        var state = Start(level: 1, finishedLevels: 0);
        var rules = state.controller;
        var record = state.levelProgress;

        // Two letters raise the combo's incorrectCounter but not the record's wrongAnswer; one
        // letter or none raises neither. "tas" below is long enough but neither a task word nor a
        // bonus word, and is the one counted in wrongAnswer.
        rules.CheckWord("at");
        Assert.Equal((1, 0), (rules.combo.incorrectCounter, record.wrongAnswer));

        rules.CheckWord("a");
        rules.CheckWord("");
        Assert.Equal((1, 0, 11), (rules.combo.incorrectCounter, record.wrongAnswer, rules.closedLetterItems.Count));

        rules.CheckWord("sat");
        Assert.Equal(["sat"], rules.bonus.openedBonusWords);
        Assert.Equal((1, 3), (Profile.bonusScore, record.score));

        rules.CheckWord("sat");
        Assert.Equal((1, 3), (Profile.bonusScore, record.score));

        rules.CheckWord("tas");
        Assert.Equal((2, 1, 3), (rules.combo.incorrectCounter, record.wrongAnswer, record.score));
        Assert.Equal(11, rules.closedLetterItems.Count);
    }

    [Fact]
    public void AWordShorterThanEveryTaskWordIsNeitherBonusNorWrong()
    {
        var state = Start(level: 3, finishedLevels: 2);
        var rules = state.controller;

        // Three letters against a shortest task word of four: the word goes unjudged and the combo
        // stays at its starting -1.
        rules.CheckWord("sea");

        Assert.Equal(4, rules.wordMinLength);
        Assert.Empty(rules.bonus.openedBonusWords);
        Assert.Equal((0, 0, -1), (rules.combo.incorrectCounter, state.levelProgress.wrongAnswer, rules.combo.comboCounter));
    }

    [Fact]
    public void ComingBackToTheNewestLevelRestoresItsCellsAndCountsATry()
    {
        var state = Start(level: 1, finishedLevels: 0);
        state.controller.CheckWord("eat");

        Game.Host.Change(Game.Host.mainMenuState);
        GameplayFixtures.Play(Game, 1);

        Assert.Equal(1, state.levelProgress.tryies);
        Assert.Equal(8, state.controller.closedLetterItems.Count);
        Assert.Null(state.controller.GetClosedLetterItemByCoord(1, 1));
        // "tea" is still closed although "eat" opened its middle cell: a word leaves this list
        // only when its last cell is open.
        Assert.Equal(["tea", "ate", "seat"], state.controller.closedWords);
    }

    [Fact]
    public void AnotherNewestLevelStartsItsRecordAfresh()
    {
        english.Boot(finishedLevels: 0);
        // A config other than "1" marks the record as another level's, so entering level 1 clears
        // its tries and letters instead of adding a try.
        Profile.currentLevelProgress.config = "old";
        Profile.currentLevelProgress.tryies = 5;
        Profile.currentLevelProgress.AddLetter(9, 9);

        var state = GameplayFixtures.Play(Game, 1);

        Assert.Equal(("1", 0), (state.levelProgress.config, state.levelProgress.tryies));
        Assert.Empty(state.levelProgress.letters);
        Assert.Equal(Game.WallClock.Now, state.levelProgress.getStartTime(), TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void ALevelIsCountedOnceEvenWhenCheckedAgainAfterItsWin()
    {
        var state = Start(level: 2, finishedLevels: 1);
        state.controller.CheckWord("ant");
        state.controller.CheckWord("tan");
        Assert.Equal(2, Profile.currentLevel);

        // No cell is left to open, yet both calls go through the rules again; neither may count
        // the win or add the score a second time.
        state.controller.OpenLetter(0, 0);
        state.controller.OpenLetters([]);

        Assert.Equal(2, Profile.currentLevel);
        Assert.Equal(state.levelProgress.score, Profile.score);
    }

    [Fact]
    public void AMissingLevelFileStopsTheStartWithoutTouchingTheKeptRecord()
    {
        english.Boot(finishedLevels: 0);
        Profile.currentLevelProgress.config = "kept";
        using var log = new LogCapture();

        // The level file has to be read before the record is restarted for it; in the other order
        // config would no longer be "kept".
        GameplayFixtures.Play(Game, new LevelInfo { num = 1, config = "missing" });

        Assert.Contains(log.Messages(LogType.Error), m => m.Contains("missing"));
        Assert.Equal("kept", Profile.currentLevelProgress.config);
    }

    [Fact]
    public void DailyLevelsAreAlwaysTheNewestAndEventLevelsNeedTheirEvent()
    {
        english.Boot(finishedLevels: 0);
        var daily = LevelsDB.getInstance().GetDailyLevelInfoByDate(new DateTime(2026, 12, 29))!;

        Assert.True(daily.IsLastLevel());
        Assert.Equal("new", daily.GetMetaData());
        Assert.True(LevelsDB.getInstance().GetLevelInfoByNum(1)!.IsLastLevel());
        // "replay" is the answer for a common level that is not the newest, even for level 2,
        // which still lies ahead here.
        Assert.Equal("replay", LevelsDB.getInstance().GetLevelInfoByNum(2)!.GetMetaData());
        Assert.False(new LevelInfo { num = 1, config = "event_1" }.IsLastLevel());
    }

    /// <summary>
    /// After "seat" and "tea", two cells of "eat" and two of "ate" are closed, so no single word
    /// holds them all. With "eat" drawn too, (2, 1) and (2, 2) remain and both belong to "ate".
    /// </summary>
    [Theory]
    [InlineData(new[] { "seat" }, null)]
    [InlineData(new[] { "seat", "eat" }, null)]
    [InlineData(new[] { "seat", "tea" }, null)]
    [InlineData(new[] { "seat", "tea", "eat" }, "ate")]
    [InlineData(new[] { "seat", "eat", "ate" }, "tea")]
    public void TheNearlyDoneWordIsTheOneAllClosedCellsBelongTo(string[] drawn, string? expected)
    {
        var state = Start(level: 1, finishedLevels: 1);
        foreach (var word in drawn)
            state.controller.CheckWord(word);

        Assert.Equal(expected, state.controller.GetLastWord());
    }

    /// <summary>
    /// opened is a flat list of x, y pairs because attribute arguments cannot be tuples. The first
    /// case leaves only the corner of "ant" and "tan", and the earlier closed word wins. In the
    /// second, (1, 2) of "eat" is still closed beside two cells of "ate", so no word fits.
    /// </summary>
    [Theory]
    [InlineData(2, new string[0], new[] { 0, 0, 1, 0, 2, 1, 2, 2 }, "ant")]
    [InlineData(1, new[] { "tea", "seat" }, new[] { 1, 1 }, null)]
    [InlineData(1, new[] { "tea", "seat" }, new[] { 1, 1, 1, 2 }, "ate")]
    public void ALastSharedCellGivesTheFirstClosedWordAndAStrayCellGivesNone(int level, string[] drawn, int[] opened, string? expected)
    {
        var state = Start(level, finishedLevels: level);
        foreach (var word in drawn)
            state.controller.CheckWord(word);
        for (var i = 0; i < opened.Length; i += 2)
            state.controller.OpenLetter(opened[i], opened[i + 1]);

        Assert.Equal(expected, state.controller.GetLastWord());
    }

    [Fact]
    public void CellsAreBuiltOncePerPositionWithTheCrossingWordNoted()
    {
        var state = Start(level: 1, finishedLevels: 0);
        var rules = state.controller;

        // The four words have 3 + 3 + 3 + 4 = 13 letters; "eat" and "ate" each share their first
        // cell with "tea", which leaves 11.
        Assert.Equal(11, rules.letterItems.Count);
        var corner = rules.GetLetterItemByCoord(1, 0)!;
        Assert.Equal(("tea", "eat", true, 'e'), (corner.word, corner.secondWord, corner.bonusFlag, corner.letter));
        Assert.Equal(3, rules.GetBonusCoinsCount());
        Assert.Equal((3, 4), (rules.wordMinLength, rules.wordMaxLength));
        var ate = state.description!.GetTaskWord("ate")!;
        Assert.Equal([(2, 0), (2, 1), (2, 2)], rules.GetLettersArrayByTaskWord(ate).Select(c => (c!.x, c.y)));
        Assert.Equal((2, 0), (rules.GetFirstClosedLetterByWord(ate)!.x, rules.GetFirstClosedLetterByWord(ate)!.y));
    }
}
