/*
 * Tests DictionaryDB against a small Russian dictionary that EditorFixture writes into a project
 * folder. A test writes its files first and then calls ReloadDictionary, because the dictionary
 * works from lists read at load time and does not notice later file changes. Some tests query it
 * for anagrams, for words that fit a set of letters and for how often levels use a word. Others
 * let it rewrite the two blacklist files and compare their text.
 */
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using static Wordwright.Game.Tests.Editor.EditorFixture;

namespace Wordwright.Game.Tests.Editor;

[Collection("Game")]
public sealed class EditorDictionaryTests
{
    /// <summary>
    /// Each line holds a word, a tag and a number. "кто" is tagged pron where the others have n,
    /// and the tests below expect it to be missing from the offered words.
    /// </summary>
    private const string Words = "кот n 3\nток n 2\nкто pron 3\nтот n 1\nкота n 1\nокно n 3\nмёд n 2\nтоккотакот n 1\nрок n 1";

    private static EditorFixture WithDictionary(string blacklist = "", string editorBlacklist = "")
    {
        var fixture = new EditorFixture();
        fixture.Write("Configs/Dict/dictionary3.txt", Words);
        fixture.Write("Configs/Dict/blacklist.txt", blacklist);
        fixture.Write("Configs/Dict/editor_blacklist.txt", editorBlacklist);
        return fixture;
    }

    /// <summary>
    /// Repeated letters count: "тот" needs two "т", which "отт" has and "от" lacks. An empty word
    /// needs nothing and passes.
    /// </summary>
    [Theory]
    [InlineData("тот", "отт", true)]
    [InlineData("тот", "от", false)]
    [InlineData("кот", "кота", true)]
    [InlineData("кот", "", false)]
    [InlineData("", "к", true)]
    [InlineData("кота", "кот", false)]
    public void AWordPassesWhenItsLettersCanEachBeTakenOnceFromTheSet(string word, string chars, bool passes) =>
        Assert.Equal(passes, DictionaryDB.CheckWord(word, chars));

    /// <summary>
    /// "ткоо" could spell "кот" but is one letter longer, so it fails. In the last row "кот" and
    /// "ток" are blacklisted, and "кто", though it has the right letters, is not an offered word.
    /// </summary>
    [Theory]
    [InlineData("тко", "", true)]
    [InlineData("тко", "кот", true)]
    [InlineData("атко", "", true)]
    [InlineData("ткоо", "", false)]
    [InlineData("кто", "кот\nток", false)]
    public void AnAnagramMustBeAnOfferedWordOfTheSameLength(string chars, string editorBlacklist, bool found)
    {
        using var fixture = WithDictionary(editorBlacklist: editorBlacklist);
        Assert.Equal(found, fixture.ReloadDictionary().isWord(chars));
    }

    [Fact]
    public void WordsOfASetAreOfferedPlayableWordsInDictionaryOrder()
    {
        using var fixture = WithDictionary(blacklist: "рок", editorBlacklist: "тот");
        var dictionary = fixture.ReloadDictionary();

        // The letters would also spell "рок", "тот" and "кто". The first is on the blacklist, the
        // second on the editor blacklist and the third is the pronoun, so all three are missing.
        Assert.Equal(["кот", "ток", "кота"], dictionary.getAllWords("аткотр", 3, 40).Select(w => w.word));
        Assert.Equal(["кота"], dictionary.getAllWords("аткотр", 4, 4).Select(w => w.word));
        // "тот" is still here: the editor blacklist filters what is offered, while the plain
        // blacklist keeps "рок" out of this list as well.
        Assert.Equal(["кот", "ток", "тот", "мёд"], dictionary.wordsByLength[3]);
    }

    private static EditorFixture WithThreeLevels()
    {
        var fixture = WithDictionary();
        // No file is written for the third level, so counting has to pass over it while "L4" keeps
        // its place as number 4.
        fixture.Write("Configs/levels.txt", List((1, "L1"), (2, "L2"), (3, "missing"), (4, "L4")));
        fixture.WriteLevel("Configs/Levels/", "L1", "кот", H(0, 0, "кот"), V(2, 0, "ток"));
        fixture.WriteLevel("Configs/Levels/", "L2", "кот", H(0, 0, "ток"));
        fixture.WriteLevel("Configs/Levels/", "L4", "кот", H(0, 0, "тот"), H(0, 2, "ток"));
        return fixture;
    }

    /// <summary>
    /// Weighted use adds a level's distance from the start of the range. For 1 to 4, "ток" is on
    /// levels 1, 2 and 4 and gets 0 + 1 + 3 = 4. A start of -5 is treated as 1 and an end of 99
    /// stops at the last level. Equal ends give nothing, even though level 2 uses "ток". Unweighted
    /// counts come highest first.
    /// </summary>
    public static TheoryData<int, int, bool, (string, int)[]> FrequencyRanges => new()
    {
        { 5, 5, false, [] },
        { 2, 2, true, [] },
        { 1, 2, false, [("ток", 2), ("кот", 1)] },
        { 1, 4, false, [("ток", 3), ("кот", 1), ("тот", 1)] },
        { 1, 4, true, [("кот", 0), ("ток", 4), ("тот", 3)] },
        { -5, 2, true, [("кот", 0), ("ток", 1)] },
        { 2, 99, true, [("ток", 2), ("тот", 2)] },
    };

    [Theory]
    [MemberData(nameof(FrequencyRanges))]
    public void WordUseCountsTheLevelsOfTheRange(int first, int last, bool weighted, (string, int)[] expected)
    {
        using var fixture = WithThreeLevels();
        var catalogue = fixture.ReloadCatalogue();
        var dictionary = fixture.ReloadDictionary();

        var counts = dictionary.GetWordsFreqOnLevels(catalogue.levels, first, last, weighted);

        Assert.Equal(expected, counts.Select(pair => (pair.Key, pair.Value)));
        // Called without arguments, the method returns the words of the count made just before.
        Assert.Equal(expected.Select(e => e.Item1).Order(), dictionary.GetWordsFreqOnLevels().Keys.Order());
    }

    [Fact]
    public void WordsUsedTooMuchOnTheRecentLevelsAreLeftOut()
    {
        using var fixture = WithThreeLevels();
        var catalogue = fixture.ReloadCatalogue();
        var dictionary = fixture.ReloadDictionary();

        // Before level 5 the range starts at the list's first level: кот weighs 0, ток 0 + 1 + 3, тот 3.
        Assert.Equal(["кот", "тот", "кота"], dictionary.getAllWords(catalogue.levels, 5, "аткот", 3, 4, 3).Select(w => w.word));
        // The last argument is the highest weight still allowed: 3 lets "тот" in, 2 does not.
        // "кота" is on none of the levels and stays either way.
        Assert.Equal(["кот", "кота"], dictionary.getAllWords(catalogue.levels, 5, "аткот", 3, 4, 2).Select(w => w.word));
    }

    [Fact]
    public void BlacklistWritersRewriteTheLanguagesFilesInTheProject()
    {
        using var fixture = WithDictionary(blacklist: "рок", editorBlacklist: "тот");
        var dictionary = fixture.ReloadDictionary();

        Assert.True(dictionary.AddWordToBlackList("кот", fixture.Project));
        Assert.True(dictionary.AddWordToEditorBlackList("окно", fixture.Project));

        Assert.Equal("рок\nкот", fixture.Read("Configs/Dict/blacklist.txt"));
        Assert.Equal("тот\nокно", fixture.Read("Configs/Dict/editor_blacklist.txt"));
        // The loaded word list is left as it was; the new blacklist entry takes effect at the next
        // reload.
        Assert.Contains("кот", dictionary.words);
        var reloaded = fixture.ReloadDictionary();
        Assert.DoesNotContain("кот", reloaded.words);
        Assert.Contains("окно", reloaded.editorBlacklist);
    }

    [Fact]
    public void RemovingAWordRewritesOnlyTheListsThatHeldIt()
    {
        using var fixture = WithDictionary(blacklist: "рок\nкот", editorBlacklist: "кот\nтот");
        var dictionary = fixture.ReloadDictionary();
        // A marker put in after loading. Any rewrite would replace it with the list held in
        // memory, so its survival proves the file was not written.
        fixture.Write("Configs/Dict/editor_blacklist.txt", "untouched");

        Assert.True(dictionary.RemoveFromBlackLists("рок", fixture.Project));
        Assert.Equal("кот", fixture.Read("Configs/Dict/blacklist.txt"));
        Assert.Equal("untouched", fixture.Read("Configs/Dict/editor_blacklist.txt"));

        Assert.True(dictionary.RemoveFromBlackLists("кот", fixture.Project));
        Assert.Equal("", fixture.Read("Configs/Dict/blacklist.txt"));
        // "кот" was on both lists, so this file is now rewritten from memory and the marker is
        // gone.
        Assert.Equal("тот", fixture.Read("Configs/Dict/editor_blacklist.txt"));

        fixture.Write("Configs/Dict/blacklist.txt", "untouched");
        // A word on neither list still counts as success, although no file is written.
        Assert.True(dictionary.RemoveFromBlackLists("окно", fixture.Project));
        Assert.Equal("untouched", fixture.Read("Configs/Dict/blacklist.txt"));
    }

    /// <summary>
    /// Covers an empty text, two words on two lines, which would become two entries in the file,
    /// and a word with a trailing space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("кот\nток")]
    [InlineData("кот ")]
    public void ATextThatIsNotOneWordNeverReachesABlacklist(string text)
    {
        using var fixture = WithDictionary(blacklist: "рок");
        var dictionary = fixture.ReloadDictionary();

        Assert.False(dictionary.AddWordToBlackList(text, fixture.Project));
        Assert.False(dictionary.AddWordToEditorBlackList(text, fixture.Project));

        Assert.Equal("рок", fixture.Read("Configs/Dict/blacklist.txt"));
        Assert.DoesNotContain(text, dictionary.blacklist);
        Assert.NotEmpty(fixture.Log.Messages(LogType.Warning));
    }

    [Fact]
    public void AWordListIsWrittenOnlyInsideTheProject()
    {
        using var fixture = WithDictionary();

        Assert.False(DictionaryDB.SaveWords(["кот"], "../outside", fixture.Project));

        // The name is given without an extension and would be saved as .txt, so this is where the
        // file would land, beside the project folder.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(fixture.Root)!, "outside.txt")));
        Assert.NotEmpty(fixture.Log.Messages(LogType.Error));
    }
}
