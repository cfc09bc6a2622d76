/*
 * Runs the quests and achievements inside a booted game, from the daily draw to the payout. The
 * constructor prepares a player who has finished 26 levels and makes the first draw, so quests and
 * tracks exist before a test begins. Tests then move the clock, play a level or call QuestsManager
 * directly, and read the outcome from the profile's progress, its money, the stored profile text
 * or the analytics that were sent. Quests put in by hand join the drawn ones, so tests that need
 * exact counts clear the lists first.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Events;
using Wordwright.Game.Tests.Events;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Economy;

/// <summary>
/// The daily quests and achievements in the running game: the draw at 02:00, what advances them in
/// play, the claims, and how a track climbs its stages to the trophy.
/// </summary>
[Collection("Game")]
public sealed class QuestsManagerTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly GameDriver game;

    /// <summary>A player at level number 27, where quests open; level 27 plays the fixture's "seat" and "eats".</summary>
    public QuestsManagerTests()
    {
        // Order matters: the game must be running before the level can be added, and the update
        // comes last because it fills the progress lists the tests use.
        game = GameplayFixtures.BootInEnglish(root, finishedLevels: 26);
        LevelsDB.getInstance().levels.Add(new LevelInfo { num = 27, config = "3" });
        QuestsManager.getInstance().UpdateQuests();
    }

    public void Dispose()
    {
        // The game is shut down before the folder it was booted in is removed.
        game.Dispose();
        root.Dispose();
    }

    private static QuestsManager Quests => QuestsManager.getInstance();

    private PlayerProfile Profile => game.Host.playerProfile;

    private QuestsProgress Progress => Profile.quests;

    /// <summary>
    /// Adds the quest straight to the player's list with a score of 0, without looking at the table
    /// or the day's draw.
    /// </summary>
    private QuestInfo Quest(string type, int maxScore, char letter = '\0', int award = 30)
    {
        var quest = new QuestInfo(type, 0, maxScore, award, letter);
        Progress.questsList.Add(quest);
        return quest;
    }

    /// <summary>
    /// Single throws if the track is missing or present twice, so a broken list fails at once.
    /// </summary>
    private AchievementInfo Track(string type) => Progress.achievementsList.Single(track => track.type == type);

    /// <summary>Uses up the videos of a paying player's window, so no video quest can be drawn.</summary>
    private void NoVideosLeft()
    {
        game.Host.purchasesHistory.mainSegment = 3;
        Profile.stuff.adViewsCount = 5;
        Profile.stuff.adViewTime = Clock.Now;
    }

    [Fact]
    public void QuestsOpenAtLevelTwentySevenAndNotBefore()
    {
        // The profile counts finished levels: 25 means level 26 is next and quests stay closed, 26
        // means level 27 and they open. Clearing the date makes a draw due in both steps.
        Profile.currentLevel = 25;
        Progress.questsList.Clear();
        Progress.date = "";
        Quests.UpdateQuests();
        Assert.False(Quests.IsActiveState());
        Assert.Empty(Progress.questsList);

        Profile.currentLevel = 26;
        Quests.UpdateQuests();
        Assert.True(Quests.IsActiveState());
        Assert.Equal(QuestsManager.QUESTS_COUNT, Progress.questsList.Count);
        Assert.Equal(QuestTypes.getInstance().achievementsTypes, Progress.achievementsList.Select(track => track.type));
    }

    [Fact]
    public void ANewDrawComesAtTwoInTheMorningAfterTheDayOfTheLast()
    {
        game.SetClock(new DateTime(2026, 5, 10, 23, 59, 0));
        Progress.date = "";
        Quests.UpdateQuests();
        Assert.Equal("10/05/2026 00:00:00", Progress.date);
        // A marker that no draw would produce with this goal; it stays in the list until a new
        // draw replaces the whole list.
        var kept = Quest(QuestTypes.LEVELS_DAILY_QUEST, 99);

        // One minute before two the calendar day has already changed, but the quests of 10 May
        // remain. At 02:00 exactly the draw runs and the date moves to 11 May, stored with the day
        // first and the time at midnight.
        game.SetClock(new DateTime(2026, 5, 11, 1, 59, 0));
        Quests.UpdateQuests();
        Assert.Contains(kept, Progress.questsList);

        game.SetClock(new DateTime(2026, 5, 11, 2, 0, 0));
        Quests.UpdateQuests();
        Assert.DoesNotContain(kept, Progress.questsList);
        Assert.Equal(QuestsManager.QUESTS_COUNT, Progress.questsList.Count);
        Assert.Equal("11/05/2026 00:00:00", Progress.date);
    }

    [Fact]
    public void EveryDrawHoldsThreeKindsAndLeavesOutTheDailyLevelAndVideoQuestsWhenTheyCannotBeDone()
    {
        // With videos used up and the daily level not playable, three kinds remain for three
        // places, so each draw must hold exactly these. Their order is left to chance, which is
        // why both sides are sorted.
        NoVideosLeft();
        Assert.False(DailyLevelManager.getInstance().CanPlayLevelNow());
        // A fixed seed makes the ten draws the same on each run.
        Quests.random = new Random(3);
        for (var day = 1; day <= 10; day++)
        {
            game.SetClock(new DateTime(2027, 1, day, 12, 0, 0));
            // The clock has jumped a day, so the video window is started again; otherwise it could
            // have run out and let video quests back in.
            Profile.stuff.adViewTime = Clock.Now;
            Quests.GetDailyQuests();

            Assert.Equal(
                new[] { QuestTypes.LEVELS_DAILY_QUEST, QuestTypes.LETTER_DAILY_QUEST, QuestTypes.B_WORDS_DAILY_QUEST }.Order(),
                Progress.questsList.Select(quest => quest.type).Order());
        }
        var letter = Progress.questsList.Single(quest => quest.type == QuestTypes.LETTER_DAILY_QUEST);
        Assert.Contains(letter.letter, "ESIARTNOLD");
        Assert.Equal(15, letter.maxScore);
    }

    [Fact]
    public void DrawnWordsHintsBonusWordsAndTheWinAdvanceTheQuestsAndTracks()
    {
        Progress.questsList.Clear();
        var letterE = Quest(QuestTypes.LETTER_DAILY_QUEST, 2, 'E');
        var letterA = Quest(QuestTypes.LETTER_DAILY_QUEST, 1, 'A');
        var letterS = Quest(QuestTypes.LETTER_DAILY_QUEST, 9, 'S');
        var bonus = Quest(QuestTypes.B_WORDS_DAILY_QUEST, 5);
        var levels = Quest(QuestTypes.LEVELS_DAILY_QUEST, 3);
        var state = GameplayFixtures.Play(game, 27);
        // Taken after the level has started and before the first word, so the checks below count
        // only what this play adds.
        var fours = Track(QuestTypes.LENGTH_4_WORDS_ACHIEV).score;
        var bonusTrack = Track(QuestTypes.B_WORDS_ACHIEV).score;

        // A hint opens the "e" both words share; the level's letters are lower case.
        state.controller.OpenLetter(1, 0);
        Assert.Equal(1, letterE.score);
        // A bonus word, not one of the level's own. The second try two lines down must not count
        // again, so the bonus quest ends at 1.
        state.controller.CheckWord("east");
        state.controller.CheckWord("seat");
        state.controller.CheckWord("east");
        state.controller.CheckWord("eats");
        game.StepSeconds(1);

        // The goal is 2, so the 1 is no cap: the shared "e" was counted when the hint opened it,
        // and neither word counts it again. The "A" quest does stop at its goal of 1, although
        // both words contain an "a".
        Assert.Equal(1, letterE.score);
        Assert.Equal(1, letterA.score);
        Assert.Equal(2, letterS.score);
        Assert.Equal(1, bonus.score);
        Assert.Equal(bonusTrack + 1, Track(QuestTypes.B_WORDS_ACHIEV).score);
        // "seat" and "eats" make the two; the bonus word "east" does not add to the length track.
        Assert.Equal(fours + 2, Track(QuestTypes.LENGTH_4_WORDS_ACHIEV).score);
        Assert.Equal(1, levels.score);
        Assert.Contains("\"score\":1,\"maxScore\":3", game.Store.GetString(PlayerProfile.GetPlayerProfileKey()));
    }

    [Fact]
    public void WordsOfThreeOrEightLettersAdvanceNoLengthTrackAndLengthTracksCountPastTheirStage()
    {
        var before = Progress.achievementsList.ToDictionary(track => track.type, track => track.score);
        Quests.OpenWordAchievUpdate(3);
        Quests.OpenWordAchievUpdate(8);
        Assert.Equal(before, Progress.achievementsList.ToDictionary(track => track.type, track => track.score));

        var fives = Track(QuestTypes.LENGTH_5_WORDS_ACHIEV);
        // Starts at the goal to show the difference between tracks: a length track goes on to one
        // past it, while the bonus word track below stays where it is.
        fives.score = fives.maxScore;
        Quests.OpenWordAchievUpdate(5);
        Assert.Equal(fives.maxScore + 1, fives.score);

        var bonusWords = Track(QuestTypes.B_WORDS_ACHIEV);
        bonusWords.score = bonusWords.maxScore;
        Quests.BonusWordOpenQuestUpdate();
        Assert.Equal(bonusWords.maxScore, bonusWords.score);
    }

    [Fact]
    public void VideosWatchedCountPastTheQuestsGoalAndStayClaimable()
    {
        var videos = Quest(QuestTypes.REWARDED_AD_DAILY_QUEST, 3);
        // Four videos for a goal of three: the claim must accept a score above the goal, not just
        // one equal to it.
        for (var i = 0; i < 4; i++)
            Quests.WatchRewardedAdQuest();

        Assert.Equal(4, videos.score);
        Assert.True(Quests.ClaimQuest(videos));
    }

    [Fact]
    public void AQuestIsPaidOnceAndOnlyWhenComplete()
    {
        // Both lists are emptied because NumberOfAwards looks beyond the two quests added here.
        Progress.questsList.Clear();
        Progress.achievementsList.Clear();
        var first = Quest(QuestTypes.LEVELS_DAILY_QUEST, 3, award: 30);
        var second = Quest(QuestTypes.B_WORDS_DAILY_QUEST, 5, award: 40);
        var money = Profile.money;

        Assert.False(Quests.ClaimQuest(second));
        second.score = 5;
        Assert.Equal(1, Quests.NumberOfAwards());

        Assert.True(Quests.ClaimQuest(second));
        // A paid quest leaves the list, and claiming the same object again is refused, so the
        // money rises by 40 once.
        Assert.False(Quests.ClaimQuest(second));

        Assert.Equal(money + 40, Profile.money);
        Assert.Equal([first], Progress.questsList);
        Assert.Contains("\"money\":" + (money + 40), game.Store.GetString(PlayerProfile.GetPlayerProfileKey()));
    }

    [Fact]
    public void ClaimsAreReportedAsEarnedCoinsWithTheQuestOrStage()
    {
        var letter = Quest(QuestTypes.LETTER_DAILY_QUEST, 15, 'E', award: 30);
        letter.score = 15;
        var track = Track(QuestTypes.SCORE_ACHIEV);
        track.score = track.maxScore;

        Quests.ClaimQuest(letter);
        Quests.ClaimAchievement(track);

        var product = ((OfflineProductAnalytics)AnalyticsServices.Product).Sent;
        var quest = product.Single(sent => sent.Name == "DAILY_QUEST");
        // The letter is sent as its character code, so "E" arrives as a number.
        Assert.Equal((QuestTypes.LETTER_DAILY_QUEST, 15, (int)'E', 30),
            ((string)quest["type"]!, Convert.ToInt32(quest["score"], CultureInfo.InvariantCulture), Convert.ToInt32(quest["letter"], CultureInfo.InvariantCulture), Convert.ToInt32(quest["money"], CultureInfo.InvariantCulture)));
        var stage = product.Single(sent => sent.Name == "ACHIEVEMENT");
        // The first stage is reported as 0, with its goal of 100 and its pay of 20.
        Assert.Equal((0, 100, 20), (Convert.ToInt32(stage["stars"], CultureInfo.InvariantCulture), Convert.ToInt32(stage["score"], CultureInfo.InvariantCulture), Convert.ToInt32(stage["money"], CultureInfo.InvariantCulture)));
        var coins = ((OfflineGameAnalytics)AnalyticsServices.Game).Sent.Where(sent => sent.Kind == "resource").Select(sent => (string)sent["item_id"]!);
        // Other coin events may have been sent as well, so the ids are filtered before their order
        // is compared.
        Assert.Equal(["DAILY_QUEST", "ACHIEVEMENT"], coins.Where(id => id is "DAILY_QUEST" or "ACHIEVEMENT"));
    }

    [Fact]
    public void AClaimedStageMovesTheTrackOnWithItsCountAndTheLastOneBecomesTheTrophy()
    {
        var track = Track(QuestTypes.B_WORDS_ACHIEV);
        var money = Profile.money;
        // 60 passes the goals of the first two stages. A claim keeps the count and loads the next
        // stage, here goal 50 and award 40, and then goal 150, where 60 falls short and the third
        // claim is refused.
        track.score = 60;

        Assert.True(Quests.ClaimAchievement(track));
        Assert.Equal((2, 60, 50, 40), (track.stars, track.score, track.maxScore, track.award));
        Assert.Equal(money + 20, Profile.money);

        // Already past the second stage's count: it is claimable at once.
        Assert.True(Quests.ClaimAchievement(track));
        Assert.Equal((3, 150), (track.stars, track.maxScore));
        Assert.False(Quests.ClaimAchievement(track));

        // Puts the track straight on its last stage. Claiming that raises the stars to 8, a value
        // with no stage behind it, and a further claim is refused.
        track.stars = 7;
        track.maxScore = 5000;
        track.score = 5000;
        var awards = Quests.NumberOfAwards();
        Assert.True(Quests.ClaimAchievement(track));
        Assert.Equal(8, track.stars);
        Assert.Equal(awards, Quests.NumberOfAwards());
        Assert.False(Quests.ClaimAchievement(track));
    }

    [Fact]
    public void TheScoreAndStampTracksCountWhatTheProfileHolds()
    {
        Profile.score = 321;
        var collection = Profile.dailyLevels.collectionProgress;
        // The three entries set here yield a stamp score of 2, so the track follows neither the
        // number of entries nor the sum of their values, which is 4.
        collection.eventItems_3["1_26"] = 4;
        collection.eventItems_3["2_26"] = 0;
        collection.specialEventItems["space_1"] = 0;

        // Nothing is played or counted up here: the update alone carries the profile's totals into
        // the tracks.
        Quests.UpdateQuests();

        Assert.Equal(321, Track(QuestTypes.SCORE_ACHIEV).score);
        Assert.Equal(2, Track(QuestTypes.DAILY_LEVEL_STAMP_ACHIEV).score);
    }
}
