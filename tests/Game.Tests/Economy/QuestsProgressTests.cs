/*
 * Pins the JSON form of a quests record by loading literal texts, saving again and comparing
 * fields, key order and log lines. Most tests use a bare QuestsProgress, while the last two start
 * a host on the fixture's store to see how a damaged node and a language switch affect the whole
 * profile. A record without a date counts as not yet drawn and loads as empty whatever else it
 * holds, so test records meant to keep their content carry one. The fixture also collects the log,
 * which separates damage from a plain empty record.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Data;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The player's saved quests record: its saved form, old and damaged records, and the language switch.</summary>
[Collection("Game")]
public sealed class QuestsProgressTests : IDisposable
{
    private const string DrawDate = "13/03/2026 00:00:00";

    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The text must be valid JSON, since a syntax error would throw in Parse before LoadJSON runs.
    /// Damage in these tests therefore means a wrong shape or value.
    /// </summary>
    private static QuestsProgress Load(string json)
    {
        var record = new QuestsProgress();
        record.LoadJSON(JsonNode.Parse(json));
        return record;
    }

    /// <summary>
    /// The date is needed for the round trip, because without it the lists would load as empty. The
    /// entries cover a letter outside ASCII, the '\0' that stands for no letter, and a score above
    /// its maximum.
    /// </summary>
    private static QuestsProgress Drawn()
    {
        var record = new QuestsProgress { date = DrawDate };
        record.questsList.Add(new QuestInfo(QuestTypes.LETTER_DAILY_QUEST, 4, 15, 30, 'Ж'));
        record.questsList.Add(new QuestInfo(QuestTypes.LEVELS_DAILY_QUEST, 3, 3, 30, '\0'));
        record.achievementsList.Add(new AchievementInfo(QuestTypes.SCORE_ACHIEV, 8, 25000, 20000, 300));
        record.achievementsList.Add(new AchievementInfo(QuestTypes.B_WORDS_ACHIEV, 2, 12, 50, 40));
        return record;
    }

    [Fact]
    public void ARecordSavesItsKeysInOrderAndReadsBackTheSame()
    {
        var saved = Drawn().SaveJSON();
        var copy = Load(saved.ToJsonString());

        Assert.Equal(["date", "tutorialShown", "quests", "achievements"], saved.Select(pair => pair.Key));
        Assert.Equal(0, saved["tutorialShown"]!.GetValue<int>());
        // DeepEquals compares values, so it does not matter whether the serializer writes the
        // Cyrillic letter as itself or as an escape. The achievement below is plain ASCII and is
        // compared as text, which pins its field order too.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"type":"letter_daily_quest","score":4,"maxScore":15,"award":30,"letter":"Ж"}"""), saved["quests"]![0]));
        Assert.Equal("", saved["quests"]![1]!["letter"]!.GetValue<string>());
        Assert.Equal("""{"type":"score_achiev","stars":8,"score":25000,"maxScore":20000,"award":300}""", saved["achievements"]![0]!.ToJsonString());

        Assert.Equal((DrawDate, false), (copy.date, copy.tutorialShown));
        Assert.Equal([(QuestTypes.LETTER_DAILY_QUEST, 4, 15, 30, 'Ж'), (QuestTypes.LEVELS_DAILY_QUEST, 3, 3, 30, '\0')],
            copy.questsList.Select(q => (q.type, q.score, q.maxScore, q.award, q.letter)));
        Assert.Equal([(QuestTypes.SCORE_ACHIEV, 8, 25000, 20000, 300), (QuestTypes.B_WORDS_ACHIEV, 2, 12, 50, 40)],
            copy.achievementsList.Select(a => (a.type, a.stars, a.score, a.maxScore, a.award)));
        // The lookup goes by type alone: stars 1 and maximum 10 differ from the stored 2 and 50,
        // yet the track is found.
        Assert.True(copy.IsAchievementTypeSaved(new AchievementInfo(QuestTypes.B_WORDS_ACHIEV, 1, 0, 10, 20)));
        Assert.False(copy.IsAchievementTypeSaved(new AchievementInfo(QuestTypes.LENGTH_4_WORDS_ACHIEV, 1, 0, 50, 20)));
        Assert.Equal(saved.ToJsonString(), copy.SaveJSON().ToJsonString());
    }

    /// <summary>
    /// The date is absent or empty in these rows, so the quests, the achievements and even a
    /// tutorialShown of 1 are ignored. That is a normal state, hence no problem in the log.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"date": "", "tutorialShown": 1, "quests": [{"type": "levels_daily_quest", "maxScore": 3}]}""")]
    [InlineData("""{"tutorialShown": 1, "achievements": [{"type": "score_achiev", "stars": 1}]}""")]
    public void ARecordBeforeTheFirstDrawHoldsNothingAndSavesAsTheEmptyObject(string json)
    {
        var record = Load(json);

        Assert.Equal(("", false), (record.date, record.tutorialShown));
        Assert.Empty(record.questsList);
        Assert.Empty(record.achievementsList);
        Assert.Equal("{}", record.SaveJSON().ToJsonString());
        Assert.Empty(fixture.LogLines.Problems);
    }

    /// <summary>
    /// The flag text is spliced in behind the date. An empty one leaves the key out, which reads as
    /// shown, and the number may also come as a string.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(""", "tutorialShown": 1""", true)]
    [InlineData(""", "tutorialShown": 0""", false)]
    [InlineData(""", "tutorialShown": "1" """, true)]
    public void TheTutorialCountsAsShownUnlessTheRecordSaysOtherwise(string flag, bool shown)
    {
        Assert.Equal(shown, Load($$"""{"date": "{{DrawDate}}"{{flag}}}""").tutorialShown);
    }

    /// <summary>
    /// The values are raw JSON tokens with their own quotes, so null here is a JSON null and not
    /// the word.
    /// </summary>
    [Theory]
    [InlineData("\"\"", '\0')]
    [InlineData("null", '\0')]
    [InlineData("\"e\"", 'E')]
    [InlineData("\"ER\"", 'E')]
    public void AQuestsLetterIsTheFirstCharacterOfItsTextInCapitals(string letter, char expected)
    {
        var record = Load($$"""{"date": "{{DrawDate}}", "quests": [{"type": "letter_daily_quest", "score": 1, "maxScore": 15, "award": 30, "letter": {{letter}}}]}""");

        Assert.Equal(expected, Assert.Single(record.questsList).letter);
    }

    /// <summary>
    /// The three cases are no node at all, an array and a bare string. For the last two the log
    /// line ends with the node's own JSON text.
    /// </summary>
    [Theory]
    [InlineData(null, JsonFields.NULL_CONFIG_MESSAGE)]
    [InlineData("[1]", JsonFields.CONFIG_MESSAGE + "[1]")]
    [InlineData("\"quests\"", JsonFields.CONFIG_MESSAGE + "\"quests\"")]
    public void ANodeThatIsNoRecordIsLoggedAndLeavesItEmpty(string? json, string logLine)
    {
        // Load is not used here because JsonNode.Parse throws on a null string.
        var record = new QuestsProgress();
        record.LoadJSON(json == null ? null : JsonNode.Parse(json));

        Assert.Equal("", record.date);
        Assert.Empty(record.questsList);
        Assert.Contains(logLine, fixture.LogLines.Messages(LogType.Error));
    }

    [Fact]
    public void DamagedEntriesAreLoggedAndDroppedAndTheRestIsRead()
    {
        var record = Load($$"""
            {"date": "{{DrawDate}}",
             "quests": [7, {"type": "jump_daily_quest", "maxScore": 3}, {"type": "b_words_daily_quest", "score": "2", "maxScore": 5, "award": 30}],
             "achievements": [{"type": "score_achiev", "stars": 3, "score": 900, "maxScore": 1500, "award": 60},
                              {"type": "score_achiev", "stars": 1, "score": 0, "maxScore": 100, "award": 20},
                              null, {"stars": 1}]}
            """);
        // A quests node that is an object instead of a list is dropped whole, yet the achievements
        // after it are still read.
        var notAList = Load($$"""{"date": "{{DrawDate}}", "quests": {"type": "levels_daily_quest"}, "achievements": [{"type": "length_7_words_achiev", "stars": 1}]}""");

        // The score "2" was text and is read as the number 2.
        Assert.Equal([(QuestTypes.B_WORDS_DAILY_QUEST, 2)], record.questsList.Select(q => (q.type, q.score)));
        // Of two tracks with the same type the first is kept, so the stars are 3 and not 1.
        Assert.Equal([(QuestTypes.SCORE_ACHIEV, 3)], record.achievementsList.Select(a => (a.type, a.stars)));
        Assert.Empty(notAList.questsList);
        Assert.Equal([QuestTypes.LENGTH_7_WORDS_ACHIEV], notAList.achievementsList.Select(a => a.type));
        var warnings = fixture.LogLines.Messages(LogType.Warning);
        // The first record gives five: the 7, the unknown quest type, the second score_achiev, the
        // null and the entry without a type. The quests object of the second record is the sixth.
        Assert.Equal(6, warnings.Count(line => line.StartsWith("QuestsProgress:", StringComparison.Ordinal)));
        Assert.Contains(warnings, line => line.Contains("second track of \"score_achiev\""));
    }

    [Fact]
    public void ADamagedQuestsNodeLeavesTheRestOfTheProfileLoaded()
    {
        // The text must be in the store before StartHost, which reads the profile. The score
        // stands behind the damaged node, so its 55 shows that loading carries on past it.
        fixture.Store.SetString("profile", """{"profile": {"money": 777, "level": 40, "quests": "garbage", "score": 55}}""");

        var profile = fixture.StartHost().playerProfile;

        Assert.Equal((777, 40, 55), (profile.money, profile.currentLevel, profile.score));
        // The damaged record is read as none, so the menu draws the day's quests afresh.
        Assert.Equal(GetTime.GetStringFromDate(Clock.Now.Date), profile.quests.date);
        Assert.Equal(QuestsManager.QUESTS_COUNT, profile.quests.questsList.Count);
        Assert.Contains(fixture.LogLines.Messages(LogType.Error), line => line.Contains("\"quests\" take their start values", StringComparison.Ordinal));
    }

    [Fact]
    public void EachLanguageKeepsItsOwnQuestsAndTheLettersFollowTheLanguage()
    {
        var host = fixture.StartHost();
        var profile = host.playerProfile;
        profile.quests = Drawn();
        // Saved before the switch so that the Russian record is in the store for the return at the
        // end.
        profile.SaveProgress();
        var russianLetters = QuestsDB.getInstance().mostFrequentLetters;

        host.settings.ChangeLanguage(LocalizationDB.Language.Eng);

        // Nothing has been drawn for English yet, so its record saves as the empty object.
        Assert.Equal("{}", profile.quests.SaveJSON().ToJsonString());
        Assert.NotEqual(russianLetters, QuestsDB.getInstance().mostFrequentLetters);
        Assert.All(QuestsDB.getInstance().mostFrequentLetters, letter => Assert.InRange(letter, 'A', 'Z'));
        // The English record gets its own date and letter, so a mix-up between the two languages
        // would show in either comparison.
        profile.quests.date = "14/03/2026 00:00:00";
        profile.quests.questsList.Add(new QuestInfo(QuestTypes.LETTER_DAILY_QUEST, 0, 15, 30, 'E'));
        profile.SaveProgress();

        host.settings.ChangeLanguage(LocalizationDB.Language.Rus);

        Assert.Equal(Drawn().SaveJSON().ToJsonString(), profile.quests.SaveJSON().ToJsonString());
        Assert.Equal(russianLetters, QuestsDB.getInstance().mostFrequentLetters);
        // English progress lives under its own key, so it can be read from the store while Russian
        // is the active language.
        var english = JsonNode.Parse(fixture.Store.GetString("profileEng"))!["profile"]!["quests"]!;
        Assert.Equal("E", english["quests"]![0]!["letter"]!.GetValue<string>());
    }
}
