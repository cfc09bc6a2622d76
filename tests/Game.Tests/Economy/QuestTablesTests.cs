/*
 * Checks how QuestsDB turns its two configuration files into lists of quests and achievement
 * stages, and how it picks the entry for a player's level. Each test writes small tables into its
 * own game folder and only then asks for the table, because the files must be there when it is
 * read. Broken entries are expected to cost a warning and nothing more, while a file that is
 * missing or unreadable costs an error and leaves the lists empty. The frequent letters depend on
 * the language in the host's settings as well as on the file.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The quest and achievement tables: their reading, broken entries, and the entry for a player's level.</summary>
[Collection("Game")]
public sealed class QuestTablesTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test case; it also carries the host settings and the log that the
    /// tests inspect.
    /// </summary>
    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both files are written before getInstance is called. A test that passes no achievements gets
    /// an empty object, so that file is present and readable.
    /// </summary>
    private QuestsDB Read(string quests, string achievements = "{}")
    {
        folder.Write("Configs/questsConfig.json", quests);
        folder.Write("Configs/achievementsConfig.json", achievements);
        return QuestsDB.getInstance();
    }

    private IReadOnlyList<string> Warnings => folder.Log.Messages(LogType.Warning);

    [Fact]
    public void EntriesComeKindByKindInTheKindsOrderAndFileOrderWithinAKind()
    {
        // The file lists the kinds out of order on purpose: the video quest comes first here but
        // last in the result. Within a kind the file order stays, so the entry from level 61
        // precedes the one from 27, and stage 2 precedes stage 1. "unknown_quest" is passed over
        // without a logged problem.
        var table = Read("""
            {"rewarded_ad_daily_quest": [{"score": 3, "award": 30}],
             "levels_daily_quest": [{"score": 5, "award": 50, "min_level": 61}, {"score": 3, "award": 30, "min_level": 27, "max_level": 60}],
             "unknown_quest": [{"score": 1, "award": 1}],
             "most_frequent_letters_Eng": "ETA", "most_frequent_letters_Rus": "ОЕА"}
            """, """
            {"score_achiev": [{"stars": 2, "score": 500, "award": 40}, {"stars": 1, "score": 100, "award": 20}],
             "b_words_achiev": [{"stars": 1, "score": 10, "award": 5}]}
            """);

        Assert.Equal([("levels_daily_quest", 5, 50), ("levels_daily_quest", 3, 30), ("rewarded_ad_daily_quest", 3, 30)],
            table.questsList.Select(q => (q.type, q.maxScore, q.award)));
        // Entries start with no progress and no letter; those belong to a quest in play, not to
        // the table.
        Assert.All(table.questsList, q => Assert.Equal((0, '\0'), (q.score, q.letter)));
        Assert.Equal([("b_words_achiev", 1, 10, 5), ("score_achiev", 2, 500, 40), ("score_achiev", 1, 100, 20)],
            table.achievsList.Select(a => (a.type, a.stars, a.maxScore, a.award)));
        Assert.All(table.achievsList, a => Assert.Equal(0, a.score));
        Assert.Equal("ОЕА", table.mostFrequentLetters);
        Assert.DoesNotContain(folder.Log.Problems, line => !line.Contains("no first stage"));
    }

    // Finished levels against an entry for level numbers 27 to 60, an overlapping one for 40 to 80,
    // and one from 61 with no top: the first entry that applies wins.
    [Theory]
    [InlineData(25, null)]
    [InlineData(26, 3)]
    [InlineData(59, 3)]
    [InlineData(60, 4)]
    [InlineData(79, 4)]
    [InlineData(80, 5)]
    [InlineData(100000, 5)]
    public void TheFirstEntryWhoseLevelsHoldTheNextLevelApplies(int finishedLevels, int? maxScore)
    {
        // Finished levels plus one is the level that counts: 59 means level 60 and the first
        // entry, 60 means level 61, where the second entry wins over the third because it stands
        // earlier, and 80 means level 81, which only the third holds. A max_level of 0 sets no
        // top. The entry of the other kind fits each of these levels, so its 99 would reveal a
        // lookup that ignored the kind.
        var table = Read("""
            {"b_words_daily_quest": [{"score": 99, "award": 1, "min_level": 1, "max_level": 0}],
             "letter_daily_quest": [{"score": 3, "award": 30, "min_level": 27, "max_level": 60},
                                    {"score": 4, "award": 40, "min_level": 40, "max_level": 80},
                                    {"score": 5, "award": 50, "min_level": 61, "max_level": 0}]}
            """);

        Assert.Equal(maxScore, table.GetQuestConfig(QuestTypes.LETTER_DAILY_QUEST, finishedLevels)?.maxScore);
    }

    [Fact]
    public void AnEntryIsHandedOutAsACopyAndAKindWithoutEntriesGivesNone()
    {
        var table = Read("""{"levels_daily_quest": [{"score": 3, "award": 30, "min_level": 27, "max_level": 0}]}""");

        var quest = table.GetQuestConfig(QuestTypes.LEVELS_DAILY_QUEST, 30)!;
        // Progress is written into the quest that was handed out. Were it the table's own object,
        // the next player of that entry would start at 2 with the letter E.
        quest.score = 2;
        quest.letter = 'E';

        Assert.Equal((QuestTypes.LEVELS_DAILY_QUEST, 3, 30), (quest.type, quest.maxScore, quest.award));
        Assert.Equal((0, '\0'), (table.questsList[0].score, table.questsList[0].letter));
        Assert.Null(table.GetQuestConfig(QuestTypes.DAILY_LEVEL_DAILY_QUEST, 30));
    }

    [Fact]
    public void BrokenQuestEntriesAreLoggedAndLeftOutWithoutShiftingTheOthers()
    {
        // Five entries are broken, each in its own way: no object, a goal of 0, a goal that is no
        // number, a negative award, and a lowest level above the highest. The sixth must still be
        // found. Numbers given as text are accepted, and the letter entry, which names no levels,
        // applies at level 46.
        var table = Read("""
            {"levels_daily_quest": ["junk", {"score": 0, "award": 10}, {"score": "x", "award": 10},
                                    {"score": 2, "award": -1}, {"score": 2, "award": 1, "min_level": 50, "max_level": 40},
                                    {"score": 7, "award": 70, "min_level": 1, "max_level": 0}],
             "b_words_daily_quest": {"score": 5},
             "letter_daily_quest": [{"score": "6", "award": "60"}]}
            """);

        Assert.Equal([(QuestTypes.LEVELS_DAILY_QUEST, 7), (QuestTypes.LETTER_DAILY_QUEST, 6)], table.questsList.Select(q => (q.type, q.maxScore)));
        Assert.Equal(70, table.GetQuestConfig(QuestTypes.LEVELS_DAILY_QUEST, 45)!.award);
        Assert.Equal(60, table.GetQuestConfig(QuestTypes.LETTER_DAILY_QUEST, 45)!.award);
        Assert.Null(table.GetQuestConfig(QuestTypes.B_WORDS_DAILY_QUEST, 45));
        // One warning for each broken entry and none for the good one.
        Assert.Equal(5, Warnings.Count(line => line.Contains("\"levels_daily_quest\"")));
        Assert.Contains(Warnings, line => line.Contains("\"b_words_daily_quest\"") && line.Contains("not a list"));
    }

    [Fact]
    public void BrokenStagesAreLoggedAndLeftOut()
    {
        // Stages 0 and 8 are out of range, one stage 2 has no goal, and the 3 is no object. The
        // stage 2 without a goal does not take the place, so the one with 50 is kept; the next,
        // with 60, is then a duplicate. That makes five warnings.
        var table = Read("{}", """
            {"b_words_achiev": [{"stars": 1, "score": 10, "award": 20}, {"stars": 0, "score": 5, "award": 5},
                                {"stars": 8, "score": 9000, "award": 5}, {"stars": 2, "score": 0, "award": 5},
                                {"stars": 2, "score": 50, "award": 40}, {"stars": 2, "score": 60, "award": 40}, 3],
             "score_achiev": [{"stars": 2, "score": 500, "award": 40}]}
            """);

        Assert.Equal([("b_words_achiev", 1, 10), ("b_words_achiev", 2, 50), ("score_achiev", 2, 500)],
            table.achievsList.Select(a => (a.type, a.stars, a.maxScore)));
        Assert.Equal(5, Warnings.Count(line => line.Contains("\"b_words_achiev\"")));
        // A track that starts at stage 2 is reported, yet its stage stays in the list.
        Assert.Contains(Warnings, line => line.Contains("\"score_achiev\" has no first stage"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"levels_daily_quest\": [")]
    [InlineData("[1, 2]")]
    public void AMissingOrUnreadableTableIsLoggedAndOffersNothing(string? text)
    {
        // Null stands for files that were never written; the other rows write the same bad text to
        // both, so each file must report its own error.
        if (text != null)
        {
            folder.Write("Configs/questsConfig.json", text);
            folder.Write("Configs/achievementsConfig.json", text);
        }

        var table = QuestsDB.getInstance();

        Assert.Empty(table.questsList);
        Assert.Empty(table.achievsList);
        Assert.Equal("", table.mostFrequentLetters);
        Assert.Null(table.GetQuestConfig(QuestTypes.LEVELS_DAILY_QUEST, 30));
        var errors = folder.Log.Messages(LogType.Error);
        Assert.Contains(errors, line => line.Contains(QuestsDB.QUESTS_CONFIG));
        Assert.Contains(errors, line => line.Contains(QuestsDB.ACHIEVS_CONFIG));
    }

    [Fact]
    public void ALanguageWithoutLettersIsLogged()
    {
        var table = Read("""{"most_frequent_letters_Eng": "ETA"}""");

        // The English letters are not used as a substitute; a language without its own gets an
        // empty text.
        Assert.Equal("", table.mostFrequentLetters);
        Assert.Contains(Warnings, line => line.Contains("most_frequent_letters_Rus"));
    }

    [Fact]
    public void TheLettersFollowTheLanguageOfANewScenesSettings()
    {
        var table = Read("""{"most_frequent_letters_Rus": "ОЕА", "most_frequent_letters_Eng": "ETA"}""");
        // Read once before the switch, so a value held on to from the first language would show up
        // below.
        Assert.Equal("ОЕА", table.mostFrequentLetters);

        // A new game scene brings settings of its own, in whatever language they were saved.
        folder.Host.settings = new Settings { language = LocalizationDB.Language.Eng };
        // The same object serves the new language, so holders of the old reference see the new
        // letters too.
        Assert.Same(table, QuestsDB.getInstance());
        Assert.Equal("ETA", table.mostFrequentLetters);

    }
}
