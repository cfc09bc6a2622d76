/*
 * Checks the editor's word scoring, file writing, level cache, summary text and second letter
 * search by calling them directly, with no editor window running. A test that needs files builds
 * an EditorFixture, writes resource files into its temporary folder and then reloads the catalogue
 * or dictionary, so that the shared game instances pick those files up. The instances and the
 * resource root belong to the whole process, so the class sits in the Game collection, whose tests
 * xUnit does not run in parallel with one another. The weights table serves both dictionary tests.
 */
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using static Wordwright.Game.Tests.Editor.EditorFixture;

namespace Wordwright.Game.Tests.Editor;

/// <summary>The editor's writers, word weighing, level summaries and the second letter finder, on small fixtures.</summary>
[Collection("Game")]
public sealed class EditorPiecesTests
{
    /// <summary>
    /// The second к entry is a trap: a lookup that took the last match would score "кот" 103
    /// instead of 5 + 1 + 2 = 8.
    /// </summary>
    private static readonly List<(char, int)> weights = [('к', 5), ('о', 1), ('т', 2), ('а', 0), ('к', 100)];

    /// <summary>
    /// A letter counts at every occurrence and scores 0 without a weight: "кокос" is 5 + 1 + 5 + 1
    /// + 0 = 12, "рок" is 0 + 1 + 5 = 6. Both bounds are inclusive, and a word that lacks one of
    /// the given chars fails whatever its score, as "кот" does for "оа".
    /// </summary>
    [Theory]
    [InlineData("кот", "", 0, 8, true)]
    [InlineData("кот", "", 9, 20, false)]
    [InlineData("кот", "ок", 8, 8, true)]
    [InlineData("кот", "оа", 0, 99, false)]
    [InlineData("рок", "", 6, 6, true)]
    [InlineData("кокос", "к", 12, 12, true)]
    public void AWordsLetterScoreUsesEachLettersFirstWeight(string word, string chars, int min, int max, bool passes) =>
        Assert.Equal(passes, DictionaryDB.CheckFreqWord(new DictionaryWord { word = word }, chars, min, max, weights));

    [Fact]
    public void WeighedWordsAreOfferedWordsOfTheLengthsInDictionaryOrder()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/Dict/dictionary3.txt", "кот n 3\nток n 2\nкота n 1\nокно n 3\nтот n 1");
        fixture.Write("Configs/Dict/blacklist.txt", "");
        fixture.Write("Configs/Dict/editor_blacklist.txt", "ток");
        var dictionary = fixture.ReloadDictionary();

        // "ток" would score 8 and fit, but the editor blacklist removes it; "кот" (8) and "тот"
        // (5) remain in file order.
        Assert.Equal(["кот", "тот"], dictionary.getAllWordsWithFreq("т", 0, 9, 3, 3, weights).Select(w => w.word));
        // "кота" scores 5 + 1 + 2 + 0 = 8; "кот" also scores 8 but has no а.
        Assert.Equal(["кота"], dictionary.getAllWordsWithFreq("ка", 8, 8, 3, 4, weights).Select(w => w.word));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileWholeAndNothingBeside()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/Levels/Level1.txt", "old");
        // A folder where the file should go makes the replacing step fail.
        Directory.CreateDirectory(Path.Combine(fixture.Root, "Configs/Levels/Level2.txt"));

        Assert.True(fixture.Project.WriteText("Configs/Levels/Level1", "new"));
        Assert.False(fixture.Project.WriteText("Configs/Levels/Level2", "new"));

        Assert.Equal("new", fixture.Read("Configs/Levels/Level1.txt"));
        Assert.True(Directory.Exists(Path.Combine(fixture.Root, "Configs/Levels/Level2.txt")));
        // A write goes through a "*.writing" file that then replaces the target, so a failed
        // replacement must also remove that file.
        Assert.Empty(Directory.GetFiles(Path.Combine(fixture.Root, "Configs/Levels"), "*.writing"));
    }

    [Fact]
    public void ARewrittenLevelIsReadAgainNotFromTheCache()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/levels.txt", List((1, "L1")));
        fixture.WriteLevel("Configs/Levels/", "L1", "кот", H(0, 0, "кот"));
        var catalogue = fixture.ReloadCatalogue();
        // This first read fills the level's cached description; without it the last assertion
        // would pass even if WriteText left the cache alone.
        Assert.Equal("кот", catalogue.levels[0].GetDescription()!.letters);

        var rewritten = new LevelDescription { levelNumber = 1, letters = "ток", words = [H(0, 0, "ток")] };
        Assert.True(fixture.Project.WriteText("Configs/Levels/L1", rewritten.SaveJSON().ToJsonString()));

        Assert.Equal("ток", catalogue.levels[0].GetDescription()!.letters);
    }

    /// <summary>
    /// With number 30 the coins of levels 16 to 29 are added to the level's own: 40 + 4 + 5 = 49.
    /// Number 29 closes no chapter and shows its own coins alone, or no ending when it has none.
    /// </summary>
    [Theory]
    [InlineData(30, 4, 5, " [монет: 9, в главе: 49]")]
    [InlineData(30, 0, 0, " [монет в главе: 40]")]
    [InlineData(29, 4, 0, " [монет: 4]")]
    [InlineData(29, 0, 0, "")]
    public void ALevelSummaryCountsItsCoinLettersAndOnAChaptersLastLevelTheChapters(int number, int coin1, int coin2, string ending)
    {
        using var fixture = new EditorFixture();
        var entries = Enumerable.Range(1, 30).Select(n => (n, "L" + n)).ToArray();
        fixture.Write("Configs/levels.txt", List(entries));
        // Levels 16 to 29 hold 40 coin letters between them: ten of four letters, four of zero.
        for (var n = 16; n <= 29; n++)
            fixture.WriteLevel("Configs/Levels/", "L" + n, "абвг", H(0, 0, "абвг", n <= 25 ? 1 : 0));
        fixture.ReloadCatalogue();
        var words = new List<TaskWord> { H(0, 0, "кот") };
        if (coin1 > 0)
            words.Add(H(0, 2, new string('а', coin1), 1));
        if (coin2 > 0)
            words.Add(H(0, 4, new string('б', coin2), 1));
        var level = new LevelDescription { letters = "кота", words = words };

        // The words are added in order of length, so the last one gives the upper end of the
        // range: 5 letters in the first case, hence "(3-5)".
        Assert.Equal("кота " + words.Count + " (3-" + words[^1].word.Length + ")" + ending, LevelInfoRender.GetDebugText(level, number));
    }

    [Fact]
    public void TheSecondFinderNeedsThreeLettersAndWeighsTheRecentLevelsWords()
    {
        using var fixture = new EditorFixture();
        Assert.Equal("", LettersFinder2.FindLetters(5, 2, 1, 10, 3, 3));
        Assert.Contains("Letters count < 3", fixture.Log.AllText);

        fixture.Write("Configs/levels.txt", List((1, "L1"), (2, "L2"), (3, "L3")));
        fixture.WriteLevel("Configs/Levels/", "L1", "кот", H(0, 0, "кот"));
        fixture.WriteLevel("Configs/Levels/", "L3", "кот", H(0, 0, "кот"), H(0, 2, "ток"));
        var levels = fixture.ReloadCatalogue().levels;

        // L3 adds 30 per word and L1, two levels further back, 28, so "кот" sums to 58. L2 is
        // listed without a file and adds nothing.
        Assert.Equal(new Dictionary<string, int> { ["кот"] = 28 + 30, ["ток"] = 30 }, LettersFinder2.GetUsedWords(levels, 3));
    }
}
