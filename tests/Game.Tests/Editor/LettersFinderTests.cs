/*
 * Checks the letter helpers of LevelsUtils (comparing, shuffling, loading an alphabet) and the two
 * searches that choose a letter set for a new level. The search tests build a small English
 * project with WithEnglish and call LettersFinder or LettersFinder2 on it. They judge the outcome
 * by the returned string and by what the fixture's log recorded. Settings, alphabet and level
 * catalogue are shared instances reached through getInstance, so the class joins the "Game"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Gameplay;
using static Wordwright.Game.Tests.Editor.EditorFixture;

namespace Wordwright.Game.Tests.Editor;

[Collection("Game")]
public sealed class LettersFinderTests
{
    /// <summary>
    /// The pair "aab" and "abb" uses the same two letters but in different numbers, so comparing
    /// sets of letters would wrongly pass it. Two empty strings match, while null matches no text,
    /// on either side.
    /// </summary>
    [Theory]
    [InlineData("abca", "aabc", true)]
    [InlineData("abc", "abd", false)]
    [InlineData("aab", "abb", false)]
    [InlineData("abc", "abcd", false)]
    [InlineData("", "", true)]
    [InlineData("abc", null, false)]
    [InlineData(null, "abc", false)]
    public void SameLettersMeansTheSameLettersAsOftenInAnyOrder(string? first, string? second, bool same) =>
        Assert.Equal(same, LevelsUtils.IsSameLetters(first, second));

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("абвгдежз")]
    [InlineData("aabbc")]
    public void ShuffleKeepsEveryLetter(string text)
    {
        var shuffled = LevelsUtils.Shuffle(text);
        Assert.True(LevelsUtils.IsSameLetters(text, shuffled));
        // With fewer than two letters there is nothing to reorder, and the very same string
        // instance comes back.
        if (text.Length < 2)
            Assert.Same(text, shuffled);
    }

    [Fact]
    public void ShuffleReachesEveryOrder()
    {
        // Three different letters have six orders. If they are equally likely, one given order
        // stays unseen in 600 draws with a chance of (5/6)^600, about 3 in 10^48, so this random
        // test does not fail by bad luck in practice.
        var seen = Enumerable.Range(0, 600).Select(_ => LevelsUtils.Shuffle("abc")).ToHashSet();
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void EveryLanguageShipsAnAlphabetHoldingItsAdditionalLetters()
    {
        GameplayFixtures.UseFixtures();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var language in Enum.GetValues<LocalizationDB.Language>())
        {
            // The language must be chosen before Init, which loads the alphabet for it into the
            // one shared LevelsUtils.
            EditorSettings.getInstance().language = language;
            var utils = LevelsUtils.getInstance();
            utils.Init();

            Assert.True(utils.alphabet.Length >= 26, $"{language}: \"{utils.alphabet}\"");
            // Equal counts mean that no letter is listed twice.
            Assert.Equal(utils.alphabet.Length, utils.alphabet.Distinct().Count());
            Assert.NotEmpty(utils.alphabetAdditional);
            Assert.All(utils.alphabetAdditional, letter => Assert.Contains(letter, utils.alphabet));
        }
    }

    [Fact]
    public void AMissingAlphabetLeavesItEmptyAndSaysSo()
    {
        // This fixture is given no alphabet file. Loading then leaves an empty string rather than
        // null, and logs an error.
        using var fixture = new EditorFixture();

        Assert.Equal("", LevelsUtils.getInstance().alphabet);
        Assert.Contains(fixture.Log.Messages(LogType.Error), m => m.Contains("alphabet"));
    }

    /// <summary>
    /// Builds an English project from a word list, one word per line, and a row of levels. Levels
    /// are numbered from 1 by their position, and each holds one word across that is simply its
    /// letters, so ("1", "zz") needs no real word. The caller owns the fixture and must dispose it.
    /// </summary>
    private static EditorFixture WithEnglish(string words, params (string Config, string Letters)[] levels)
    {
        var fixture = new EditorFixture();
        EditorSettings.getInstance().language = LocalizationDB.Language.Eng;
        fixture.Write("Configs/Dict/English/alphabet.json", """{"alphabet": "abcdefghijklmnopqrstuvwxyz", "alphabetAdditional": "aeost"}""");
        fixture.Write("Configs/Dict/English/dictionary.txt", words);
        fixture.Write("Configs/levels_ENG.txt", List(levels.Select((l, i) => (i + 1, l.Config)).ToArray()));
        fixture.Write("Configs/dailyLevels_ENG.txt", DailyList());
        fixture.Write("Configs/eventLevels_ENG.txt", """{"events": []}""");
        fixture.Write("Configs/chapters_ENG.txt", """{"chapters": []}""");
        foreach (var (config, letters) in levels)
            fixture.WriteLevel("Configs/Levels/English/", config, letters, H(0, 0, letters));
        // Both reloads come after all the writing, since they read the files written above.
        fixture.ReloadCatalogue();
        fixture.ReloadDictionary();
        return fixture;
    }

    [Fact]
    public void FewerThanThreeLettersAreRefusedAtOnce()
    {
        using var fixture = WithEnglish("cat");

        // The third argument is the size of the wanted set, here 2. The refusal is an empty string
        // with a log line, not an exception.
        Assert.Equal("", LettersFinder.FindLetters([], 1, 2, 1, 5, 3, 3));
        Assert.Contains("Letters count < 3", fixture.Log.Messages(LogType.Log));
    }

    [Fact]
    public void LettersOfTheLastFiveLevelsWeighFiveDownToOne()
    {
        using var fixture = WithEnglish("cat", ("1", "zz"), ("2", "ab"), ("3", "bc"), ("4", "cd"), ("5", "de"), ("6", "ef"), ("7", "x!"));
        var levels = Wordwright.Gameplay.LevelsDB.getInstance().levels;

        // Weights add up over levels: "b" is in level 2 (1) and level 3 (2), which makes 3, and
        // "e" is in level 5 (4) and level 6 (5), which makes 9. Letters that score nothing, such
        // as "z" and "x", still have an entry at 0, while "!" is not in the alphabet and has none.
        var weights = LettersFinder.GetLettersWeights(levels, 7);

        // Level 6 weighs 5, level 5 weighs 4 ... level 2 weighs 1; level 1 and the level being built do not count.
        Assert.Equal((1, 3, 5, 7, 9, 5, 0, 0), (weights['a'], weights['b'], weights['c'], weights['d'], weights['e'], weights['f'], weights['z'], weights['x']));
        Assert.DoesNotContain('!', weights.Keys);
    }

    [Fact]
    public void BaseWordsComeLightestFirstOneThenTwoLettersShort()
    {
        // Sums by word: zoo 0, coat, rats and can 5, note and bake 10, tin 15. At 5 the
        // four-letter coat and rats stay ahead of can. The word penny has five letters, as many as
        // the set itself, so it is no base.
        using var fixture = WithEnglish("tin\ncan\nzoo\nnote\nbake\ncoat\nrats\npenny", ("1", "tinbk"));

        // For a five-letter set: four-letter words, then three-letter ones, all ordered by weight (t, i, n, b, k weigh 5),
        // equal weights keeping that order.
        Assert.Equal(["zoo", "coat", "rats", "can", "note", "bake", "tin"], LettersFinder.GetBaseCandidates(Wordwright.Gameplay.LevelsDB.getInstance().levels, 2, 5));
    }

    [Fact]
    public void ASetOneLetterLongerThanItsBaseAddsWordsAndIsNotAnEarlierLevelsSet()
    {
        // Every base gets its words only from an added "s", and those letters were level 1's set.
        using var fixture = WithEnglish("tea\neat\nate\nseat\neats\nteas\nsat", ("1", "teas"));
        var levels = Wordwright.Gameplay.LevelsDB.getInstance().levels;

        // Whether "s" joins tea or "e" joins sat, the set is a, e, s, t, which level 1 already
        // has, so nothing is returned. The static usedLettersList still holds the earlier sets
        // after the call.
        Assert.Equal("", LettersFinder.FindLetters(levels, 2, 4, 1, 10, 3, 2));
        Assert.Equal(["teas"], LettersFinder.usedLettersList);
        Assert.Equal(3, fixture.Log.Messages(LogType.Log).Count(m => m.StartsWith("Start search", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSecondFinderAddsLettersTheSameWayButMayRepeatAnEarlierLevelsSet()
    {
        // As above, only an added "s" gives a base more words, and level 1's set is those very letters.
        using var fixture = WithEnglish("tea\neat\nate\nseat\neats\nteas\nsat", ("1", "teas"));

        // This finder takes no level list. The exact string is expected, tea followed by the added
        // "s".
        Assert.Equal("teas", LettersFinder2.FindLetters(2, 4, 1, 10, 3, 0));
        Assert.Contains(fixture.Log.Messages(LogType.Log), m => m.StartsWith("Letters found ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASetOneLetterLongerThanItsBaseTakesOnlyALetterThatAddsWords()
    {
        using var fixture = WithEnglish("tea\neat\nate\nseat\neats\nsat", ("1", "xyz"));
        var levels = Wordwright.Gameplay.LevelsDB.getInstance().levels;

        // "sat" spells too few words to be a base; "tea", "eat" or "ate" is, and only "s" adds words to it.
        var letters = LettersFinder.FindLetters(levels, 2, 4, 4, 10, 3, 0);

        // Any of three bases may have been used, so only the letters are compared. The next check
        // relies on the added letter standing last.
        Assert.True(LevelsUtils.IsSameLetters("teas", letters), letters);
        Assert.EndsWith("s", letters);
        Assert.Contains(fixture.Log.Messages(LogType.Log), m => m.StartsWith("Letters found ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASetIsFilledToItsSizeFromABaseOneOrTwoLettersShort()
    {
        // From "oat" or "tao", "s" adds "oats" and then "t" adds "toast" and "stoat"; from "oats", "t" alone does.
        using var fixture = WithEnglish("oat\ntao\noats\nstoat\ntoast", ("1", "xyz"));
        var levels = Wordwright.Gameplay.LevelsDB.getInstance().levels;

        var letters = LettersFinder.FindLetters(levels, 2, 5, 3, 10, 3, 0);

        // The set needs its second "t", because the comparison counts repeats. With it all five
        // dictionary words can be spelled.
        Assert.True(LevelsUtils.IsSameLetters("oatst", letters), letters);
    }
}
