using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Services;

namespace Wordwright.Economy;

/// <summary>
/// The rules of the daily quests and the achievement tracks: from which level they run, when three
/// quests are drawn, which play events advance them, how a claimed stage moves a track on and how
/// many awards wait. Everything it changes lives in the profile's quests record; the progress hooks
/// change it in memory and their callers save.
/// </summary>
public sealed class QuestsManager
{
    /// <summary>The level number from which quests run.</summary>
    public const int QUESTS_ACTIVE_LEVEL = 27;

    public const int QUESTS_COUNT = 3;

    /// <summary>The last stage of a track; one more is the trophy.</summary>
    public const int LAST_STAR = AchievementInfo.LAST_STAGE;

    /// <summary>A new draw is due this long after the midnight of the last draw's day: 02:00 the next day.</summary>
    public static readonly TimeSpan DrawInterval = TimeSpan.FromHours(26);

    /// <summary>Draws the quests and the quest letters; tests may seed it.</summary>
    public Random random = new();

    public static QuestsManager getInstance() => Singleton<QuestsManager>.Instance;

    private static PlayerProfile? Profile => GameHost.host?.playerProfile;

    private static QuestsProgress? Progress => Profile?.quests;

    /// <summary>Whether quests run for the player: from level number 27.</summary>
    public bool IsActiveState() => Profile is { } profile && profile.currentLevel + 1 >= QUESTS_ACTIVE_LEVEL;

    /// <summary>Draws due quests, adds missing tracks and refreshes the tracks counted from the profile, then saves.</summary>
    public void UpdateQuests()
    {
        if (!IsActiveState())
            return;
        GetDailyQuests();
        GetAchievements();
        UpdateAchievStatus();
        Profile!.SaveProgress(false);
    }

    /// <summary>
    /// Draws three quests of three different kinds once 02:00 of the day after the last draw has come;
    /// unclaimed quests of the earlier draw are dropped. The daily-level quest needs a daily level to
    /// play and the video quest a video allowed now.
    /// </summary>
    public void GetDailyQuests()
    {
        if (Profile is not { } profile)
            return;
        var progress = profile.quests;
        var now = Clock.Now;
        if (GetTime.GetDateFromString(progress.date).Add(DrawInterval) > now)
            return;
        progress.questsList.Clear();
        var candidates = QuestTypes.getInstance().questsTypes.ToList();
        if (!DailyLevelManager.getInstance().CanPlayLevelNow())
            candidates.Remove(QuestTypes.DAILY_LEVEL_DAILY_QUEST);
        if (!AdsManager.IsRewardedActive())
            candidates.Remove(QuestTypes.REWARDED_AD_DAILY_QUEST);
        var table = QuestsDB.getInstance();
        while (progress.questsList.Count < QUESTS_COUNT && candidates.Count > 0)
        {
            var kind = candidates[random.Next(candidates.Count)];
            candidates.Remove(kind);
            if (table.GetQuestConfig(kind, profile.currentLevel) is not { } quest)
            {
                Log.Warning($"QuestsManager: the quest table has no \"{kind}\" for level {profile.currentLevel + 1}; another kind is drawn.");
                continue;
            }
            if (kind == QuestTypes.LETTER_DAILY_QUEST)
            {
                var letter = GetLetterForQuest();
                if (letter == '\0')
                    continue;
                quest.letter = letter;
            }
            progress.questsList.Add(quest);
        }
        progress.date = GetTime.GetStringFromDate(now.Date);
        profile.SaveProgress(false);
    }

    /// <summary>A random letter of the current language's frequent letters, in upper case; '\0' when the table has none.</summary>
    public char GetLetterForQuest()
    {
        var letters = QuestsDB.getInstance().mostFrequentLetters.ToUpperInvariant();
        return letters.Length == 0 ? '\0' : letters[random.Next(letters.Length)];
    }

    /// <summary>Adds every track the player lacks at its first stage, in table order.</summary>
    public void GetAchievements()
    {
        if (Progress is not { } progress)
            return;
        foreach (var stage in QuestsDB.getInstance().achievsList)
            if (stage.stars == 1 && !progress.IsAchievementTypeSaved(stage))
                progress.achievementsList.Add(new AchievementInfo(stage.type, stage.stars, 0, stage.maxScore, stage.award));
    }

    /// <summary>The score and stamp tracks count what the profile holds, not events.</summary>
    public void UpdateAchievStatus()
    {
        if (Profile is not { } profile)
            return;
        foreach (var track in profile.quests.achievementsList)
        {
            if (track.type == QuestTypes.SCORE_ACHIEV)
            {
                track.score = profile.score;
            }
            else if (track.type == QuestTypes.DAILY_LEVEL_STAMP_ACHIEV)
            {
                var collection = profile.dailyLevels.collectionProgress;
                track.score = collection.GetCollections().Count + collection.specialEventItems.Count;
            }
        }
    }

    /// <summary>Moves a claimed track to its next stage, or past the last stage to the trophy; its count carries on.</summary>
    public void AchievementsLevelUp(AchievementInfo achiev)
    {
        if (achiev.stars >= LAST_STAR)
        {
            achiev.stars = LAST_STAR + 1;
            return;
        }
        var next = QuestsDB.getInstance().achievsList.Find(stage => stage.type == achiev.type && stage.stars == achiev.stars + 1);
        if (next == null)
        {
            Log.Warning($"QuestsManager: \"{achiev.type}\" has no stage {achiev.stars + 1}; the track stays at stage {achiev.stars}.");
            return;
        }
        achiev.stars = next.stars;
        achiev.maxScore = next.maxScore;
        achiev.award = next.award;
    }

    /// <summary>Pays a completed quest's coins and takes it off the list, then saves; false when it is not complete.</summary>
    public bool ClaimQuest(QuestInfo quest)
    {
        if (Profile is not { } profile || quest.score < quest.maxScore || !profile.quests.questsList.Remove(quest))
            return false;
        Statistics.DailyQuestRewardEvent(quest);
        profile.money += quest.award;
        profile.SaveProgress();
        return true;
    }

    /// <summary>Pays a completed stage's coins and moves the track on, then saves; false when the stage is not complete.</summary>
    public bool ClaimAchievement(AchievementInfo achiev)
    {
        if (Profile is not { } profile || achiev.stars > LAST_STAR || achiev.score < achiev.maxScore)
            return false;
        Statistics.AchievementRewardEvent(achiev);
        profile.money += achiev.award;
        AchievementsLevelUp(achiev);
        profile.SaveProgress();
        return true;
    }

    /// <summary>A won newest common level.</summary>
    public void LevelUpQuestUpdate() => AddToQuests(QuestTypes.LEVELS_DAILY_QUEST, capped: true);

    /// <summary>A cell opened on the newest level counts for the letter quest of that letter.</summary>
    public void LetterOpenQuestUpdate(char ch)
    {
        var letter = char.ToUpperInvariant(ch);
        foreach (var quest in Quests(QuestTypes.LETTER_DAILY_QUEST))
            if (quest.letter == letter && quest.score < quest.maxScore)
                quest.score++;
    }

    /// <summary>A new bonus word, on any level; the bonus-word track waits at its stage's count until claimed.</summary>
    public void BonusWordOpenQuestUpdate()
    {
        AddToQuests(QuestTypes.B_WORDS_DAILY_QUEST, capped: true);
        foreach (var track in Tracks(QuestTypes.B_WORDS_ACHIEV))
            if (track.score < track.maxScore)
                track.score++;
    }

    /// <summary>A task word of 4 to 7 letters completed on the newest level counts on its length's track.</summary>
    public void OpenWordAchievUpdate(int wordLength)
    {
        var type = wordLength switch
        {
            4 => QuestTypes.LENGTH_4_WORDS_ACHIEV,
            5 => QuestTypes.LENGTH_5_WORDS_ACHIEV,
            6 => QuestTypes.LENGTH_6_WORDS_ACHIEV,
            7 => QuestTypes.LENGTH_7_WORDS_ACHIEV,
            _ => null,
        };
        if (type != null && Tracks(type).FirstOrDefault() is { } track)
            track.score++;
    }

    /// <summary>A rewarded video watched to its end; counted past the quest's goal.</summary>
    public void WatchRewardedAdQuest() => AddToQuests(QuestTypes.REWARDED_AD_DAILY_QUEST, capped: false);

    /// <summary>A finished daily level; counted past the quest's goal.</summary>
    public void CompleteDailyLevelQuest() => AddToQuests(QuestTypes.DAILY_LEVEL_DAILY_QUEST, capped: false);

    /// <summary>Awards waiting: complete quests and complete stages below the trophy.</summary>
    public int NumberOfAwards()
    {
        if (Progress is not { } progress)
            return 0;
        return progress.questsList.Count(quest => quest.score >= quest.maxScore)
            + progress.achievementsList.Count(track => track.stars < LAST_STAR && track.score >= track.maxScore);
    }

    public int NumberOfActiveQuests() => Progress?.questsList.Count ?? 0;

    private static void AddToQuests(string type, bool capped)
    {
        foreach (var quest in Quests(type))
            if (!capped || quest.score < quest.maxScore)
                quest.score++;
    }

    private static IEnumerable<QuestInfo> Quests(string type) =>
        Progress?.questsList.Where(quest => quest.type == type) ?? [];

    private static IEnumerable<AchievementInfo> Tracks(string type) =>
        Progress?.achievementsList.Where(track => track.type == type) ?? [];
}
