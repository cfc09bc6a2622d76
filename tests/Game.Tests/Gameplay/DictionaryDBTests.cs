/*
 * Checks how DictionaryDB turns a word-list line into an entry and which words each language
 * leaves playable. The language cases go through Load, which resets the process, picks a language
 * and fills the lists from the fixtures; the line parser is tried on a bare instance, and the
 * preload case lets getInstance do the loading. The dictionary is a shared instance, so the class
 * sits in the "Game" collection, whose tests xUnit does not run in parallel with each other.
 */
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Gameplay;

[Collection("Game")]
public sealed class DictionaryDBTests
{
    /// <summary>
    /// The reset comes before getInstance, so no words of an earlier test's language are left in
    /// the shared instance. The language is set before the lists are filled, and the blacklists
    /// before the words they filter.
    /// </summary>
    private static DictionaryDB Load(LocalizationDB.Language language)
    {
        GameplayFixtures.UseFixtures();
        var dictionary = DictionaryDB.getInstance();
        dictionary.language = language;
        dictionary.InitBlackLists();
        dictionary.InitWords();
        return dictionary;
    }

    /// <summary>
    /// A missing type gives "" and a missing frequency 1, but a frequency that is no number gives
    /// 0. The two spaces in "seas  5" split into "seas", "" and "5", so the number still lands in
    /// the third field.
    /// </summary>
    [Theory]
    [InlineData("sat n 120", "sat", "n", 120)]
    [InlineData("set v", "set", "v", 1)]
    [InlineData("tee", "tee", "", 1)]
    [InlineData("east n abc", "east", "n", 0)]
    [InlineData("seas  5", "seas", "", 5)]
    [InlineData("sea n 2 extra", "sea", "n", 2)]
    [InlineData("", "", "", 1)]
    public void ALineGivesWordTypeAndFrequency(string line, string word, string type, int frequency)
    {
        var entry = new DictionaryDB().GetDictionaryWord(line.Split(' '))!;
        Assert.Equal((word, type, frequency), (entry.word, entry.type, entry.frequency));
    }

    [Fact]
    public void EnglishWordsOfAnyTypeArePlayableUnlessBlacklistedOrTooLong()
    {
        var dictionary = Load(LocalizationDB.Language.Eng);

        Assert.Superset(new HashSet<string> { "sat", "set", "tee", "east", "seas", "sea", "eightlet" }, dictionary.words);
        Assert.DoesNotContain("banned", dictionary.words);
        // The length limit lies between "eightlet" (8 letters, kept) and this word (9 letters,
        // dropped).
        Assert.DoesNotContain("ninelette", dictionary.words);
        Assert.Contains("banned", dictionary.blacklist);
        Assert.Equal(120, dictionary.dictWords.Single(w => w.word == "sat").frequency);
        Assert.DoesNotContain(dictionary.words, w => w.Contains('\r'));
        Assert.DoesNotContain(dictionary.editorBlacklist, w => w.Length > 0);
    }

    [Fact]
    public void RussianWordsArePlayableOnlyAsNouns()
    {
        var dictionary = Load(LocalizationDB.Language.Rus);

        Assert.Contains("кот", dictionary.words);
        Assert.DoesNotContain("ток", dictionary.words);
        Assert.DoesNotContain("дом", dictionary.words);
    }

    [Fact]
    public void IndonesianBonusEntriesArePlayableButNeverTaskWords()
    {
        var dictionary = Load(LocalizationDB.Language.Ind);

        Assert.Contains("kau", dictionary.words);
        Assert.Contains("aku", dictionary.words);
        Assert.Contains("kau", dictionary.editorBlacklist);
        Assert.Contains("xyz", dictionary.editorBlacklist);
        Assert.DoesNotContain("aku", dictionary.editorBlacklist);
    }

    /// <summary>
    /// The preload is Russian in both cases. With English chosen afterwards, getInstance must give
    /// the English words and none of the preloaded ones.
    /// </summary>
    [Theory]
    [InlineData(LocalizationDB.Language.Eng, "sat")]
    [InlineData(LocalizationDB.Language.Rus, "кот")]
    public void ThePreloadedDictionaryIsTakenOnlyInTheLanguageStillChosen(LocalizationDB.Language chosen, string word)
    {
        GameplayFixtures.UseFixtures();
        DictionaryDB.Preload(LocalizationDB.Language.Rus);
        EditorSettings.getInstance().language = chosen;

        var dictionary = DictionaryDB.getInstance();

        Assert.Equal(chosen, dictionary.language);
        Assert.Contains(word, dictionary.words);
        Assert.Equal(chosen == LocalizationDB.Language.Rus, dictionary.words.Contains("кот"));
    }

    [Fact]
    public void ALanguageWithoutFilesHasNoWords()
    {
        var dictionary = Load(LocalizationDB.Language.Ger);

        Assert.DoesNotContain(dictionary.words, w => w.Length > 0);
        // A missing list leaves one empty string rather than an empty set, which is why the check
        // on words looks at lengths.
        Assert.Equal([""], dictionary.blacklist);
    }
}
