/*
 * Checks the shipped quest and achievement tables as the game itself reads them, with no test data
 * in their place. Quest entries are looked up level by level, achievement stages are grouped by
 * track, and the letter lists are read from the raw configuration and compared with each
 * language's alphabet. A failure here usually points to the table data, and the messages name the
 * kind, level or letter.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Content;
using Wordwright.Game.Tests.Data;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The tables the game ships: every level from the quests' start has an entry of every kind, every track seven rising stages.</summary>
[Collection("Game")]
public sealed class QuestShippedTablesTests : IDisposable
{
    /// <summary>
    /// A level number, whereas GetQuestConfig takes the count of finished levels. The loop
    /// therefore starts at 26 and ends at 2999, which covers levels 27 to 3000.
    /// </summary>
    private const int FirstQuestLevel = 27;

    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EveryKindHasAnEntryForEveryLevelFromTheFirstQuestLevel()
    {
        var table = QuestsDB.getInstance();

        foreach (var type in QuestTypes.getInstance().questsTypes)
            for (var finished = FirstQuestLevel - 1; finished < 3000; finished++)
                Assert.True(table.GetQuestConfig(type, finished) != null, $"{type} has no entry for level {finished + 1}");
        Assert.Empty(fixture.LogLines.Problems);
    }

    [Fact]
    public void EveryTrackHasSevenStagesWithRisingThresholds()
    {
        var table = QuestsDB.getInstance();

        foreach (var type in QuestTypes.getInstance().achievementsTypes)
        {
            var stages = table.achievsList.Where(a => a.type == type).OrderBy(a => a.stars).ToList();
            // Comparing with the full run 1 to LAST_STAGE catches a missing stage as well as a
            // doubled one.
            Assert.Equal(Enumerable.Range(1, AchievementInfo.LAST_STAGE), stages.Select(a => a.stars));
            // Pairs each stage with the next; equal thresholds fail too.
            Assert.True(stages.Zip(stages.Skip(1)).All(pair => pair.First.maxScore < pair.Second.maxScore), $"{type} thresholds do not rise");
            Assert.All(stages, stage => Assert.True(stage.award > 0, $"{type} stage {stage.stars} pays nothing"));
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageHasDistinctCapitalLettersOfItsAlphabet(LocalizationDB.Language language)
    {
        var table = JsonNode.Parse(Resources.Load<TextAsset>(QuestsDB.QUESTS_CONFIG)!.Text)!.AsObject();
        // The key ends in the enum member's name, so renaming a language breaks the lookup.
        var letters = JsonFields.GetString(table, QuestsDB.LETTERS_KEY_PREFIX + language);
        var alphabetPath = LocalizationDB.getInstance().GetDictFolderPath(language) + "alphabet";
        var alphabet = JsonFields.GetString(JsonNode.Parse(Resources.Load<TextAsset>(alphabetPath)!.Text)!.AsObject(), "alphabet");

        Assert.NotEmpty(letters);
        Assert.Equal(letters.Length, letters.Distinct().Count());
        Assert.All(letters, letter => Assert.True(char.IsUpper(letter) && alphabet.Contains(char.ToLowerInvariant(letter)), $"{letter} in {language}"));
    }

    /// <summary>
    /// Taken from the enum, so a newly added language is tested without a change here.
    /// </summary>
    public static TheoryData<LocalizationDB.Language> Languages() => new(Enum.GetValues<LocalizationDB.Language>());
}
