/*
 * Builds a letter set by random attempts. Each attempt stores the weights of recent task words in
 * the static usedWords, then Search ranks the base words by them, draws one and has LettersFinder
 * add the missing letters. The weights must therefore be set before Search runs. An empty string
 * means that no attempt succeeded.
 */
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>
/// A second letter-set finder that leans away from the words of the recent levels rather than their
/// letters, and does not check earlier sets.
/// </summary>
public static class LettersFinder2
{
    /// <summary>How much each task word of the last search's recent levels weighs.</summary>
    public static Dictionary<string, int> usedWords = new();

    static LettersFinder2() => ProcessState.Register(() => usedWords = new Dictionary<string, int>());

    public static string FindLetters(int level, int lettersCount, int wordsCountMin, int wordsCountMax, int wordLengthMin, int depth)
    {
        if (lettersCount < 3)
        {
            Log.Info("Letters count < 3");
            return "";
        }
        var catalogue = LevelsDB.getInstance();
        var daily = EditorSettings.getInstance().levelType == LevelsDB.LevelType.Daily;
        var levels = daily ? catalogue.dailyLevels : catalogue.levels;
        // Turns daily numbers into list positions: if the list starts at daily 11, the offset is
        // 10 and level 15 becomes position 5.
        var offset = daily && levels.Count > 0 ? Math.Max(LevelsDB.GetDailyNumber(levels[0].config) - 1, 0) : 0;
        // A depth of 2 allows three attempts; repeating can help because the base word and the
        // order of added letters are random.
        for (; ; depth--)
        {
            Log.Info("Start search, depth = " + depth);
            var start = Clock.UtcNow;
            usedWords = GetUsedWords(levels, level - offset);
            var found = Search(lettersCount, wordsCountMin, wordsCountMax, wordLengthMin, start);
            if (found.Length > 0 || depth < 1)
                return found;
        }
    }

    /// <summary>
    /// Passed to AddLetters as its check for repeated sets; being false for any input, it rejects
    /// none.
    /// </summary>
    public static bool IsUsedLetters(string letters) => false;

    /// <summary>Task words of the 100 list positions before <paramref name="position"/>: 30 for the newest, one less each step back, 1 past 30 steps.</summary>
    public static Dictionary<string, int> GetUsedWords(List<LevelInfo> levels, int position)
    {
        var weights = new Dictionary<string, int>();
        for (var j = Math.Max(0, position - 100); j < position; j++)
        {
            if (j >= levels.Count || levels[j].GetDescription() is not { } description)
                continue;
            var back = position - j;
            var weight = back < 30 ? 31 - back : 1;
            // Weights add up over levels: a word used 1 and 40 steps back gets 30 + 1 = 31.
            foreach (var word in description.words)
                weights[word.word] = weights.GetValueOrDefault(word.word) + weight;
        }
        return weights;
    }

    private static string Search(int lettersCount, int wordsCountMin, int wordsCountMax, int wordLengthMin, DateTime start)
    {
        var dictionary = DictionaryDB.getInstance();
        int Count(string letters) => dictionary.getAllWords(letters, wordLengthMin, lettersCount).Count;
        // Words one letter short are listed first and the sort is stable, so at equal weight they
        // precede those two letters short.
        var candidates = new[] { lettersCount - 1, lettersCount - 2 }
            .SelectMany(length => dictionary.wordsByLength.TryGetValue(length, out var words) ? words : [])
            .Where(word => !dictionary.editorBlacklist.Contains(word))
            .Distinct()
            .OrderBy(word => usedWords.GetValueOrDefault(word))
            .ToList();
        // The divisor 4 limits each draw to the lightest quarter of the words still left; rejected
        // words leave this attempt's list.
        var (baseWord, baseCount) = LettersFinder.DrawBaseWord(candidates, 4, Count, wordsCountMin, wordsCountMax);
        Log.Info("Word found " + LettersFinder.Seconds(start));
        var added = LevelsUtils.Shuffle(LevelsUtils.getInstance().alphabetAdditional);
        return LettersFinder.AddLetters(baseWord, baseCount, added, lettersCount, wordsCountMin, wordsCountMax, Count, IsUsedLetters, start);
    }
}
