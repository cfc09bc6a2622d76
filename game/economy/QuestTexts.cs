/*
 * Builds the task sentences of quest and achievement rows by joining localized fragments around a
 * coloured goal number, plus the plain progress text. The type selects the fragments, and an
 * unmatched type yields the bare number. The class keeps no state, so each call reads the
 * fragments again.
 */
using System.Globalization;
using Wordwright.Data;

namespace Wordwright.Economy;

/// <summary>What quest and achievement rows say, and where their go buttons lead.</summary>
public static class QuestTexts
{
    public static string Quest(QuestInfo quest)
    {
        var loc = LocalizationDB.getInstance();
        var number = Emphasis(quest.maxScore);
        // A letter quest with letter 'A' and maxScore 10 reads: first fragment, "A", a space, the
        // coloured 10, second fragment. The daily level and rewarded ad texts leave the number
        // out.
        return quest.type switch
        {
            QuestTypes.LEVELS_DAILY_QUEST => loc.GetLoc("#ui_quest_item_text_1_1") + number + loc.GetLoc("#ui_quest_item_text_1_2"),
            QuestTypes.LETTER_DAILY_QUEST => loc.GetLoc("#ui_quest_item_text_2_1") + quest.letter + " " + number + loc.GetLoc("#ui_quest_item_text_2_2"),
            QuestTypes.B_WORDS_DAILY_QUEST => loc.GetLoc("#ui_quest_item_text_3_1") + number + loc.GetLoc("#ui_quest_item_text_3_2"),
            QuestTypes.DAILY_LEVEL_DAILY_QUEST => loc.GetLoc("#ui_quest_item_text_4"),
            QuestTypes.REWARDED_AD_DAILY_QUEST => loc.GetLoc("#ui_quest_item_text_5"),
            _ => number,
        };
    }

    public static string Achievement(AchievementInfo achiev)
    {
        var loc = LocalizationDB.getInstance();
        var number = Emphasis(achiev.maxScore);
        // The four word-length tracks share one sentence and differ only in the fragment chosen
        // here; null passes other types on to the second switch.
        var length = achiev.type switch
        {
            QuestTypes.LENGTH_4_WORDS_ACHIEV => "#ui_achiev_item_text_2_3_1",
            QuestTypes.LENGTH_5_WORDS_ACHIEV => "#ui_achiev_item_text_2_3_2",
            QuestTypes.LENGTH_6_WORDS_ACHIEV => "#ui_achiev_item_text_2_3_3",
            QuestTypes.LENGTH_7_WORDS_ACHIEV => "#ui_achiev_item_text_2_3_4",
            _ => null,
        };
        if (length != null)
            return loc.GetLoc("#ui_achiev_item_text_2_1") + number + loc.GetLoc("#ui_achiev_item_text_2_2") + loc.GetLoc(length) + loc.GetLoc("#ui_achiev_item_text_2_4");
        // The b_words track reuses the daily quest's fragments, so editing those texts changes
        // both kinds of row.
        return achiev.type switch
        {
            QuestTypes.SCORE_ACHIEV => loc.GetLoc("#ui_achiev_item_text_1_1") + number + loc.GetLoc("#ui_achiev_item_text_1_2"),
            QuestTypes.B_WORDS_ACHIEV => loc.GetLoc("#ui_quest_item_text_3_1") + number + loc.GetLoc("#ui_quest_item_text_3_2"),
            QuestTypes.DAILY_LEVEL_STAMP_ACHIEV => loc.GetLoc("#ui_achiev_item_text_4") + number,
            _ => number,
        };
    }

    /// <summary>"3/5"; the same text under every progress bar.</summary>
    public static string Progress(int score, int maxScore) =>
        score.ToString(CultureInfo.InvariantCulture) + "/" + maxScore.ToString(CultureInfo.InvariantCulture);

    private static string Emphasis(int number) =>
        LocalizationDB.ColorFormat(number.ToString(CultureInfo.InvariantCulture), LocalizationDB.EMPHASIS_COLOR);
}
