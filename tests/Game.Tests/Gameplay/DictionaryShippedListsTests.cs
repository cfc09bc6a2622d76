/*
 * Compares the raw text of each shipped word list with what DictionaryDB holds after loading the
 * same language. Unlike the fixture-based dictionary tests, these only reset the process and do
 * not point the resources at the fixtures. Each test then sets the language and loads the
 * blacklists before the words. An entry that the loader filters out, or that a blacklist also
 * names, fails the comparison.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// The shipped word lists as the game reads them: lines of "word type tier", Russian nouns typed "n",
/// rare Indonesian words typed "bonus", and nothing the game would drop.
/// </summary>
[Collection("Game")]
public sealed class DictionaryShippedListsTests
{
    /// <summary>
    /// Each path must name the list that the dictionary loads for that language, because the lines
    /// read from it are looked up in the loaded words.
    /// </summary>
    public static TheoryData<LocalizationDB.Language, string> Languages => new()
    {
        { LocalizationDB.Language.Rus, "Configs/Dict/dictionary3" },
        { LocalizationDB.Language.Spa, "Configs/Dict/Spanish/dictionary" },
        { LocalizationDB.Language.Eng, "Configs/Dict/English/dictionary" },
        { LocalizationDB.Language.Fre, "Configs/Dict/French/dictionary" },
        { LocalizationDB.Language.Ger, "Configs/Dict/German/dictionary" },
        { LocalizationDB.Language.Ind, "Configs/Dict/Indonesian/dictionary" },
        { LocalizationDB.Language.Pol, "Configs/Dict/Polish/dictionary" },
        { LocalizationDB.Language.Por, "Configs/Dict/Portuguese/dictionary" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryShippedEntryIsPlayableWithItsTypeAndTier(LocalizationDB.Language language, string wordList)
    {
        ProcessState.Reset();
        var dictionary = DictionaryDB.getInstance();
        dictionary.language = language;
        dictionary.InitBlackLists();
        dictionary.InitWords();
        var lines = Resources.Load<TextAsset>(wordList)!.Text
            .Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.NotEmpty(lines);
        // The type decides how a word may be used: Russian plays nouns only, and "bonus" keeps an
        // Indonesian word away from the editor.
        var allowedTypes = language switch
        {
            LocalizationDB.Language.Rus => new[] { "n" },
            LocalizationDB.Language.Ind => ["w", "bonus"],
            _ => ["w"],
        };
        foreach (var line in lines)
        {
            var fields = line.Split(' ');
            Assert.True(fields.Length == 3, $"\"{line}\" is not \"word type tier\"");
            Assert.Contains(fields[1], allowedTypes);
            Assert.InRange(int.Parse(fields[2], CultureInfo.InvariantCulture), 1, 3);
        }
        // Only the first field is the word: "abc w 2" would give "abc". The set must lie wholly
        // inside the playable words.
        var listed = lines.Select(l => l.Split(' ')[0]).ToHashSet();
        Assert.Subset(dictionary.words, listed);
        Assert.Empty(listed.Intersect(dictionary.blacklist));
    }

    [Fact]
    public void RareIndonesianWordsStayPlayableButOutOfTheEditorsTaskWords()
    {
        ProcessState.Reset();
        var dictionary = DictionaryDB.getInstance();
        dictionary.language = LocalizationDB.Language.Ind;
        dictionary.InitBlackLists();
        dictionary.InitWords();

        var rare = dictionary.dictWords.Where(w => w.type == "bonus").Select(w => w.word).ToList();

        // Needed because the check over all rare words would pass on an empty list.
        Assert.NotEmpty(rare);
        Assert.All(rare, w => Assert.Contains(w, dictionary.editorBlacklist));
        // At least one common word must stay open to the editor, so a blacklist that swallowed the
        // whole dictionary would fail here.
        Assert.Contains(dictionary.dictWords, w => w.type == "w" && !dictionary.editorBlacklist.Contains(w.word));
    }
}
