using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>
/// The kinds of daily quest and achievement track. The order of the lists is the order in which the
/// tables are read and in which the daily draw offers its candidates.
/// </summary>
public sealed class QuestTypes
{
    public const string LEVELS_DAILY_QUEST = "levels_daily_quest";
    public const string LETTER_DAILY_QUEST = "letter_daily_quest";
    public const string B_WORDS_DAILY_QUEST = "b_words_daily_quest";
    public const string DAILY_LEVEL_DAILY_QUEST = "daily_level_daily_quest";
    public const string REWARDED_AD_DAILY_QUEST = "rewarded_ad_daily_quest";

    public const string B_WORDS_ACHIEV = "b_words_achiev";
    public const string SCORE_ACHIEV = "score_achiev";
    public const string LENGTH_4_WORDS_ACHIEV = "length_4_words_achiev";
    public const string LENGTH_5_WORDS_ACHIEV = "length_5_words_achiev";
    public const string LENGTH_6_WORDS_ACHIEV = "length_6_words_achiev";
    public const string LENGTH_7_WORDS_ACHIEV = "length_7_words_achiev";
    public const string DAILY_LEVEL_STAMP_ACHIEV = "daily_level_stamp_achiev";

    public readonly IReadOnlyList<string> questsTypes =
    [
        LEVELS_DAILY_QUEST, LETTER_DAILY_QUEST, B_WORDS_DAILY_QUEST, DAILY_LEVEL_DAILY_QUEST, REWARDED_AD_DAILY_QUEST,
    ];

    public readonly IReadOnlyList<string> achievementsTypes =
    [
        B_WORDS_ACHIEV, SCORE_ACHIEV, LENGTH_4_WORDS_ACHIEV, LENGTH_5_WORDS_ACHIEV, LENGTH_6_WORDS_ACHIEV,
        LENGTH_7_WORDS_ACHIEV, DAILY_LEVEL_STAMP_ACHIEV,
    ];

    public static QuestTypes getInstance() => Singleton<QuestTypes>.Instance;
}
