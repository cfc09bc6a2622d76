/*
 * Reads from the log when the level controller asks for its rewarded-video offer and for what
 * reason. Start boots the game, replaces the ads table and only then enters level 1, so the level
 * runs on the test's own limits. Time is driven by StepSeconds and wrong words by CheckWord, and
 * Asks returns the reasons logged so far in order. Because the log only grows, a test compares the
 * whole list or its length before and after a step.
 */
using Wordwright.Engine.Content;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// When the level asks for its rewarded-video offer: after a while without a completed word, counted
/// once a second on game time, and every so many wrong words in a row, by the ads table.
/// </summary>
[Collection("Game")]
public sealed class RulesRewardedOfferTests : IDisposable
{
    private const string AskPrefix = "LevelController: rewarded video offer asked: ";

    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    /// <summary>Boots with an ads table that asks after three quiet seconds and on the given wrong-word count.</summary>
    private PlayLevelState Start(int finishedLevels, int wrongWordsCond = 0)
    {
        english.Boot(finishedLevels);
        // In this raw string single braces are plain JSON and double braces insert the value. The
        // default of 0 turns the wrong-word offer off, which leaves the offer by time alone.
        File.WriteAllText(english.Root.File("Configs/adsConfig.json"),
            $$"""{"levelRewardedAnswerTimerSeconds": 3, "levelRewardedWrongAnswersCond": {{wrongWordsCond}}}""");
        // Setting the root again drops the cached table read at boot.
        Resources.Root = english.Root.Path;
        AdsDB.getInstance().Init();
        return GameplayFixtures.Play(Game, 1);
    }

    /// <summary>
    /// Cuts off the prefix and leaves only the reason, such as "times_up" or "wrong_words_3".
    /// </summary>
    private List<string> Asks() =>
        Game.LogMessagesStartingWith(AskPrefix).Select(line => line[AskPrefix.Length..]).ToList();

    [Fact]
    public void TheOfferByTimeIsAskedOnceWhenTheCountReachesTheTable()
    {
        Start(finishedLevels: 0);

        // After 2.5 seconds the count stands below the limit of 3; one more second takes it there.
        Game.StepSeconds(2.5);
        Assert.Empty(Asks());

        Game.StepSeconds(1);
        Assert.Equal(["times_up"], Asks());

        // The count runs on past 3 without asking again, since the offer comes on reaching the
        // limit and not for being over it.
        Game.StepSeconds(10);
        Assert.Single(Asks());
    }

    [Fact]
    public void AWordCompletedOnTheNewestLevelStartsTheCountAgain()
    {
        var state = Start(finishedLevels: 0);
        Game.StepSeconds(3.5);

        state.controller.CheckWord("eat");
        Assert.Equal(0, state.controller.lastCorrectAnswerTimer, 0.5);
        Game.StepSeconds(2.5);
        // The one offer is still the earlier one. The count began again at the word, so it takes
        // another full three seconds to reach the limit.
        Assert.Single(Asks());

        Game.StepSeconds(1);
        Assert.Equal(["times_up", "times_up"], Asks());
    }

    [Fact]
    public void OnAReplayedLevelAWordDoesNotStartTheCountAgain()
    {
        // One finished level makes level 1 a replay. The count has already passed 3 and the word
        // does not set it back, so five more seconds bring nothing.
        var state = Start(finishedLevels: 1);
        Game.StepSeconds(3.5);

        state.controller.CheckWord("eat");
        Game.StepSeconds(5);

        Assert.Single(Asks());
    }

    [Fact]
    public void ANewSessionStartsTheCountAgain()
    {
        Start(finishedLevels: 0);
        Game.StepSeconds(3.5);

        // The game is stepped once minimized and once restored around a minute of wall-clock time,
        // so it sees both changes and takes the return as a new session.
        Game.Backend.Minimized = true;
        Game.Step();
        Game.WallClock.Advance(TimeSpan.FromSeconds(60));
        Game.Backend.Minimized = false;
        Game.Step();
        Game.StepSeconds(4);

        Assert.Equal(2, Asks().Count);
    }

    [Fact]
    public void TheCountEndsWithThePlayStateAndRunsOnceWhenTheLevelStartsAgain()
    {
        var state = Start(finishedLevels: 0);
        Game.StepSeconds(1.5);
        // Starting again at 1.5 seconds must replace the running count. Had the old one gone on,
        // it would reach 3 during the next 2.5 seconds, and two counts side by side would ask
        // twice.
        state.controller.Init();

        Game.StepSeconds(2.5);
        Assert.Empty(Asks());
        Game.StepSeconds(1);
        Assert.Single(Asks());

        // The word sets the count back to zero, so a count still alive after the state change
        // would reach 3 within the five seconds and give itself away.
        state.controller.CheckWord("eat");
        Game.Host.Change(Game.Host.mainMenuState);
        Game.StepSeconds(5);
        Assert.Single(Asks());
    }

    /// <summary>
    /// With 3 the offer comes at the third and sixth word; with -1 it comes at each word, as each
    /// count is a multiple of it; 0 turns it off; and 9 is not reached by seven words.
    /// </summary>
    [Theory]
    [InlineData(3, 7, new[] { 3, 6 })]
    [InlineData(-1, 3, new[] { 1, 2, 3 })]
    [InlineData(0, 7, new int[0])]
    [InlineData(9, 7, new int[0])]
    public void WrongWordsInARowAskWheneverTheirCountIsAMultipleOfTheTable(int cond, int wrongWords, int[] askedAt)
    {
        var state = Start(finishedLevels: 0, wrongWordsCond: cond);
        var asked = new List<int>();

        for (var i = 1; i <= wrongWords; i++)
        {
            // The number of offers is compared around each word, which ties an offer to the word
            // that caused it.
            var before = Asks().Count;
            state.controller.CheckWord(i % 2 == 0 ? "at" : "tas");
            if (Asks().Count > before)
                asked.Add(i);
        }

        Assert.Equal(askedAt, asked);
        // The reason carries the table's value and not the number of wrong words, so the sixth
        // word also gives "wrong_words_3".
        Assert.All(Asks().Where(a => a != "times_up"), a => Assert.Equal("wrong_words_" + cond, a));
    }

    [Fact]
    public void ACompletedWordStartsTheWrongWordCountAgain()
    {
        var state = Start(finishedLevels: 0, wrongWordsCond: 3);

        state.controller.CheckWord("tas");
        state.controller.CheckWord("tas");
        state.controller.CheckWord("eat");
        state.controller.CheckWord("tas");
        state.controller.CheckWord("tas");
        // Four wrong words have been given, but only two since "eat"; the next one makes three in
        // a row.
        Assert.Empty(Asks());

        state.controller.CheckWord("tas");
        Assert.Equal(["wrong_words_3"], Asks());
    }
}
